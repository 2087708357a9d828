using System.Runtime.InteropServices;

namespace Platform.Raylib.Window;

/// <summary>
/// Tells before the window opens whether there is a display to open it on: when there is none, raylib's window
/// library only warns and the process then crashes inside the window's opening. The library bundled here speaks X
/// alone, so on Linux a DISPLAY must be set and let itself be opened (a bare connection, no GL); a Wayland session
/// offers one through its X server. Elsewhere there is always a display.
/// </summary>
public static class DisplayProbe
{
    public const string NoDisplayMessage = "no display found: set DISPLAY, or run with --headless";

    public static bool Found() => Found(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>The check for the given DISPLAY value (a test passes its own).</summary>
    public static bool Found(string? display) =>
        !OperatingSystem.IsLinux() || (!string.IsNullOrEmpty(display) && CanOpenX11(display));

    // A busy X server may refuse a connection when many clients knock at once: asked again after a moment before
    // the run is called display-less.
    private const int Attempts = 3;
    private const int RetryMilliseconds = 250;

    // Without the X library there is no X window either. The library stays loaded: the window library loads it again.
    private static bool CanOpenX11(string name)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib)
            || !NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var close)) return false;
        for (int i = 0; i < Attempts; i++)
        {
            if (Probe(open, close, name)) return true;
            if (i + 1 < Attempts) Thread.Sleep(RetryMilliseconds);
        }
        return false;
    }

    private static unsafe bool Probe(IntPtr open, IntPtr close, string name)
    {
        var openDisplay = (delegate* unmanaged<byte*, IntPtr>)open;
        var closeDisplay = (delegate* unmanaged<IntPtr, int>)close;
        var bytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        IntPtr display;
        fixed (byte* p = bytes) display = openDisplay(p);
        if (display == IntPtr.Zero) return false;
        closeDisplay(display);
        return true;
    }
}
