/*
 * Verifies the voxel figures that the player fills, from size and connectedness to fill order,
 * body layout and colours. The tests go through CharacterBlueprints.Levels and depend on two index
 * rules: Parts runs parallel to Shape.Cells, and FillOrder holds indices into Cells, with the base
 * voxels first. The fill tests replay that order step by step, while the layout tests group cells
 * by part and compare each with its mirror image.
 */
using Content.Voxels;

namespace Content.Tests.Voxels;

public class CharacterBlueprintTests
{
    private static IReadOnlyList<CharacterBlueprint> Levels => CharacterBlueprints.Levels;

    [Fact]
    public void Level_models_hit_their_targets_and_strictly_grow()
    {
        Assert.True(Levels.Count >= 5);
        int[] targets = { 40, 120, 300, 700, 1500 };
        for (int i = 0; i < targets.Length; i++)
        {
            var m = Levels[i];
            Assert.Equal(i, m.Level);
            // Allows about 15 percent either side, so a target of 300 accepts roughly 255 to 345.
            // The casts drop any fraction.
            Assert.InRange(m.HolderCount, (int)(targets[i] * 0.85), (int)(targets[i] * 1.15));
            if (i > 0)
            {
                Assert.True(m.HolderCount > Levels[i - 1].HolderCount);
                Assert.True(m.Shape.Size.Y > Levels[i - 1].Shape.Size.Y, $"level {i} is not taller");
            }
        }
    }

    [Fact]
    public void Each_model_is_one_solid_figure_with_a_few_base_voxels()
    {
        foreach (var m in Levels)
        {
            Assert.True(m.Shape.FitsDeclaredSize);
            Assert.Equal(0, ShapeChecks.DuplicatePositions(m.Shape.Cells));
            Assert.Equal(1, ShapeChecks.Components(m.Shape.Cells, reach: 1));
            Assert.InRange(m.BaseCount, 4, 16);
            Assert.All(m.Shape.Cells, c => Assert.InRange(c.Priority, 0, VoxelCell.MaxPriority));
            // There must be one part entry per cell, since other tests read Parts[i] as the part
            // of Cells[i].
            Assert.Equal(m.HolderCount, m.Parts.Count);
        }
    }

    [Fact]
    public void The_figure_fills_from_the_feet_up()
    {
        foreach (var m in Levels)
        {
            var cells = m.Shape.Cells;
            var order = m.FillOrder;
            // Counts distinct indices, so a repeated slot cannot hide a missing one.
            Assert.Equal(m.HolderCount, order.Distinct().Count());
            // Base voxels come first, then the first empty slot is on the ground.
            for (int i = 0; i < m.BaseCount; i++) Assert.Equal(0, cells[order[i]].Priority);
            // The index BaseCount is the first slot the player fills, directly after the base
            // voxels.
            Assert.Equal(0, cells[order[m.BaseCount]].Y);
            // Same rule as the game's holder sort: priority, then height.
            for (int i = 1; i < order.Count; i++)
            {
                var a = cells[order[i - 1]];
                var b = cells[order[i]];
                // Height may fall when the priority rises, but never within one priority. That is
                // why the overall upward trend needs the separate check below.
                Assert.True(a.Priority < b.Priority || a.Priority == b.Priority && a.Y <= b.Y, $"level {m.Level} at {i}");
            }
            // The later half of the fill sits higher on average than the first half: the figure builds upward.
            var rest = order.Skip(m.BaseCount).Select(i => cells[i].Y).ToArray();
            // Base voxels are left out because they are there from the start. With an odd count
            // the middle slot falls into the later half.
            Assert.True(rest.Take(rest.Length / 2).Average() < rest.Skip(rest.Length / 2).Average());
            // The crown of the head is filled last of all bands.
            int top = cells.Max(c => c.Y);
            // As the order is sorted by priority, a top cell with the highest priority lands in
            // the last band to fill.
            Assert.Contains(cells, c => c.Y == top && c.Priority == VoxelCell.MaxPriority);
        }
    }

    [Fact]
    public void Every_filled_slot_touches_the_ground_or_a_filled_cube()
    {
        foreach (var m in Levels)
        {
            var cells = m.Shape.Cells;
            var filled = new HashSet<(int, int, int)>();
            // Base voxels count as filled from the start and are not themselves checked for
            // support.
            for (int i = 0; i < m.BaseCount; i++) filled.Add(Key(cells[m.FillOrder[i]]));
            for (int i = m.BaseCount; i < m.FillOrder.Count; i++)
            {
                var c = cells[m.FillOrder[i]];
                // Only the six face neighbours count as support; a cube that meets another just at
                // an edge or corner would look afloat.
                bool touches = c.Y == 0 || filled.Contains((c.X - 1, c.Y, c.Z)) || filled.Contains((c.X + 1, c.Y, c.Z))
                    || filled.Contains((c.X, c.Y - 1, c.Z)) || filled.Contains((c.X, c.Y + 1, c.Z))
                    || filled.Contains((c.X, c.Y, c.Z - 1)) || filled.Contains((c.X, c.Y, c.Z + 1));
                Assert.True(touches, $"level {m.Level}: slot {i} at {c} floats when it fills");
                // Added after the check, so a slot can lean only on cubes filled before it.
                filled.Add(Key(c));
            }
        }
    }

    private static (int, int, int) Key(VoxelCell c) => (c.X, c.Y, c.Z);

    [Fact]
    public void Parts_are_placed_like_a_body_and_mirror_left_to_right()
    {
        foreach (var m in Levels)
        {
            var cells = m.Shape.Cells;
            float centre = m.Shape.FootprintCentre.X;
            var byPart = Enum.GetValues<CharacterPart>().ToDictionary(p => p, p => m.CellsOf(p).Select(i => cells[i]).ToList());
            // Comes first because Min and Max below throw on an empty list.
            foreach (var (part, list) in byPart) Assert.True(list.Count > 0, $"level {m.Level}: no {part}");

            // Facing +Z, the right side is +X.
            Assert.All(byPart[CharacterPart.ArmR], c => Assert.True(c.X + 0.5f > centre));
            Assert.All(byPart[CharacterPart.LegR], c => Assert.True(c.X + 0.5f > centre));
            Assert.All(byPart[CharacterPart.ArmL], c => Assert.True(c.X + 0.5f < centre));
            Assert.All(byPart[CharacterPart.LegL], c => Assert.True(c.X + 0.5f < centre));
            Assert.True(byPart[CharacterPart.Head].Min(c => c.Y) > byPart[CharacterPart.LegL].Max(c => c.Y));
            // The head may share its lowest row with the top of the body, while it must lie wholly
            // above the legs.
            Assert.True(byPart[CharacterPart.Head].Min(c => c.Y) >= byPart[CharacterPart.Body].Max(c => c.Y));
            Assert.Equal(0, byPart[CharacterPart.LegL].Min(c => c.Y));

            // Mirror symmetry: every cell has its mirror image, in the matching part, of the same colour.
            var at = new Dictionary<(int, int, int), (VoxelRole, CharacterPart)>();
            for (int i = 0; i < cells.Count; i++) at[(cells[i].X, cells[i].Y, cells[i].Z)] = (cells[i].Role, m.Parts[i]);
            // Cells are expected to run from X 0 to MaxX, so with a MaxX of 9 the cell at X 2
            // mirrors to X 7.
            int maxX = m.Shape.Bounds.MaxX;
            for (int i = 0; i < cells.Count; i++)
            {
                var c = cells[i];
                Assert.True(at.TryGetValue((maxX - c.X, c.Y, c.Z), out var mirror), $"level {m.Level}: no mirror of {c}");
                Assert.Equal(c.Role, mirror.Item1);
                // A cell on the centre line is its own mirror image, so it must belong to a part
                // without a side.
                Assert.Equal(Mirror(m.Parts[i]), mirror.Item2);
            }
        }
    }

    [Fact]
    public void Models_keep_proportions_and_wear_the_character_colours()
    {
        var largest = Levels[^1].Shape.Size;
        // Height over width of the last model sets the standard. A ratio of 2 would let the others
        // range from 1.5 to 2.7. The cast prevents integer division.
        float ratio = largest.Y / (float)largest.X;
        foreach (var m in Levels)
        {
            var size = m.Shape.Size;
            Assert.InRange(size.Y / (float)size.X, ratio * 0.75f, ratio * 1.35f);
            foreach (var role in new[] { VoxelRole.Skin, VoxelRole.Shirt, VoxelRole.Trousers, VoxelRole.Shoes, VoxelRole.Hair, VoxelRole.Eye })
                Assert.True(m.Shape.CountRole(role) > 0, $"level {m.Level} has no {role}");
            // Eyes look forward: on the front face of the head.
            var head = m.CellsOf(CharacterPart.Head).Select(i => m.Shape.Cells[i]).ToList();
            // The front is the largest Z found in the head, as the figure faces +Z.
            int front = head.Max(c => c.Z);
            Assert.All(head.Where(c => c.Role == VoxelRole.Eye), c => Assert.Equal(front, c.Z));
            // Looking at the left leg is enough, because the mirror test requires the same role on
            // the right.
            Assert.All(m.CellsOf(CharacterPart.LegL).Select(i => m.Shape.Cells[i]).Where(c => c.Y == 0),
                c => Assert.Equal(VoxelRole.Shoes, c.Role));
        }
    }

    /// <summary>
    /// Swaps left and right limbs; parts without a side map to themselves.
    /// </summary>
    private static CharacterPart Mirror(CharacterPart p) => p switch
    {
        CharacterPart.ArmL => CharacterPart.ArmR,
        CharacterPart.ArmR => CharacterPart.ArmL,
        CharacterPart.LegL => CharacterPart.LegR,
        CharacterPart.LegR => CharacterPart.LegL,
        _ => p,
    };
}
