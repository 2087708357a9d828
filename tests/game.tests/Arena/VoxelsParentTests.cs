/*
 * Checks the order in which a model's voxel holders are filled and what they contain once the
 * character exists. modelVoxelHolders keeps the hierarchy order while VoxelHolders is the sorted
 * fill order, and the tests translate between the two. Holders of priority 0 keep their voxel as a
 * base voxel, and the others are emptied and become the free slots that GetAvailableVoxelHolder
 * hands out.
 */
using System.Numerics;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class VoxelsParentTests
{
    // Holders in hierarchy order as (priority, height); the expected fill order as hierarchy indices.
    public static TheoryData<Slot[], int[]> FillOrders => new()
    {
        { new[] { new Slot(2, 0f), new Slot(1, 0.5f), new Slot(1, 0.2f), new Slot(0, 0.9f) }, new[] { 3, 2, 1, 0 } },
        { new[] { new Slot(1, 0.3f), new Slot(1, 0.3f), new Slot(1, 0.1f) }, new[] { 2, 0, 1 } },
        { new[] { new Slot(4, 0f), new Slot(3, 0f), new Slot(0, 0.4f), new Slot(0, 0.1f) }, new[] { 3, 2, 1, 0 } },
    };

    /// <summary>
    /// In the first row index 3 comes first although it is the highest, since priority outranks
    /// height. Indices 2 and 1 share priority 1, so the lower one, at 0.2, goes first. In the
    /// second row the two holders at 0.3 tie completely and keep their hierarchy order, 0 before 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(FillOrders))]
    public void Holders_fill_by_priority_then_height_then_hierarchy(Slot[] slots, int[] expected)
    {
        Character? c = null;
        using var game = Boot(_ => c = Character<Character>("C", Vector3.Zero, slots));
        var parent = (VoxelsParent)c!.Body!.Model!.VoxelsParent!;
        var order = new int[parent.VoxelHolders.Count];
        for (int i = 0; i < order.Length; i++) order[i] = parent.modelVoxelHolders.IndexOf(parent.VoxelHolders[i]);
        Assert.Equal(expected, order);
    }

    [Fact]
    public void Placeholders_go_when_the_character_is_created_and_base_voxels_are_counted()
    {
        Character? c = null;
        using var game = Boot(_ => c = Character<Character>("C", Vector3.Zero,
            new[] { new Slot(0, 0f), new Slot(1, 0.1f), new Slot(0, 0.2f), new Slot(3, 0.3f) }));
        // The children are counted after a step so that the removed placeholders are really gone.
        game.Step();
        var parent = (VoxelsParent)c!.Body!.Model!.VoxelsParent!;
        var children = parent.modelVoxelHolders.Select(h => h.Transform.ChildCount).ToArray();
        Assert.Equal(new[] { 1, 0, 1, 0 }, children);
        var voxel = c.VoxelAbility!;
        // Four holders, two of them with priority 0, give two voxels that are both base voxels.
        // Collected ones are counted without these: 2 - 2 = 0.
        Assert.Equal((4, 2, 2, 0), (voxel.CurrentVoxelHolderCount, voxel.Voxels.Count, voxel.baseVoxelCount, voxel.CollectedCount));
        Assert.All(voxel.Voxels, v => Assert.True(v.IsOnChara));
        // The fill order by hierarchy index is 0, 2, 1, 3. The first two are taken by base voxels,
        // so the third entry is the next free one.
        Assert.Equal(parent.VoxelHolders[2].Transform, parent.GetAvailableVoxelHolder(false));
    }

    [Fact]
    public void A_model_of_base_voxels_only_starts_full()
    {
        Character? c = null;
        using var game = Boot(_ => c = Character<Character>("C", Vector3.Zero, Slots(5, priority: 0)));
        var voxel = c!.VoxelAbility!;
        Assert.Equal((5, 5), (voxel.CurrentVoxelHolderCount, voxel.Voxels.Count));
        Assert.Null(((VoxelsParent)c.Body!.Model!.VoxelsParent!).GetAvailableVoxelHolder(true));
        Assert.Contains(game.LogLines, l => l.Message == "current voxel count: 5");
    }
}
