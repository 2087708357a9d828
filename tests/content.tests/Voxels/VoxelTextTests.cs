/*
 * Pins down the text format that voxel shapes are written in, through the two ways of reading it.
 * TryParse reports a bad text as an error with a line and a message, and Parse logs that error and
 * carries on with an empty shape. The first test reads one text that uses comments, a key line,
 * layers and a repeat, then checks single cells of the result.
 */
using Content.Voxels;
using Platform.Logging;

namespace Content.Tests.Voxels;

public class VoxelTextTests
{
    [Fact]
    public void Layers_stack_bottom_up_and_the_last_row_is_the_front()
    {
        // The "*2" makes the layer above it appear twice in all, so the trunk fills heights 1 and
        // 2 and the G layer lands at height 3.
        const string text = """
            # a post on a slab
            key q Metal
            gg.
            rrq

            .t.
            ...
            *2

            .G.
            ...
            """;
        Assert.True(VoxelText.TryParse("post", text, out var shape, out var error), error?.ToString());
        Assert.Equal(new GridSize(3, 4, 2), shape.Size);
        Assert.Equal(8, shape.Count);
        var cells = shape.Cells.ToDictionary(c => (c.X, c.Y, c.Z), c => c.Role);
        // Within a layer the first row is the back (z = 1) and the last row the front (z = 0).
        Assert.Equal(VoxelRole.Foliage, cells[(0, 0, 1)]);
        Assert.Equal(VoxelRole.Rock, cells[(0, 0, 0)]);
        Assert.Equal(VoxelRole.Metal, cells[(2, 0, 0)]);
        Assert.Equal(VoxelRole.Trunk, cells[(1, 1, 1)]);
        Assert.Equal(VoxelRole.Trunk, cells[(1, 2, 1)]);
        Assert.Equal(VoxelRole.FoliageDark, cells[(1, 3, 1)]);
        Assert.False(cells.ContainsKey((2, 0, 1)));
        Assert.True(shape.FitsDeclaredSize);
        // Half of the 3 by 2 footprint, at ground height.
        Assert.Equal(new System.Numerics.Vector3(1.5f, 0, 1f), shape.FootprintCentre);
    }

    [Theory]
    [InlineData("gg\ngz", 2, "unknown character 'z'")]
    [InlineData("ggg\ngg", 2, "2 characters wide")]
    [InlineData("gg\ngg\n\ngg", 4, "layer 2 has 1 rows")]
    [InlineData("gg\n\n*0", 3, "bad repeat")]
    [InlineData("gg\n\n*x", 3, "bad repeat")]
    [InlineData("*2\ngg", 1, "needs a layer")]
    [InlineData("key q Banana\nqq", 1, "unknown role 'Banana'")]
    [InlineData("key q 3\nqq", 1, "unknown role")]
    [InlineData("key . Metal\ngg", 1, "'.' always means empty")]
    [InlineData("key qq Metal", 1, "expected 'key")]
    [InlineData("gg\nkey q Metal", 2, "before or between layers")]
    [InlineData("# only a comment\n", 2, "no layers")]
    [InlineData("\n..\n..\n", 2, "no cells")]
    public void Bad_input_names_the_line_and_the_problem(string text, int line, string message)
    {
        Assert.False(VoxelText.TryParse("bad", text, out var shape, out var error));
        Assert.NotNull(error);
        Assert.Equal(line, error.Line);
        Assert.Contains(message, error.Message);
        // A failed parse still hands back a shape with no cells, not null.
        Assert.Equal(0, shape.Count);
    }

    [Fact]
    public void Parse_logs_a_bad_library_text_and_yields_an_empty_shape()
    {
        // Captures entries in memory so the test can search them, and keeps the expected error off
        // the console.
        var log = new Logger { Capture = true, WriteToConsole = false };
        Logger.Current = log;
        try
        {
            var shape = VoxelText.Parse("broken", "gg\ng?");
            Assert.Equal(0, shape.Count);
            Assert.True(log.Contains("Voxel shape 'broken': line 2: unknown character '?'", LogLevel.Error));
        }
        finally
        {
            // Logger.Current is shared state, so it is cleared even when an assert throws.
            Logger.Current = null!;
        }
    }
}
