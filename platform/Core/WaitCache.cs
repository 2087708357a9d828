namespace Platform.Core;

// Waits are immutable, so routines that loop over the same few delays can share one instance per delay.
// A small direct-mapped table keeps the recent ones: a delay that misses (random delays) costs one object,
// as it did before, and pushes out whatever shared its slot.
internal sealed class WaitCache<T>(Func<float, T> make, Func<T, float> seconds) where T : YieldInstruction
{
    private const int Slots = 64;
    private readonly T?[] _slots = new T?[Slots];

    public T Get(float value)
    {
        int bits = BitConverter.SingleToInt32Bits(value);
        int slot = (int)(unchecked((uint)bits * 0x9E3779B1u) >> 26);
        // A torn read cannot happen (one reference); a race between threads only costs an extra object.
        var cached = Volatile.Read(ref _slots[slot]);
        if (cached is not null && BitConverter.SingleToInt32Bits(seconds(cached)) == bits) return cached;
        var made = make(value);
        Volatile.Write(ref _slots[slot], made);
        return made;
    }
}
