/*
 * Sorts its keys by time once, at construction, so a lookup can scan forward to the first key not
 * earlier than the requested time and blend from the key before it.
 */
using System.Numerics;

namespace TARVOSGameKit;

/// <summary>A designer curve: keys of (time, value), linear between them, held flat past the ends.</summary>
public sealed class KitCurve
{
    private readonly Vector2[] _keys;

    public KitCurve(params Vector2[] keys)
    {
        // Passing an existing array hands over that same array, and the sort reorders it in place.
        _keys = keys;
        Array.Sort(_keys, static (a, b) => a.X.CompareTo(b.X));
    }

    public static KitCurve Linear01 => new(new Vector2(0f, 0f), new Vector2(1f, 1f));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].X) return keys[0].Y;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].X) continue;
            var a = keys[i - 1];
            var b = keys[i];
            float span = b.X - a.X;
            // Keys (0, 0) and (2, 4) at time 0.5 give 0 + 4 * 0.25 = 1.
            return span > 0f ? a.Y + (b.Y - a.Y) * ((time - a.X) / span) : b.Y;
        }
        return keys[^1].Y;
    }
}
