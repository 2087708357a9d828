using FsCheck;
using FsCheck.Fluent;
using Platform.Hosting;

namespace Platform.Tests.Hosting;

public class FrameStatsTests
{
    // A percentile is the middle of its bucket: within half a bucket's ratio of the exact frame time.
    private static readonly double Tolerance = Math.Sqrt(FrameStats.BucketRatio) - 1 + 1e-9;

    // A long run whose second part is slower: a record that stopped early would report the fast part only. Each half
    // repeats a generated pattern of frame times, so the shapes differ from case to case while the run stays long.
    [Fact]
    public void Percentiles_cover_every_frame_of_a_run_longer_than_any_fixed_store()
    {
        const int frames = 400_000;
        Gen<double[]> Pattern(int fromMicros, int toMicros) =>
            Gen.NonEmptyListOf(Gen.Choose(fromMicros, toMicros).Select(us => us / 1000.0)).Select(l => l.ToArray());
        var runs = Gen.Zip(Pattern(1_000, 2_000), Pattern(8_000, 48_000));
        var all = new double[frames];
        Prop.ForAll(runs.ToArbitrary(), run =>
        {
            var (fast, slow) = run;
            var stats = new FrameStats();
            for (int i = 0; i < frames; i++)
            {
                double ms = i < frames / 2 ? fast[i % fast.Length] : slow[i % slow.Length];
                all[i] = ms;
                stats.Record(ms, 0);
            }
            Array.Sort(all);

            foreach (double p in new[] { 0.01, 0.25, 0.5, 0.75, 0.9, 0.99, 0.999 })
            {
                double exact = all[Math.Clamp((int)Math.Ceiling(p * frames) - 1, 0, frames - 1)];
                double got = stats.Percentile(p);
                Assert.True(Math.Abs(got / exact - 1) <= Tolerance, $"p{p * 100}: {got} against {exact}");
            }
            var summary = stats.Summarize();
            Assert.Equal(all[^1], summary.Max);
            // Summing in another order moves the last digits: compare within a relative hair, not by rounding.
            double mean = all.Average();
            Assert.True(Math.Abs(summary.Mean - mean) <= 1e-9 * mean, $"mean {summary.Mean} against {mean}");
            Assert.Equal(frames, stats.Count);
        }).Check(Config.QuickThrowOnFailure.WithMaxTest(25));
    }

    [Fact]
    public void Recording_frames_allocates_nothing_however_many_there_are()
    {
        var stats = new FrameStats();
        stats.Record(1, 0);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2_000_000; i++) stats.Record(0.5 + i % 1000 * 0.01, i % 7);
        stats.BeginFrame();
        stats.EndFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Allocations per frame are the later half's, wherever the run's middle falls against the spans kept.
    [Theory]
    [InlineData(10, 0, 0)]
    [InlineData(10, 16, 16)]
    [InlineData(1_000_003, 0, 0)]
    [InlineData(1_000_003, 24, 24)]
    public void Allocations_per_frame_are_those_of_the_later_half_of_the_run(int frames, long laterBytes, double expected)
    {
        var stats = new FrameStats();
        for (int i = 0; i < frames; i++) stats.Record(1, i < frames / 2 ? 5000 : laterBytes);
        Assert.Equal(expected, stats.Summarize().AllocatedBytesPerFrame, 9);
        Assert.Equal(frames / 2 * 5000L + (frames - frames / 2) * laterBytes, stats.AllocatedBytes);
    }

    [Fact]
    public void An_empty_record_and_out_of_range_frame_times_give_sound_figures()
    {
        Assert.Equal(new FrameSummary(0, 0, 0, 0, 0), new FrameStats().Summarize());
        var stats = new FrameStats();
        stats.Record(0, 0);
        stats.Record(1e9, 0);
        stats.Record(double.NaN, 0);
        Assert.Equal(0, stats.Percentile(0.5));
        Assert.Equal(1e9, stats.Percentile(1));
    }
}
