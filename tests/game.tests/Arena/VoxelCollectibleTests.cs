/*
 * Checks how a voxel group reacts to a character's body and to the player's level. The tests
 * create their objects inside the Boot callback and keep them in captured locals, so that they can
 * be examined once the world runs. In the contact tests, MoveBody places the body on the group and
 * the following steps let the simulation notice it. The outcome depends on three things varied
 * here: the free slots, the CanMagnet switch and the level the group asks for.
 */
using System.Numerics;
using Content.Settings;
using Platform.Core;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class VoxelCollectibleTests
{
    /// <summary>
    /// Lies 25 units from the groups at z = 5, so no contact can happen before a test moves the
    /// body.
    /// </summary>
    private static readonly Vector3 Far = new(0f, 0f, -20f);

    [Fact]
    public void Ten_voxels_on_four_free_slots_attach_the_first_four_and_the_group_goes()
    {
        Character? c = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            c = Character<Character>("C", Far, Slots(4));
            g = Group(w, new Vector3(0f, 0f, 5f), 10);
        });
        // ToArray copies both halves before the contact. Take and Skip are lazy and would
        // otherwise read the list as it stands after the pick-up.
        var firstFour = g!.voxels.Take(4).ToArray();
        var rest = g.voxels.Skip(4).ToArray();
        MoveBody(c!, new Vector3(0f, 0f, 5f));
        game.Step(3);

        var voxel = c!.VoxelAbility!;
        Assert.Equal(firstFour, voxel.Voxels);
        Assert.All(rest, v => Assert.True(v.IsDestroyed));
        Assert.True(g.IsDestroyed);
        Assert.True(voxel.NeedUpgrade);
        // The queue still counts all four attached voxels, because three steps are too few for
        // them to land. The other six of the ten found no slot and were destroyed.
        Assert.Equal(4, voxel.UpgradeQueue);
    }

    [Fact]
    public void With_the_magnet_off_a_character_passes_through_and_the_group_stays()
    {
        Character? c = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            c = Character<Character>("C", Far, Slots(20));
            g = Group(w, new Vector3(0f, 0f, 5f), 5);
        });
        c!.VoxelAbility!.CanMagnet = false;
        MoveBody(c, new Vector3(0f, 0f, 5f));
        game.Step(3);
        // Negating the OR demands that both flags are false: the group was neither removed nor
        // marked as used, so it can still be collected later.
        Assert.False(g!.IsDestroyed || g.triggered);
        Assert.Empty(c.VoxelAbility.Voxels);

        // Leave and come back with the magnet on.
        MoveBody(c, Far);
        // These steps let the simulation see the body outside the group, which makes the return a
        // new contact.
        game.Step(3);
        c.VoxelAbility.CanMagnet = true;
        MoveBody(c, new Vector3(0f, 0f, 5f));
        game.Step(3);
        Assert.True(g.IsDestroyed);
        Assert.Equal(5, c.VoxelAbility.Voxels.Count);
    }

    [Fact]
    public void A_group_too_big_for_the_player_bumps_it_back_and_blocks_its_input_until_the_jump_ends()
    {
        MainCharacter? c = null;
        VoxelCollectible? g = null;
        using var game = Boot(w =>
        {
            c = Character<MainCharacter>("Player", new Vector3(0f, 0f, 3f), Slots(20));
            var hub = new GameObject("CharacterInputs", c.Brain).AddComponent<CharacterInputs>();
            hub.inputsPreset = InputPresets.Slide();
            BodyTrigger(c, "FightTrigger", 0.7f);
            g = Group(w, new Vector3(0f, 0f, 5f), 5, minimulLevelToGet: 1);
        });
        game.Step();
        var inputs = c!.CharacterInputs!;
        Assert.All(inputs.inputList, i => Assert.True(i.InputEnabled));
        Assert.False(g!.available);
        Assert.False(g.collider!.IsTrigger);

        // The second round shows that the inputs come back after a bump and that the same group
        // can block them again. Two steps catch the jump under way and 0.4 s lets it end. The body
        // lands 2 units back from where it was placed, 4.2 - 2 = 2.2, and not at its starting z of
        // 3.
        for (int bump = 0; bump < 2; bump++)
        {
            MoveBody(c, new Vector3(0f, 0f, 4.2f));
            game.Step(2);
            Assert.All(inputs.inputList, i => Assert.False(i.InputEnabled));
            Assert.False(g.IsDestroyed);
            game.StepSeconds(0.4f);
            Assert.Equal(2.2f, c.Body!.Transform.Position.Z, 1);
            Assert.All(inputs.inputList, i => Assert.True(i.InputEnabled));
        }
        Assert.Empty(c.VoxelAbility!.Voxels);
    }

    [Fact]
    public void Reaching_the_groups_level_restores_its_look_and_makes_it_collectable()
    {
        VoxelCollectible? g = null;
        World? world = null;
        using var game = Boot(w =>
        {
            world = w;
            g = Group(w, new Vector3(0f, 0f, 5f), 3, minimulLevelToGet: 2);
        });
        world!.Level.UpdateCollectiblesAvailability(0);
        Assert.All(g!.voxels, v => Assert.Same(world.Game.UnavailableVoxelMaterialFor(GroupMaterial), v.renderer!.SharedMaterial));
        // The group asks for level 2, so level 1 must leave it locked and level 2 itself is enough
        // to open it.
        world.Level.UpdateCollectiblesAvailability(1);
        Assert.False(g.available || g.collider!.IsTrigger);
        world.Level.UpdateCollectiblesAvailability(2);
        Assert.True(g.available && g.collider!.IsTrigger);
        Assert.All(g.voxels, v => Assert.Same(GroupMaterial, v.renderer!.SharedMaterial));
    }
}
