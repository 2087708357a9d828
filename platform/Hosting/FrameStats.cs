using System.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Cost of each frame's work (milliseconds of wall time, bytes allocated on the frame thread).
/// Storage is allocated up front so recording adds nothing to the figures it records.
/// </summary>
public sealed class FrameStats
{
    private readonly float[] _ms;
    private readonly long[] _bytes;
    private int _count;
    private long _startTicks;
    private long _startBytes;

    public FrameStats(int capacity = 1 << 17)
    {
        _ms = new float[capacity];
        _bytes = new long[capacity];
    }

    public int Count => _count;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (_count >= _ms.Length) return;
        _ms[_count] = (float)(ticks * 1000.0 / Stopwatch.Frequency);
        _bytes[_count] = bytes;
        _count++;
    }

    public FrameSummary Summarize()
    {
        if (_count == 0) return new FrameSummary(0, 0, 0, 0, 0);
        var sorted = new float[_count];
        Array.Copy(_ms, sorted, _count);
        Array.Sort(sorted);
        double sum = 0;
        for (int i = 0; i < _count; i++) sum += sorted[i];

        // Steady state: the second half of the run, after scene loads and first-use allocations.
        int from = _count / 2;
        double bytes = 0;
        for (int i = from; i < _count; i++) bytes += _bytes[i];
        double perFrame = bytes / Math.Max(1, _count - from);

        return new FrameSummary(
            Mean: sum / _count,
            P50: Percentile(sorted, 0.50),
            P99: Percentile(sorted, 0.99),
            Max: sorted[^1],
            AllocatedBytesPerFrame: perFrame);
    }

    private static double Percentile(float[] sorted, double p)
    {
        int index = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}

public readonly record struct FrameSummary(double Mean, double P50, double P99, double Max, double AllocatedBytesPerFrame);
