using System.Numerics;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Harness;
using Platform.Physics;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class LockedLookTests
{
    private static bool LooksLocked(VoxelItem v) => v.renderer!.SharedMaterial!.IsSeeThrough;

    [Fact]
    public void A_locked_group_is_see_through_under_its_level_badge_and_pops_into_its_own_colours_when_reached()
    {
        VoxelCollectible? locked = null, open = null;
        World? world = null;
        var shape = PickupShapes.Find("tree_round_s")!;
        using var game = Boot(w =>
        {
            world = w;
            locked = VoxelGroupTemplate.Build(w.Groups, shape, VoxelPalettes.Meadow, new Vector3(0f, 0f, 5f), minimulLevelToGet: 2);
            open = VoxelGroupTemplate.Build(w.Groups, shape, VoxelPalettes.Meadow, new Vector3(5f, 0f, 5f));
        });
        world!.Game._unavailableVoxelMaterial = ArenaVoxelMaterials.Unavailable;
        var own = locked!.voxels.Select(v => v.renderer!.SharedMaterial!).ToList();

        world.Level.UpdateCollectiblesAvailability(0);
        Assert.All(locked.voxels, v => Assert.True(LooksLocked(v)));
        Assert.All(locked.voxels, v => Assert.Equal(ArenaVoxelMaterials.LockedAlpha, v.renderer!.SharedMaterial!.Color.A, 3));
        // Cubes of different colours stay told apart, drained the same way.
        Assert.Equal(own.Distinct().Count(), locked.voxels.Select(v => v.renderer!.SharedMaterial).Distinct().Count());
        Assert.True(locked.lockedBadge!.ActiveSelf);
        Assert.Equal("Lv 3", locked.lockedBadge.GetComponentInChildren<Text>()!.Value);
        Assert.Null(open!.lockedBadge);
        Assert.All(open.voxels, v => Assert.False(LooksLocked(v)));

        // Still too small: no change, no pop.
        world.Level.UpdateCollectiblesAvailability(1);
        game.Step(3);
        Assert.Equal(Vector3.One, locked.Transform.LocalScale);
        Assert.True(locked.lockedBadge.ActiveSelf);

        // The pop swells the cubes, not the group's colliders: no shape is rebuilt. Rebuilding them cost over 1 KB a
        // step (23 KB over these 20); the rest of the level may allocate a little now and then (a delayed call, a
        // contact), so the bound sits well between the two.
        var box = ((BoxCollider)locked.collider!).Bounds;
        var proxy = locked.Transform.Find(VoxelGroupTemplate.SightProxyName)!.GetComponent<BoxCollider>()!.Bounds;
        world.Level.UpdateCollectiblesAvailability(2);
        Assert.Equal(own, locked.voxels.Select(v => v.renderer!.SharedMaterial!));
        Assert.False(locked.lockedBadge.ActiveSelf);
        var cubes = locked.voxels[0].Transform.Parent!;
        game.Step(2);
        float biggest = 1f;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            game.Step();
            biggest = MathF.Max(biggest, cubes.LocalScale.X);
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 8 * 1024, $"{allocated} B over 20 popping steps");
        game.Step(10);
        Assert.InRange(biggest, 1.1f, 1f + VoxelCollectible.PopPunch + 0.01f);
        Assert.Equal(1f, cubes.LocalScale.X, 3);
        Assert.Equal((box, proxy), (((BoxCollider)locked.collider).Bounds,
            locked.Transform.Find(VoxelGroupTemplate.SightProxyName)!.GetComponent<BoxCollider>()!.Bounds));
        Assert.Equal(Vector3.One, locked.Transform.LocalScale);
        Assert.Equal(Vector3.One, open.Transform.LocalScale);
    }

    // In every level file, at every size of the player: a group looks locked, and carries its badge, exactly when
    // the player cannot take it.
    [Theory]
    [InlineData(1)] [InlineData(5)] [InlineData(12)]
    public void In_the_levels_only_groups_the_player_cannot_take_look_locked(int number)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-locked-").FullName;
        using (var store = SaveStore.Open(dir)) store.SetInt(SaveReferences.CurrentLevel, number);
        using var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);
        var level = LevelManager.Instance!;
        int models = LevelLoader.Load(number).Level!.CharacterModels.Count;
        int lockedSeen = 0;
        for (int index = 0; index < models; index++)
        {
            level.UpdateCollectiblesAvailability(index);
            foreach (var group in level.VoxelCollectibles)
            {
                bool canTake = index >= group.minimulLevelToGet;
                Assert.Equal(canTake, group.available);
                Assert.All(group.voxels, v => Assert.Equal(!canTake, LooksLocked(v)));
                Assert.Equal(!canTake, group.lockedBadge is { ActiveSelf: true });
                if (!canTake) lockedSeen++;
            }
        }
        Assert.True(lockedSeen > 0);
    }
}
