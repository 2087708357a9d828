/*
 * Runs the ready-made test arena through the real game boot instead of the hand-built fixture. One
 * test checks what is there after a few frames, and the other plays it with a finger drag until
 * the player has collected something. Both also require that the game logged no errors.
 */
using Content.Arena;
using Quarrix;

namespace Game.Tests.Arena;

public class ArenaTestSceneTests
{
    [Fact]
    public void The_test_arena_boots_with_a_player_two_enemies_and_a_dozen_groups()
    {
        using var game = GameBoot.Boot(ArenaTestScene.Name);
        game.Step(3);
        var player = MainCharacter.Instance;
        Assert.NotNull(player);
        var groups = game.FindAll<VoxelCollectible>();
        Assert.Equal(12, groups.Count);
        Assert.Equal(2, game.FindAll<Enemy>().Count);
        Assert.Empty(game.Errors);
        var voxel = player!.VoxelAbility!;
        // More holders than cubes means the player has room to collect.
        Assert.True(voxel.CurrentVoxelHolderCount > voxel.Voxels.Count);
        Assert.True(voxel.Voxels.Count > 0);
        // At least one group must start out of the player's reach.
        Assert.Contains(groups, g => !g.available);
        Assert.True(GameManager.Instance!.IsLevelStarted);
        Assert.True(LevelManager.Instance!.enemies[0] is Enemy { MovementAbility.IsAbilityStarted: true });
    }

    [Fact]
    public void Sliding_the_finger_forward_walks_the_player_into_a_group_and_collects_it()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-arena-slide-").FullName;
        // The steering choice is saved before boot, and the store is closed first so the game can
        // open the same folder. The Assert.IsType below confirms that false selects the sliding
        // input.
        using (var store = Platform.Save.SaveStore.Open(dir)) store.SetBool(Content.Settings.SteeringChoice.SaveKey, false);
        using var game = GameBoot.Boot(ArenaTestScene.Name, saveDir: dir);
        game.Step(3);
        var player = MainCharacter.Instance!;
        Assert.IsType<TARVOSGameKit.Input_DeltaSlide>(Assert.Single(player.CharacterInputs!.inputList));
        float startZ = player.Position.Z;
        int before = player.VoxelAbility!.CollectedCount;

        // The slide steers by the finger's movement: keep it moving up the screen.
        game.Drag(game.Normalised(0.5f, 0.9f), game.Normalised(0.5f, 0.2f), 150);

        Assert.True(player.Position.Z > startZ + 3f, $"moved from {startZ} to {player.Position.Z}");
        Assert.True(player.VoxelAbility.CollectedCount > before);
        Assert.Empty(game.Errors);
    }
}
