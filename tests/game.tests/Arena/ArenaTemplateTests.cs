/*
 * Compares the main character that the arena template builds with the blueprints it is built from.
 * For each level the test lists the blueprint's cells part by part, which is the order of the
 * holders in the hierarchy. It then matches each holder to its cell and checks the separate order
 * in which holders are filled. Both orders are expressed as indices into the same hierarchy list,
 * so they can be compared directly.
 */
using System.Numerics;
using Content.Arena;
using Content.Characters;
using Content.Levels;
using Content.Voxels;
using Quarrix;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class ArenaTemplateTests
{
    [Fact]
    public void Every_level_model_is_a_holder_per_cell_under_its_part_and_fills_by_priority_then_cell_height()
    {
        MainCharacter? p = null;
        using var game = Boot(_ => p = ArenaCharacterTemplate.Main(null, Vector3.Zero, VoxelPalettes.Meadow, CharacterLevelDefaults.All));
        var voxel = p!.VoxelAbility!;
        var levels = CharacterBlueprints.Levels;
        Assert.Equal(levels.Count, voxel.voxelsParentsToInit.Count);
        for (int level = 0; level < levels.Count; level++)
        {
            var source = levels[level];
            var parent = voxel.voxelsParentsToInit[level];
            Assert.Equal(source.HolderCount, parent.modelVoxelHolders.Count);
            // Hierarchy order: part by part, each part's cells in the cells' order.
            var cellOf = new List<int>();
            // Holds cell indices: position i is the holder's place in the hierarchy, and cellOf[i]
            // is the cell it stands for.
            foreach (CharacterPart part in Enum.GetValues<CharacterPart>()) cellOf.AddRange(source.CellsOf(part));
            for (int i = 0; i < cellOf.Count; i++)
            {
                var holder = parent.modelVoxelHolders[i];
                var cell = source.Shape.Cells[cellOf[i]];
                Assert.Equal(cell.Priority, holder.Priority);
                Assert.Equal(FigureParts.All[(int)source.Parts[cellOf[i]]], holder.Transform.Parent!.Name);
                // Priority 0 holders start with one cube as the base figure; the rest start empty.
                Assert.Equal(holder.Priority == 0 ? 1 : 0, holder.Transform.ChildCount);
            }
            // Lowest priority first, then lowest cell, with ties kept in hierarchy order so the
            // result is unique.
            var expected = Enumerable.Range(0, cellOf.Count)
                .OrderBy(i => source.Shape.Cells[cellOf[i]].Priority).ThenBy(i => source.Shape.Cells[cellOf[i]].Y).ThenBy(i => i).ToArray();
            // Turns the sorted holders back into hierarchy indices.
            var order = parent.VoxelHolders.Select(h => parent.modelVoxelHolders.IndexOf(h)).ToArray();
            Assert.Equal(expected, order);
        }
        // Before anything is collected, the character stands on level 0 with only its base cubes
        // in place.
        Assert.Equal((levels[0].HolderCount, levels[0].BaseCount), (voxel.CurrentVoxelHolderCount, voxel.Voxels.Count));
    }
}
