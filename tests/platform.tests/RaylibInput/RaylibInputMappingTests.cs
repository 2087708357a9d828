/*
 * Checks the pure functions that turn window input into engine values: the key table in both
 * directions, steering from keys and stick, window points to pixels, and the monitor's dots per
 * inch. Each takes plain numbers and returns a result, so the tests need no window and share no
 * state.
 */
using System.Numerics;
using Platform.Input;
using Platform.Raylib.Input;
using Raylib_cs;

namespace Platform.Tests.RaylibInput;

// The mapping pieces of the window's input source; polling itself needs a window and is checked end to end.
public class RaylibInputMappingTests
{
    [Fact]
    public void Every_key_maps_to_its_own_raylib_key_and_back()
    {
        var seen = new HashSet<KeyboardKey>();
        // Three things must hold for each key from 1 up: it has a raylib key, no other key has the
        // same one, and the way back gives the same key.
        for (int k = 1; k < Keys.Count; k++)
        {
            var rk = RaylibKeyMap.ToRaylib((Key)k);
            Assert.NotEqual(KeyboardKey.Null, rk);
            Assert.True(seen.Add(rk), $"{(Key)k} shares {rk}");
            Assert.Equal((Key)k, RaylibKeyMap.FromRaylib((int)rk));
        }
        // The loop above would still pass if two keys were swapped in both directions, so a few
        // pairs are pinned by name.
        Assert.Equal((KeyboardKey.W, KeyboardKey.Seven, KeyboardKey.F11, KeyboardKey.Up),
            (RaylibKeyMap.ToRaylib(Key.W), RaylibKeyMap.ToRaylib(Key.D7), RaylibKeyMap.ToRaylib(Key.F11), RaylibKeyMap.ToRaylib(Key.Up)));
        // A raylib key without a counterpart, a negative code and one far too large all give None
        // instead of failing on a lookup.
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib((int)KeyboardKey.CapsLock));
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(-3));
        Assert.Equal(Key.None, RaylibKeyMap.FromRaylib(100_000));
    }

    /// <summary>
    /// Opposite keys cancel out, and keys and stick add up before the length is cut to 1. The stick
    /// rows fit a dead zone of 0.15 with the rest stretched: (0.1, 0.1) has length 0.141 and gives
    /// zero, while 0.575 gives (0.575 - 0.15) / 0.85 = 0.5.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, Vector2, Vector2> Steering
    {
        get
        {
            float d = 1f / MathF.Sqrt(2f);
            return new()
            {
                // left, right, down, up, raylib stick (y down) -> axes (y up)
                { false, false, false, false, Vector2.Zero, Vector2.Zero },
                { false, true, false, false, Vector2.Zero, new Vector2(1, 0) },
                { false, false, false, true, Vector2.Zero, new Vector2(0, 1) },
                { true, false, true, false, Vector2.Zero, new Vector2(-d, -d) },
                { true, true, false, true, Vector2.Zero, new Vector2(0, 1) },
                { false, false, false, false, new Vector2(0, -1), new Vector2(0, 1) },
                { false, false, false, false, new Vector2(0.1f, 0.1f), Vector2.Zero },
                { false, false, false, false, new Vector2(0.575f, 0), new Vector2(0.5f, 0) },
                { false, false, false, false, new Vector2(1, 1), new Vector2(d, -d) },
                { false, true, false, false, new Vector2(0, -1), new Vector2(d, d) },
                { false, true, false, false, new Vector2(1, 0), new Vector2(1, 0) },
            };
        }
    }

    [Theory]
    [MemberData(nameof(Steering))]
    public void Keys_and_stick_compose_into_unit_steering(bool left, bool right, bool down, bool up, Vector2 stick, Vector2 expected)
    {
        var axes = SteerInput.Compose(left, right, down, up, stick);
        Assert.Equal(expected.X, axes.X, 4);
        Assert.Equal(expected.Y, axes.Y, 4);
        Assert.True(axes.Length() <= 1f + 1e-5f);
    }

    /// <summary>
    /// Points scale by render size over window size and y is turned over: 700 of 720 at double
    /// resolution gives 1440 - 1400 = 40. A window size of zero counts as scale 1, so nothing is
    /// divided by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1280, 720, 1280, 720, 0, 720)]
    [InlineData(100, 700, 1280, 720, 1280, 720, 100, 20)]
    [InlineData(100, 700, 1280, 720, 2560, 1440, 200, 40)]
    [InlineData(640, 360, 0, 0, 1280, 720, 640, 360)]
    public void Window_points_become_pixels_from_the_bottom_left(
        float wx, float wy, float sw, float sh, float rw, float rh, float px, float py)
    {
        var p = ScreenMapping.ToPixels(new Vector2(wx, wy), new Vector2(sw, sh), new Vector2(rw, rh));
        Assert.Equal(new Vector2(px, py), p);
    }

    /// <summary>
    /// 508 mm are 20 inches, so 1920 / 20 = 96. Without a physical size the result is 96 times the
    /// scale, and a scale of 0 counts as 1.
    /// </summary>
    [Theory]
    [InlineData(1920, 508, 1f, 96f)]
    [InlineData(3840, 600, 2f, 162.56f)]
    [InlineData(1280, 0, 1f, 96f)]
    [InlineData(1280, 0, 2f, 192f)]
    [InlineData(0, 0, 0f, 96f)]
    public void Dpi_comes_from_the_monitors_physical_size_or_its_scale(int pixels, int mm, float scale, float dpi) =>
        Assert.Equal(dpi, ScreenMapping.Dpi(pixels, mm, scale), 2);
}
