/*
 * Tests the weighted draw of an index, both for fixed outcomes and for the shares over many draws,
 * and then the component that logs its draws.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Level.Generation;

public class ProbabilityUtilsTests
{
    [Theory]
    [InlineData(new float[0], 0)]
    [InlineData(new[] { 0f, 0f }, 0)] // every draw lands on the boundary 0
    [InlineData(new[] { 0f, 5f }, 1)]
    [InlineData(new[] { 2f, 0f }, 0)]
    public void Slices_are_strict_so_empty_lists_and_zero_weights_fall_back_or_are_never_drawn(float[] weights, int only)
    {
        using var f = new GeneratorFixture();
        // One index only is possible for each list, so repeating the draw catches a result that
        // goes wrong just now and then.
        for (int i = 0; i < 500; i++) Assert.Equal(only, ProbabilityUtils.ChooseItemRandomWithProbability(weights, false));
    }

    [Fact]
    public void Each_index_comes_out_by_its_share_of_the_total_and_the_bench_logs_each_draw()
    {
        using var f = new GeneratorFixture();
        KitRandom.Shared.Seed(5);
        var counts = new int[3];
        for (int i = 0; i < 8000; i++) counts[ProbabilityUtils.ChooseItemRandomWithProbability([1f, 0f, 3f], false)]++;
        Assert.Equal(0, counts[1]);
        // Weights 1 and 3 should give about 2000 and 6000 of the 8000 draws, a ratio of 3; the
        // seed makes the counts repeatable.
        Assert.InRange(counts[2] / (float)counts[0], 2.7f, 3.3f);

        var bench = new GameObject("Bench").AddComponent<ProbabilityTest>();
        // With a weight of 0 on index 0 only 1 can come out, so the log text is known except for
        // the random number.
        bench.items = [0f, 1f];
        Assert.Equal(1, bench.ChooseItemRandomWithProbability());
        Assert.Matches(@"^Index selected is 1 \(Random result : [0-9.E-]+\)$", f.Game.LogLines[^1].Message);
    }
}
