using BenchmarkDotNet.Attributes;
using Platform.Rng;

namespace Bench;

/// <summary>Draws from the shared generator: each should cost a few nanoseconds and allocate nothing.</summary>
[MemoryDiagnoser]
public class RngBench
{
    private readonly SharedRandom _rng = new(4);

    [Benchmark(OperationsPerInvoke = 1000)]
    public int MixedDraws()
    {
        int sink = 0;
        for (int i = 0; i < 1000; i++)
            sink += _rng.Range(0, 10) + _rng.RangeInclusive(-3, 3) + (int)_rng.Range(0f, 5f);
        return sink;
    }
}
