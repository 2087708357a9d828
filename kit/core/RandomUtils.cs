namespace TARVOSGameKit;

public static class RandomUtils
{
    /// <summary>
    /// Every integer of every inclusive range, in order (overlaps counted twice), drawn uniformly.
    /// An empty collection returns -1 (callers treat it as a configuration error).
    /// </summary>
    public static int RandomIntFromRanges(IReadOnlyList<RangeInt> ranges)
    {
        int count = 0;
        foreach (var r in ranges) count += Math.Max(0, r.Y - r.X + 1);
        if (count == 0) return -1;
        int pick = KitRandom.Shared.Range(0, count);
        foreach (var r in ranges)
        {
            int size = Math.Max(0, r.Y - r.X + 1);
            if (pick < size) return r.X + pick;
            pick -= size;
        }
        return -1;
    }
}

/// <summary>An inclusive range of whole numbers, as designers write them (x to y).</summary>
public readonly record struct RangeInt(int X, int Y)
{
    public bool Contains(int value) => X <= value && value <= Y;
}
