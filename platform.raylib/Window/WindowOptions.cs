using Platform.Input;
using Platform.Rendering;

namespace Platform.Raylib.Window;

/// <summary>How the window opens and behaves. Sizes are in screen pixels.</summary>
public sealed record WindowOptions
{
    public string Title { get; init; } = "";

    /// <summary>Portrait by default; shrunk (keeping the shape) when the monitor is smaller.</summary>
    public int Width { get; init; } = 540;

    public int Height { get; init; } = 960;

    public int MinWidth { get; init; } = 270;

    public int MinHeight { get; init; } = 480;

    public bool Resizable { get; init; } = true;

    public bool Msaa { get; init; } = true;

    /// <summary>Waits for the monitor's refresh instead of a frame-rate cap.</summary>
    public bool VSync { get; init; }

    /// <summary>Frame-rate cap when not on vsync; 0 runs unlimited.</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Sets time scale 0 while the window is unfocused (after it had focus once); the host reports it as paused.</summary>
    public bool PauseOnFocusLoss { get; init; } = true;

    /// <summary>A small JSON file remembering the window's last size and mode; null remembers nothing.</summary>
    public string? SettingsPath { get; init; }

    /// <summary>Where input comes from; null uses a small built-in mouse and keyboard source.</summary>
    public IInputSource? InputSource { get; init; }

    /// <summary>A fixed length for every frame (seconds), for runs that must repeat exactly; null measures real frames.</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>The window's icon (RGBA pixels, as square as the desktop likes); null keeps the desktop's default.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>Reported dots per inch; null derives it from the window's DPI scale (96 per unit).</summary>
    public float? Dpi { get; init; }
}
