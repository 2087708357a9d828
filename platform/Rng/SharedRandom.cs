namespace Platform.Rng;

// xoshiro128** (Blackman & Vigna): 128 bits of state, fast, and good enough for gameplay.
// Empty or reversed ranges return min, so callers need no guard around computed bounds.
public sealed class SharedRandom
{
    private uint _s0, _s1, _s2, _s3;

    public SharedRandom() : this(Environment.TickCount ^ Random.Shared.Next())
    {
    }

    public SharedRandom(int seed) => Seed(seed);

    public RandomState State
    {
        get => new(_s0, _s1, _s2, _s3);
        set
        {
            // An all-zero state would only ever draw zeros; treat it like seed 0 instead.
            if (value.IsZero)
            {
                Seed(0);
                return;
            }
            _s0 = value.S0;
            _s1 = value.S1;
            _s2 = value.S2;
            _s3 = value.S3;
        }
    }

    // SplitMix32 spreads one int over the four words, so nearby seeds give unrelated sequences.
    public void Seed(int seed)
    {
        uint x = (uint)seed;
        _s0 = SplitMix(ref x);
        _s1 = SplitMix(ref x);
        _s2 = SplitMix(ref x);
        _s3 = SplitMix(ref x);
    }

    public uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5, 7) * 9;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    // In [0, 1], both ends included: 24 random bits over 2^24 - 1 steps.
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    public int Range(int min, int maxExclusive) => RangeExclusive(min, maxExclusive);

    public int RangeExclusive(int min, int maxExclusive)
    {
        if (maxExclusive <= min)
            return min;
        return (int)((uint)min + Below((uint)((long)maxExclusive - min)));
    }

    public int RangeInclusive(int min, int max)
    {
        if (max <= min)
            return min;
        ulong span = (ulong)((long)max - min) + 1;
        if (span > uint.MaxValue)
            return (int)NextUInt();
        return (int)((uint)min + Below((uint)span));
    }

    // Both ends included; a reversed or empty range (or a NaN bound) returns min.
    public float Range(float min, float max)
    {
        if (!(max > min))
            return min;
        // Lerp form: exact at both ends and no overflow when max - min exceeds float range.
        float t = Value;
        float v = (1f - t) * min + t * max;
        return v < min ? min : v > max ? max : v;
    }

    // Lemire's multiply-and-reject: unbiased in [0, bound) without a division on the common path.
    private uint Below(uint bound)
    {
        ulong m = (ulong)NextUInt() * bound;
        uint low = (uint)m;
        if (low < bound)
        {
            uint threshold = (0u - bound) % bound;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * bound;
                low = (uint)m;
            }
        }
        return (uint)(m >> 32);
    }

    private static uint SplitMix(ref uint x)
    {
        uint z = x += 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        return z ^ (z >> 16);
    }

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));
}
