using System.Numerics;
using Content.Arena;
using Content.Levels;
using Content.Voxels;
using Platform.Rendering;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class GhostVoxelTests
{
    // Ghosts show exactly on the current model's empty slots that have one; every other model shows none.
    private static void AssertGhostsOnEmptySlots(CharacterVoxel voxel, int current)
    {
        for (int m = 0; m < voxel.voxelsParentsToInit.Count; m++)
        {
            var holders = voxel.voxelsParentsToInit[m].VoxelHolders;
            for (int i = 0; i < holders.Count; i++)
            {
                bool expected = m == current && holders[i].ghost is not null && i >= voxel.Voxels.Count;
                Assert.True(expected == holders[i].GhostShown, $"model {m} slot {i}: ghost shown should be {expected}");
            }
        }
    }

    [Fact]
    public void Ghosts_mark_the_empty_slots_of_the_current_model_go_as_voxels_land_move_on_upgrade_and_vanish_on_a_burst()
    {
        MainCharacter? p = null;
        using var game = Boot(_ => p = ArenaCharacterTemplate.Main(null, Vector3.Zero, VoxelPalettes.Meadow, CharacterLevelDefaults.All));
        var voxel = p!.VoxelAbility!;
        var levels = CharacterBlueprints.Levels;
        game.Step();

        // Built on empty slots only, plain cubes and no voxels: they change no count.
        var first = voxel.voxelsParentsToInit[0].VoxelHolders;
        int ghosts = 0;
        for (int i = 0; i < first.Count; i++)
        {
            var ghost = first[i].ghost;
            if (ghost is null) continue;
            ghosts++;
            Assert.NotEqual(0, first[i].Priority);
            Assert.NotNull(ghost.GetComponent<MeshRenderer>());
            Assert.Null(ghost.GetComponentInChildren<VoxelItem>(true));
        }
        Assert.InRange(ghosts, 1, levels[0].HolderCount - levels[0].BaseCount);
        Assert.Equal((levels[0].HolderCount, levels[0].BaseCount, 0), (voxel.CurrentVoxelHolderCount, voxel.Voxels.Count, voxel.CollectedCount));
        AssertGhostsOnEmptySlots(voxel, 0);

        // A fly-in hides its slot's ghost when it lands, not before.
        int slot = -1;
        for (int i = voxel.Voxels.Count; i < first.Count && slot < 0; i++) if (first[i].ghost is not null) slot = i;
        Fill(p, slot - voxel.Voxels.Count + 1);
        Assert.True(first[slot].GhostShown);
        game.StepSeconds(VoxelItem.FlightDuration + 0.1f);
        Assert.False(first[slot].GhostShown);
        AssertGhostsOnEmptySlots(voxel, 0);

        // Filling the model moves the character on: the old model's ghosts go, the new one's cover what the transfer left empty.
        Fill(p, first.Count - voxel.Voxels.Count);
        Assert.True(game.StepUntil(() => voxel.CharacterLevelIndex == 1, 60));
        game.StepSeconds(VoxelItem.TransferDuration + 0.2f);
        Assert.Equal(first.Count + levels[1].BaseCount, voxel.Voxels.Count);
        AssertGhostsOnEmptySlots(voxel, 1);

        voxel.ToPhysic(null);
        game.Step();
        AssertGhostsOnEmptySlots(voxel, -1);
    }
}
