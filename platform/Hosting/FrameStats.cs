using System.Diagnostics;

namespace Platform.Hosting;

/// <summary>
/// Cost of each frame's work (milliseconds of wall time, bytes allocated on the frame thread), over every frame of a
/// run however long, in memory fixed up front so recording adds nothing to the figures it records: frame times go
/// into a histogram of log-spaced buckets, allocations into running totals and a row of spans that merge pairwise
/// when the row is full.
/// </summary>
public sealed class FrameStats
{
    /// <summary>Frame times below this share the first bucket.</summary>
    public const double MinMs = 0.001;

    /// <summary>Frame times above this share the last bucket.</summary>
    public const double MaxMs = 100_000;

    /// <summary>Each bucket's upper edge over its lower edge: a percentile is within half of this step of the truth.</summary>
    public const double BucketRatio = 1.005;

    private const int SpanSlots = 256;

    private static readonly double LogRatio = Math.Log(BucketRatio);
    private static readonly double LogMin = Math.Log(MinMs);

    private readonly long[] _buckets = new long[(int)Math.Ceiling(Math.Log(MaxMs / MinMs) / Math.Log(BucketRatio)) + 1];
    private readonly long[] _spanBytes = new long[SpanSlots];
    private int _spanFrames = 1;
    private long _count;
    private double _sumMs;
    private double _minMs = double.MaxValue;
    private double _maxMs;
    private long _bytes;
    private long _startTicks;
    private long _startBytes;

    /// <summary>Frames recorded.</summary>
    public long Count => _count;

    /// <summary>Bytes the frame thread allocated over every frame recorded.</summary>
    public long AllocatedBytes => _bytes;

    /// <summary>Buckets of the frame-time histogram, for a bound on the memory the figures take.</summary>
    public int BucketCount => _buckets.Length;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    public void EndFrame()
    {
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        Record(ticks * 1000.0 / Stopwatch.Frequency, bytes);
    }

    /// <summary>Adds one frame of <paramref name="ms"/> milliseconds that allocated <paramref name="bytes"/>.</summary>
    public void Record(double ms, long bytes)
    {
        if (!(ms >= 0)) ms = 0;
        _buckets[BucketOf(ms)]++;
        _sumMs += ms;
        if (ms < _minMs) _minMs = ms;
        if (ms > _maxMs) _maxMs = ms;

        long slot = _count / _spanFrames;
        if (slot == SpanSlots)
        {
            for (int i = 0; i < SpanSlots / 2; i++) _spanBytes[i] = _spanBytes[2 * i] + _spanBytes[2 * i + 1];
            Array.Clear(_spanBytes, SpanSlots / 2, SpanSlots / 2);
            _spanFrames *= 2;
            slot = _count / _spanFrames;
        }
        _spanBytes[slot] += bytes;
        _bytes += bytes;
        _count++;
    }

    /// <summary>
    /// The figures so far. Allocations are the steady state's: the later half of the run (from the first span that
    /// starts at or past its middle), after scene loads and first-use allocations.
    /// </summary>
    public FrameSummary Summarize()
    {
        if (_count == 0) return new FrameSummary(0, 0, 0, 0, 0);
        long fromSlot = (_count / 2 + _spanFrames - 1) / _spanFrames;
        long fromFrame = fromSlot * _spanFrames;
        double bytes = 0;
        for (long i = fromSlot; i < SpanSlots && i * _spanFrames < _count; i++) bytes += _spanBytes[i];
        double perFrame = _count > fromFrame ? bytes / (_count - fromFrame) : 0;
        return new FrameSummary(
            Mean: _sumMs / _count,
            P50: Percentile(0.50),
            P99: Percentile(0.99),
            Max: _maxMs,
            AllocatedBytesPerFrame: perFrame);
    }

    /// <summary>
    /// The frame time at or below which a share <paramref name="p"/> of the frames fall, as the middle of its bucket
    /// (kept within the fastest and slowest frame seen).
    /// </summary>
    public double Percentile(double p)
    {
        if (_count == 0) return 0;
        long rank = Math.Max(1, (long)Math.Ceiling(p * _count));
        long seen = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen < rank) continue;
            // The end buckets hold everything beyond the range: the extreme seen is the best figure for them.
            if (i == 0) return _minMs;
            if (i == _buckets.Length - 1) return _maxMs;
            double mid = Math.Exp(LogMin + (i - 0.5) * LogRatio);
            return Math.Clamp(mid, _minMs, _maxMs);
        }
        return _maxMs;
    }

    // Bucket i holds (MinMs * r^(i-1), MinMs * r^i]; bucket 0 everything at or below MinMs.
    private int BucketOf(double ms)
    {
        if (ms <= MinMs) return 0;
        int i = (int)Math.Ceiling((Math.Log(ms) - LogMin) / LogRatio);
        return Math.Clamp(i, 1, _buckets.Length - 1);
    }
}

public readonly record struct FrameSummary(double Mean, double P50, double P99, double Max, double AllocatedBytesPerFrame);
