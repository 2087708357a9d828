namespace Content.Levels;

// A small seeded generator (SplitMix64) so the level generator lays out the same files on every runtime.
public sealed class LevelRandom
{
    private ulong _state;

    public LevelRandom(ulong seed) => _state = seed;

    public ulong NextULong()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    // In [0, 1).
    public float Next() => (NextULong() >> 40) / (float)(1UL << 24);

    public float Range(float min, float max) => min + (max - min) * Next();

    // In [0, count).
    public int Index(int count) => (int)(NextULong() % (ulong)count);

    public T Pick<T>(IReadOnlyList<T> list) => list[Index(list.Count)];

    public bool Chance(float p) => Next() < p;
}
