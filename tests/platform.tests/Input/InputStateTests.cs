/*
 * Checks what the input state reports frame by frame for the pointer, touches and keys. Most tests
 * queue events on the host's scripted input, step one frame at a time and turn each frame into a
 * short string, so a whole sequence is compared at once. Others call InputState directly, where
 * changes belong between BeginFrame and EndFrame. The central rule is that pressed and released
 * hold for one frame, even when both fall in the same one.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace Platform.Tests.Input;

public class InputStateTests
{
    private static HeadlessHost MakeHost() =>
        new(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false }, screenWidth: 1000, screenHeight: 2000);

    /// <summary>
    /// Writes the pointer flags as P, H and R, then touch 0 as phase@x,y or "-" when there is no
    /// touch. The first frame of a tap at 100,200 gives "PH Began@100,200".
    /// </summary>
    private static string Pointer(InputState s)
    {
        string touch = s.TouchCount == 0 ? "-" : $"{s.GetTouch(0).Phase}@{s.GetTouch(0).Position.X},{s.GetTouch(0).Position.Y}";
        return $"{(s.PointerPressed ? "P" : "")}{(s.PointerHeld ? "H" : "")}{(s.PointerReleased ? "R" : "")} {touch}";
    }

    [Fact]
    public void A_tap_is_pressed_then_held_then_released_with_touch_zero_mirroring_it()
    {
        using var host = MakeHost();
        host.Input.Tap(new Vector2(100, 200));
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            frames.Add(Pointer(host.Engine.Input));
        }
        // The touch is still listed in the frame of the release, with phase Ended, and is gone
        // only in the frame after.
        Assert.Equal(["PH Began@100,200", "H Stationary@100,200", "R Ended@100,200", " -"], frames);
        Assert.Equal(new Vector2(100, 200), Platform.Input.Input.MousePosition);
    }

    [Fact]
    public void A_drag_moves_the_pointer_with_deltas_and_moved_phases()
    {
        using var host = MakeHost();
        // Three moves split the way evenly: 30 / 3 = 10 across and 60 / 3 = 20 down per frame.
        // With the press before and the release after, that takes five frames, and the sixth is
        // idle.
        host.Input.Drag(new Vector2(0, 0), new Vector2(30, 60), 3);
        var frames = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            host.Step();
            var s = host.Engine.Input;
            frames.Add($"{Pointer(s)} d{s.PointerDelta.X},{s.PointerDelta.Y}");
        }
        Assert.Equal(
            ["PH Began@0,0 d0,0", "H Moved@10,20 d10,20", "H Moved@20,40 d10,20", "H Moved@30,60 d10,20", "R Ended@30,60 d0,0", " - d0,0"],
            frames);
    }

    [Fact]
    public void A_pointer_tap_shorter_than_a_frame_is_pressed_held_and_released_in_that_frame()
    {
        var s = new InputState();
        s.BeginFrame();
        s.TapPointer(new Vector2(5, 6));
        s.EndFrame();
        // Press and release in one frame set all three flags, and the touch says Began rather than
        // Ended, so code that waits for a new touch does not miss the tap.
        Assert.Equal("PHR Began@5,6", Pointer(s));
        // An empty frame follows to show that the short tap leaves nothing behind, not even a late
        // Ended.
        s.BeginFrame();
        s.EndFrame();
        Assert.Equal(" -", Pointer(s));
    }

    [Fact]
    public void Keys_report_pressed_held_and_released_including_a_tap_shorter_than_a_frame()
    {
        using var host = MakeHost();
        var input = host.Input;
        // An offset of 0 takes effect in the next step, so the key goes down in the first frame
        // and the offset of 2 releases it in the third.
        input.After(0, ScriptedInput.OpKind.KeyDown, key: Key.Space);
        input.After(2, ScriptedInput.OpKind.KeyUp, key: Key.Space);
        input.TapKey(Key.R);
        var frames = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            host.Step();
            var s = host.Engine.Input;
            // Gives the key's flags in the same P, H, R form as Pointer, or an empty string when
            // the key is idle.
            string Of(Key k) => $"{(s.KeyPressed(k) ? "P" : "")}{(s.KeyHeld(k) ? "H" : "")}{(s.KeyReleased(k) ? "R" : "")}";
            frames.Add($"{Of(Key.Space)}/{Of(Key.R)}/{s.AnyKeyPressed}");
        }
        // Space runs over three frames while R does everything in the first. AnyKeyPressed is true
        // only there, since holding a key is not pressing it.
        Assert.Equal(["PH/PHR/True", "H//False", "R//False", "//False"], frames);
        Assert.False(Platform.Input.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Down_and_up_queued_for_the_same_frame_count_as_taps()
    {
        using var host = MakeHost();
        var input = host.Input;
        // Queues down and up by hand for one frame. Applied as two plain state changes the second
        // would hide the first, so the pair must count as a tap.
        input.After(0, ScriptedInput.OpKind.PointerDown, new Vector2(7, 8));
        input.After(0, ScriptedInput.OpKind.PointerUp, new Vector2(7, 8));
        input.After(0, ScriptedInput.OpKind.KeyDown, key: Key.E);
        input.After(0, ScriptedInput.OpKind.KeyUp, key: Key.E);
        host.Step();
        var s = host.Engine.Input;
        Assert.Equal("PHR Began@7,8", Pointer(s));
        Assert.True(s.KeyPressed(Key.E) && s.KeyReleased(Key.E));
        host.Step();
        Assert.Equal(" -", Pointer(s));
        // The key must not stay held after its tap, even though the flag was set together with the
        // release.
        Assert.False(s.KeyHeld(Key.E));
    }

    [Fact]
    public void Extra_touches_follow_the_pointer_with_their_own_phases()
    {
        var s = new InputState();
        s.BeginFrame();
        s.SetPointer(true, new Vector2(1, 1));
        // The 2 is the touch's id, not its index: the pointer takes index 0, so this touch is read
        // back with GetTouch(1).
        s.SetExtraTouch(2, true, new Vector2(50, 50));
        s.EndFrame();
        Assert.Equal(2, s.TouchCount);
        Assert.Equal(new Touch(2, new Vector2(50, 50), Vector2.Zero, TouchPhase.Began), s.GetTouch(1));
        s.BeginFrame();
        // The pointer is reported again at the same place, which makes its phase Stationary while
        // the other touch ends. Each touch keeps its own phase.
        s.SetPointer(true, new Vector2(1, 1));
        s.SetExtraTouch(2, false, new Vector2(50, 50));
        s.EndFrame();
        Assert.Equal(TouchPhase.Stationary, s.GetTouch(0).Phase);
        Assert.Equal(TouchPhase.Ended, s.GetTouch(1).Phase);
    }
}
