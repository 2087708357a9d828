/*
 * Holds the pickup shape library to the geometry and naming that the rest of the game can build
 * on. One theory runs per shape name and checks its cells with ShapeChecks. The facts then look
 * across the library: families and unique names, growth from small to large, and the parts of a
 * house. Shapes are reached through Find by exact name or through Family by the leading name.
 */
using Content.Voxels;

namespace Content.Tests.Voxels;

public class PickupShapeTests
{
    /// <summary>
    /// Passes names rather than shapes, so each case shows up by name in the results; the theory
    /// looks the shape up again.
    /// </summary>
    public static TheoryData<string> ShapeNames()
    {
        var data = new TheoryData<string>();
        foreach (var s in PickupShapes.All) data.Add(s.Name);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShapeNames))]
    public void Every_shape_is_one_grounded_figure_inside_its_size(string name)
    {
        var shape = PickupShapes.Find(name)!;
        Assert.InRange(shape.Count, 8, 130);
        Assert.True(shape.FitsDeclaredSize, $"{shape} has cells outside its declared size");
        // Two cells on one position would inflate Count while only one cube's worth of space is
        // filled.
        Assert.Equal(0, ShapeChecks.DuplicatePositions(shape.Cells));
        Assert.Equal(0, shape.Bounds.MinY);
        // One cell of air between parts is fine (a flower beside a flower); a cell further off is a stray.
        Assert.Equal(1, ShapeChecks.Components(shape.Cells, reach: 2));
        // Declared sizes are tight: a generator that pads its box shifts the pivot off the figure.
        Assert.Equal(shape.Size, shape.Bounds.Size);
    }

    [Fact]
    public void The_library_has_every_family_in_several_variants_with_unique_names()
    {
        var names = PickupShapes.All.Select(s => s.Name).ToList();
        // Find returns a single shape for a name, so a repeated name would leave one of them out
        // of reach.
        Assert.Equal(names.Count, names.Distinct().Count());
        string[] families = { "tree", "bush", "rock", "crystal", "house", "car", "truck", "fence", "lamp", "bench",
            "mushroom", "flowers", "cow", "pig", "duck", "sheep", "barrel", "crate", "well", "windmill" };
        foreach (var f in families) Assert.True(PickupShapes.Family(f).Count > 0, $"no {f}");
        foreach (var f in new[] { "tree", "rock", "crystal", "house", "fence", "mushroom", "barrel", "crate" })
            Assert.True(PickupShapes.Family(f).Count >= 3, $"{f} has fewer than three variants");
        // A family is matched by its whole name: "tre" is a prefix of "tree" but must give an
        // empty list.
        Assert.Empty(PickupShapes.Family("tre"));
        Assert.Null(PickupShapes.Find("no_such_shape"));
    }

    [Fact]
    public void Sized_variants_grow_with_their_size()
    {
        foreach (var family in new[] { "tree_round", "tree_pine", "bush", "crystal", "house", "mushroom" })
        {
            // Needs all three sizes to exist, because a missing one makes Find return null and the
            // Count access throws. Growth is strict, so equal counts fail too.
            var counts = new[] { "s", "m", "l" }.Select(sz => PickupShapes.Find($"{family}_{sz}")!.Count).ToArray();
            Assert.True(counts[0] < counts[1] && counts[1] < counts[2], $"{family}: {string.Join(", ", counts)}");
        }
    }

    [Fact]
    public void Houses_have_a_roof_a_door_and_windows()
    {
        foreach (var house in PickupShapes.Family("house"))
        {
            Assert.True(house.CountRole(VoxelRole.Door) >= 1, house.Name);
            Assert.True(house.CountRole(VoxelRole.Window) >= 1, house.Name);
            // AccentAlt counts as roof here because some houses have a roof in that colour.
            int roofTop = house.Cells.Where(c => c.Role is VoxelRole.Roof or VoxelRole.AccentAlt).Max(c => c.Y);
            // The top of the door stands in for the wall. Max throws on an empty sequence, so the
            // door count has to be asserted first.
            int wallTop = house.Cells.Where(c => c.Role == VoxelRole.Door).Max(c => c.Y);
            Assert.True(roofTop > wallTop, house.Name);
            // The door is in the front wall, the one toward the camera (-Z); the roof may overhang it.
            int frontWall = house.Cells.Where(c => c.Role is VoxelRole.Wall or VoxelRole.Door).Min(c => c.Z);
            Assert.All(house.Cells.Where(c => c.Role == VoxelRole.Door), c => Assert.Equal(frontWall, c.Z));
        }
    }
}
