using Platform.Input;
using Platform.Raylib.Window;

namespace Platform.Tests.RaylibWindow;

public class FullscreenKeysTests
{
    // One frame of keys as the window's input source reports them: held now, or down and up since the last frame.
    private static void Frame(InputState input, Key[] held, Key[] tapped)
    {
        input.BeginFrame();
        for (int k = 1; k < Keys.Count; k++) input.SetKey((Key)k, Array.IndexOf(held, (Key)k) >= 0);
        foreach (var key in tapped) input.TapKey(key);
        input.EndFrame();
    }

    public static TheoryData<Key[], Key[], Key[], bool> Cases => new()
    {
        // held last frame, held this frame, down and up within this frame -> toggle
        { [], [], [Key.F11], true },
        { [], [Key.F11], [], true },
        { [Key.F11], [Key.F11], [], false },
        { [Key.LeftAlt], [Key.LeftAlt], [Key.Enter], true },
        { [Key.RightAlt], [Key.RightAlt, Key.Enter], [], true },
        { [], [], [Key.Enter], false },
        { [Key.LeftAlt, Key.Enter], [Key.LeftAlt, Key.Enter], [], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void F11_or_alt_enter_toggles_once_per_press_however_short(Key[] before, Key[] now, Key[] tapped, bool toggles)
    {
        var input = new InputState();
        Frame(input, before, []);
        Frame(input, now, tapped);
        Assert.Equal(toggles, FullscreenKeys.Pressed(input));
    }
}
