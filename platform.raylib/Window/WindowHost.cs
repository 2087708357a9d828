using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Platform.Save;
using Platform.Raylib.Rendering;
using RL = Raylib_cs;

namespace Platform.Raylib.Window;

/// <summary>
/// Runs the engine in a native window: each frame the scene is drawn into a render texture, put on the screen,
/// and the passes (UI, overlays) draw over it. F11 or Alt+Enter toggles fullscreen; closing the window ends the run.
/// </summary>
public sealed class WindowHost : GameHost
{
    private readonly WindowOptions _options;
    private readonly List<IRaylibPass> _passes = new();
    private readonly SceneRenderer _scene;
    private RL.RenderTexture2D _target;
    private bool _hadFocus;
    private bool _paused;
    private float _scaleBeforePause = 1f;
    private string? _capturePath;
    private bool _captured;
    private (int W, int H) _windowedSize;
    private (int X, int Y)? _windowedPlace;

    public WindowHost(SceneCatalog catalog, WindowOptions? options = null, Logger? logger = null)
        : base(catalog, logger)
    {
        _options = options ?? new WindowOptions();
        using var _ = Engine.Enter();
        OpenWindow();
        _scene = new SceneRenderer();
        RecreateTarget();
        Engine.Renderer = new Presenter(this);
        Engine.InputSource = _options.InputSource ?? new FallbackInput();
        Engine.Clock.TargetFrameRate = _options.TargetFps;
        UpdateScreen();
    }

    public SceneRenderer SceneRenderer => _scene;

    public RL.RenderTexture2D SceneTexture => _target;

    /// <summary>Out of focus or paused by the game (<see cref="Clock.Paused"/>): a pause overlay pass shows it.</summary>
    public bool IsPaused => _paused || Engine.Clock.Paused;

    /// <summary>Draws after the 3D picture, in the order added.</summary>
    public void AddPass(IRaylibPass pass) => _passes.Add(pass);

    public bool RemovePass(IRaylibPass pass) => _passes.Remove(pass);

    /// <summary>
    /// Runs frames until the window is closed, the game asks to quit, or <paramref name="maxFrames"/> have run.
    /// With <paramref name="screenshotPath"/>, the last frame drawn is written there as a PNG. Returns the exit code.
    /// </summary>
    public int Run(int? maxFrames = null, string? screenshotPath = null)
    {
        using var _ = Engine.Enter();
        string? shot = screenshotPath is null ? null : Path.GetFullPath(screenshotPath);
        _captured = false;
        while (true)
        {
            if (maxFrames is { } max && FramesRun >= max) break;
            if (RL.Raylib.WindowShouldClose()) break;
            if (QuitRequested) break;

            HandleFocus();
            if (RL.Raylib.IsWindowResized() || _target.Texture.Width != RL.Raylib.GetRenderWidth() || _target.Texture.Height != RL.Raylib.GetRenderHeight())
                RecreateTarget();
            UpdateScreen();

            float dt = _options.FixedFrameTime
                ?? (FramesRun == 0 ? 1f / Math.Max(30, _options.TargetFps > 0 ? _options.TargetFps : 60) : RL.Raylib.GetFrameTime());
            _capturePath = shot is not null && maxFrames is { } m && FramesRun == m - 1 ? shot : null;
            RunFrame(dt);
            HandleToggles();
        }

        if (shot is not null && !_captured && RL.Raylib.IsWindowReady())
        {
            // Ended by a quit or a close: draw the last picture once more and keep it.
            _capturePath = shot;
            Present(Engine, drawScene: false);
        }
        SaveSettings();
        return 0;
    }

    private void OpenWindow()
    {
        var saved = WindowSettings.Load(_options.SettingsPath);
        int w = saved?.Width ?? _options.Width, h = saved?.Height ?? _options.Height;
        _windowedSize = (w, h);

        RL.Raylib.SetTraceLogLevel(RaylibTrace.Level);
        var flags = (RL.ConfigFlags)0;
        if (_options.Resizable) flags |= RL.ConfigFlags.ResizableWindow;
        if (_options.Msaa) flags |= RL.ConfigFlags.Msaa4xHint;
        if (_options.VSync) flags |= RL.ConfigFlags.VSyncHint;
        RL.Raylib.SetConfigFlags(flags);
        RL.Raylib.InitWindow(w, h, _options.Title);
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        if (_options.Icon is { } icon) SetIcon(icon);
        RL.Raylib.SetWindowMinSize(_options.MinWidth, _options.MinHeight);
        RL.Raylib.SetTargetFPS(_options.VSync ? 0 : _options.TargetFps);

        if (saved is null) FitToMonitor(w, h);
        else PlaceWithinMonitor(saved);
        if (saved is null && _options.SettingsPath is { } path && SafeFile.KindOf(path) == FileKind.Regular)
            CurrentSettings(fullscreen: false).Save(path); // it was refused on reading: repaired now, not at the end
        if (saved?.Fullscreen == true) RL.Raylib.ToggleBorderlessWindowed();
    }

    // A remembered size or place may belong to a monitor that is no longer there (or to a damaged file): it is fitted
    // to the monitor it was on (else the current one), and the file is repaired at once.
    private void PlaceWithinMonitor(WindowSettings saved)
    {
        int monitor = MonitorHolding(saved.X, saved.Y);
        var origin = RL.Raylib.GetMonitorPosition(monitor);
        int mw = RL.Raylib.GetMonitorWidth(monitor), mh = RL.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        int mx = (int)origin.X, my = (int)origin.Y;
        var fitted = saved.FitTo(mx, my, mw, mh, _options.MinWidth, _options.MinHeight);
        if (fitted.Width != saved.Width || fitted.Height != saved.Height) RL.Raylib.SetWindowSize(fitted.Width, fitted.Height);
        if (fitted.X is { } x && fitted.Y is { } y) RL.Raylib.SetWindowPosition(x, y);
        else if (fitted != saved) RL.Raylib.SetWindowPosition(mx + (mw - fitted.Width) / 2, my + (mh - fitted.Height) / 2);
        _windowedSize = (fitted.Width, fitted.Height);
        // Kept for a run that starts in fullscreen and ends there: its file keeps the windowed place.
        if (fitted.X is { } px && fitted.Y is { } py) _windowedPlace = (px, py);
        if (fitted == saved || _options.SettingsPath is not { } path) return;
        Log.Warning($"Window settings '{path}' did not fit the {mw}x{mh} monitor ({Describe(saved)}); now {Describe(fitted)}.");
        fitted.Save(path);
    }

    private static string Describe(WindowSettings s) =>
        s.X is { } x && s.Y is { } y ? $"{s.Width}x{s.Height} at {x},{y}" : $"{s.Width}x{s.Height}";

    private static int MonitorHolding(int? x, int? y)
    {
        if (x is { } px && y is { } py)
            for (int m = 0; m < RL.Raylib.GetMonitorCount(); m++)
            {
                var o = RL.Raylib.GetMonitorPosition(m);
                int w = RL.Raylib.GetMonitorWidth(m), h = RL.Raylib.GetMonitorHeight(m);
                if (px >= o.X && px < o.X + w && py >= o.Y && py < o.Y + h) return m;
            }
        return RL.Raylib.GetCurrentMonitor();
    }

    private static unsafe void SetIcon(Texture2D icon)
    {
        var image = RL.Raylib.GenImageColor(icon.Width, icon.Height, RL.Color.Blank);
        var pixels = icon.Pixels;
        int row = icon.Width * 4;
        byte* data = (byte*)image.Data;
        // Our rows run bottom up, an image's top down.
        for (int y = 0; y < icon.Height; y++)
            pixels.Slice((icon.Height - 1 - y) * row, row).CopyTo(new Span<byte>(data + y * row, row));
        RL.Raylib.SetWindowIcon(image);
        RL.Raylib.UnloadImage(image);
    }

    private static void FitToMonitor(int w, int h)
    {
        int monitor = RL.Raylib.GetCurrentMonitor();
        int mw = RL.Raylib.GetMonitorWidth(monitor), mh = RL.Raylib.GetMonitorHeight(monitor);
        if (mw <= 0 || mh <= 0) return;
        // Leave room for a task bar and title bar.
        float scale = MathF.Min(1f, MathF.Min((mw - 32f) / w, (mh - 64f) / h));
        if (scale >= 1f) return;
        int fw = (int)(w * scale), fh = (int)(h * scale);
        RL.Raylib.SetWindowSize(fw, fh);
        RL.Raylib.SetWindowPosition((mw - fw) / 2, (mh - fh) / 2);
    }

    // After the frame: its input has been polled, key taps included.
    private void HandleToggles()
    {
        if (FullscreenKeys.Pressed(Engine.Input))
        {
            if (!IsFullscreen) RememberWindowed();
            RL.Raylib.ToggleBorderlessWindowed();
        }
    }

    private static bool IsFullscreen => RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    private void HandleFocus()
    {
        bool focused = RL.Raylib.IsWindowFocused();
        if (focused) _hadFocus = true;
        // Under a display without a window manager the window may never get focus: that is not a loss.
        bool pause = _options.PauseOnFocusLoss && _hadFocus && !focused;
        if (pause && !_paused)
        {
            _scaleBeforePause = Engine.Clock.TimeScale;
            Engine.Clock.TimeScale = 0f;
            _paused = true;
        }
        else if (!pause && _paused)
        {
            Engine.Clock.TimeScale = _scaleBeforePause;
            _paused = false;
        }
    }

    private void UpdateScreen()
    {
        var input = Engine.Input;
        // Pixels of the framebuffer (larger than the window's size on a high-DPI screen), as the input source reports.
        input.ScreenWidth = Math.Max(1, RL.Raylib.GetRenderWidth());
        input.ScreenHeight = Math.Max(1, RL.Raylib.GetRenderHeight());
        input.Dpi = _options.Dpi ?? 96f * MathF.Max(1f, RL.Raylib.GetWindowScaleDPI().X);
    }

    private void RecreateTarget()
    {
        if (_target.Id != 0) RL.Raylib.UnloadRenderTexture(_target);
        _target = RL.Raylib.LoadRenderTexture(Math.Max(1, RL.Raylib.GetRenderWidth()), Math.Max(1, RL.Raylib.GetRenderHeight()));
        RL.Raylib.SetTextureWrap(_target.Texture, RL.TextureWrap.Clamp);
        RL.Raylib.SetTextureFilter(_target.Texture, RL.TextureFilter.Bilinear);
        _scene.Target = _target;
    }

    private void Present(Engine engine, bool drawScene)
    {
        if (drawScene) _scene.Render(engine);
        int w = RL.Raylib.GetScreenWidth(), h = RL.Raylib.GetScreenHeight();
        RL.Raylib.BeginDrawing();
        RL.Raylib.ClearBackground(RL.Color.Black);
        var tex = _target.Texture;
        RL.Raylib.DrawTexturePro(tex, new RL.Rectangle(0, 0, tex.Width, -tex.Height), new RL.Rectangle(0, 0, w, h), Vector2.Zero, 0f, RL.Color.White);
        for (int i = 0; i < _passes.Count; i++) _passes[i].Draw(engine, _target);
        if (_capturePath is not null)
        {
            RL.Rlgl.DrawRenderBatchActive();
            var img = RL.Raylib.LoadImageFromScreen();
            if (!RL.Raylib.ExportImage(img, _capturePath)) Log.Warning($"Screenshot '{_capturePath}' could not be written.");
            RL.Raylib.UnloadImage(img);
            _capturePath = null;
            _captured = true;
        }
        RL.Raylib.EndDrawing();
    }

    private void SaveSettings()
    {
        if (_options.SettingsPath is null || !RL.Raylib.IsWindowReady()) return;
        CurrentSettings(IsFullscreen).Save(_options.SettingsPath);
    }

    // In fullscreen the window's size and place are the monitor's: the last windowed ones are kept instead.
    private WindowSettings CurrentSettings(bool fullscreen)
    {
        if (!fullscreen) RememberWindowed();
        return new WindowSettings(_windowedSize.W, _windowedSize.H, fullscreen, _windowedPlace?.X, _windowedPlace?.Y);
    }

    private void RememberWindowed()
    {
        _windowedSize = (RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        var place = RL.Raylib.GetWindowPosition();
        _windowedPlace = ((int)place.X, (int)place.Y);
    }

    public override void Dispose()
    {
        base.Dispose();
        _scene.Dispose();
        if (_target.Id != 0) RL.Raylib.UnloadRenderTexture(_target);
        _target = default;
        if (RL.Raylib.IsWindowReady()) RL.Raylib.CloseWindow();
    }

    private sealed class Presenter : IRenderer
    {
        private readonly WindowHost _host;

        public Presenter(WindowHost host) => _host = host;

        public void Render(Engine engine) => _host.Present(engine, drawScene: true);
    }
}
