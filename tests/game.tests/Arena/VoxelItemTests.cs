/*
 * Follows single voxels through their states: loose, in flight to a holder, landed, refused, or
 * thrown as a physics cube. ToChara claims a slot at once and raises UpgradeQueue, and the
 * landing, reached only by stepping the game, lowers it again. ToPhysic gives the voxel a body and
 * a collider, which a later ToChara has to take away. The availability test needs no character and
 * works on the renderer's shared material alone.
 */
using System.Numerics;
using Platform.Physics;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class VoxelItemTests
{
    [Fact]
    public void A_voxel_flies_into_the_next_slot_and_its_landing_empties_the_queue()
    {
        Character? c = null;
        VoxelItem? v = null;
        using var game = Boot(_ =>
        {
            c = Character<Character>("C", Vector3.Zero, Slots(3));
            v = Voxel(null, GroupMaterial);
            v.Transform.Position = new Vector3(3f, 0f, 1f);
            v.Transform.LocalScale = new Vector3(0.5f);
        });
        var parent = (VoxelsParent)c!.Body!.Model!.VoxelsParent!;
        Assert.True(v!.ToChara(c, false, true, false, false));
        // The slot is claimed at take-off: the voxel is already counted in Voxels while its flight
        // is still queued.
        Assert.Equal((1, 1), (c.VoxelAbility!.UpgradeQueue, c.VoxelAbility.Voxels.Count));
        Assert.Equal(parent.VoxelHolders[0].Transform, v.Transform.Parent);
        Assert.Equal(GameLayers.CarriedVoxel, v.GameObject.Layer);

        // The flight is sampled on both sides of its end: after 0.1 s it is still queued, after
        // 0.25 s in total it has landed.
        game.StepSeconds(0.1f);
        Assert.Equal(1, c.VoxelAbility.UpgradeQueue);
        game.StepSeconds(0.15f);
        Assert.Equal(0, c.VoxelAbility.UpgradeQueue);
        Assert.Equal(Vector3.Zero, v.Transform.LocalPosition);
        // The voxel shrinks from 0.5 to the character's voxel size of 0.1 on the way, and its
        // position ends exactly on the holder.
        Assert.Equal(new Vector3(0.1f), v.Transform.LocalScale);
    }

    [Fact]
    public void A_voxel_with_a_custom_real_size_is_scaled_by_its_inverse()
    {
        Character? c = null;
        VoxelItem? v = null;
        using var game = Boot(_ =>
        {
            c = Character<Character>("C", Vector3.Zero, Slots(2));
            v = Voxel(null, GroupMaterial);
            v.customRealSize = true;
            v.realSize = 0.05f;
        });
        Assert.Equal(0.1f, c!.VoxelAbility!.CurrentVoxelSize);
        v!.ToChara(c, false, false, false, false);
        game.StepSeconds(0.3f);
        // The scale is the character's voxel size divided by the voxel's own real size: 0.1 / 0.05
        // = 2. Without customRealSize it would end at 0.1, as in the test above.
        Assert.Equal(2f, v.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void A_full_character_refuses_a_voxel_and_leaves_it_as_it_was()
    {
        Character? c = null;
        VoxelItem? v = null;
        using var game = Boot(_ =>
        {
            // A holder of priority 0 starts with a base voxel in it, so a single such slot makes
            // the character full from the beginning.
            c = Character<Character>("C", Vector3.Zero, Slots(1, priority: 0));
            v = Voxel(null, GroupMaterial);
            v.Transform.Position = new Vector3(2f, 0f, 0f);
        });
        Assert.False(v!.ToChara(c!, false, false, false, false));
        Assert.Contains(game.LogLines, l => l.Message == "No more available voxel holder. Your character is full.");
        // A refusal must happen before anything is changed: no carried flag, no queued flight, and
        // the layer still at 0.
        Assert.Equal((false, 0, 0), (v.IsOnChara, c!.VoxelAbility!.UpgradeQueue, v.GameObject.Layer));
        Assert.Null(v.Transform.Parent);
    }

    [Fact]
    public void Availability_switches_materials_only_on_a_change()
    {
        VoxelItem? v = null;
        using var game = Boot(_ => v = Voxel(null, GroupMaterial));
        v!.UpdateAvailability(true);
        Assert.Same(GroupMaterial, v.renderer!.SharedMaterial);
        v.UpdateAvailability(false);
        var locked = GameManager.Instance!.UnavailableVoxelMaterialFor(GroupMaterial)!;
        Assert.Same(locked, v.renderer.SharedMaterial);
        Assert.NotSame(Unavailable, locked);
        // This material serves as a marker. The repeated false call must not overwrite it, which
        // shows that the renderer is written only when the availability changes.
        v.renderer.SharedMaterial = HolderMaterial;
        v.UpdateAvailability(false);
        Assert.Same(HolderMaterial, v.renderer.SharedMaterial);
        v.UpdateAvailability(true);
        Assert.Same(GroupMaterial, v.renderer.SharedMaterial);
    }

    [Fact]
    public void A_burst_voxel_is_a_loose_cube_until_a_new_character_takes_it()
    {
        Character? a = null, b = null;
        VoxelItem? v = null;
        World? w = null;
        using var game = Boot(world =>
        {
            w = world;
            a = Character<Character>("A", Vector3.Zero, Slots(2));
            b = Character<Character>("B", new Vector3(5f, 0f, 0f), Slots(2));
            v = Voxel(null, GroupMaterial);
            v.Transform.Position = new Vector3(1f, 1f, 0f);
        });
        v!.ToPhysic(a!, new Vector2(1f, 1f), 0f);
        Assert.Equal((GameLayers.PhysicsVoxel, w!.Dead), (v.GameObject.Layer, v.Transform.Parent));
        Assert.NotNull(v.rb);
        Assert.True(v.rb!.UseGravity);
        game.Step(2);
        // The character stands at x = 0 and the voxel starts at x = 1, so being thrown away from
        // it means a growing x.
        Assert.True(v.Transform.Position.X > 1f, "thrown away from the character");

        Assert.True(v.ToChara(b!, false, true, true, false));
        // The step comes before the lookups so that the removal of the body and collider has taken
        // effect. A leftover body would let physics move the voxel while it flies to its holder.
        game.Step();
        Assert.Null(v.GetComponent<Rigidbody>());
        Assert.Null(v.GetComponent<BoxCollider>());
        Assert.Equal(1, b!.VoxelAbility!.UpgradeQueue);
        game.StepSeconds(0.25f);
        Assert.Equal((0, 1), (b.VoxelAbility.UpgradeQueue, b.VoxelAbility.Voxels.Count));
    }
}
