using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathx;

namespace Platform.UI;

/// <summary>
/// One engine's UI: its enabled canvases in drawing order, its joysticks by name and its event system.
/// Lays every canvas out after the late updates, so drawing and the next frame's hit tests see fresh rects.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Stick> _sticks = new();
    private readonly List<Canvas> _arranged = new();
    private readonly List<Rect> _placed = new();
    private int _nextRegistration;
    private int _laidOutFrame = -1;

    private UiSystem(Engine engine)
    {
        _engine = engine;
        engine.LateFramePhase += LayoutAll;
    }

    public static UiSystem For(Engine engine)
    {
        // Looked up before creating: a capturing factory would allocate on every call.
        var existing = engine.GetService<UiSystem>();
        if (existing is not null) return existing;
        var made = new UiSystem(engine);
        engine.SetService(made);
        return made;
    }

    /// <summary>The current engine's UI, if any canvas or event system has made one.</summary>
    public static UiSystem? Current => Engine.HasCurrent ? Engine.Current.GetService<UiSystem>() : null;

    /// <summary>Enabled canvases, bottom first (sort order, then farther world canvases, then registration).</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal List<Canvas> CanvasList => _canvases;

    public EventSystem? EventSystem { get; internal set; }

    /// <summary>
    /// The part of the screen that world canvases keeping to an area stay in (<see cref="Canvas.KeepInWorldArea"/>):
    /// a rect on some screen canvas, such as the play area under a top bar. None, or not laid out: the whole screen.
    /// </summary>
    public RectTransform? WorldArea { get; set; }

    // Pixels left between world canvases moved clear of each other.
    public const float WorldGap = 4f;

    // Camera depth by which a world canvas must come nearer than another to be placed before it.
    public const float WorldOrderMargin = 0.75f;

    internal int Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _laidOutFrame = -1;
        return _nextRegistration++;
    }

    internal void Unregister(Canvas canvas)
    {
        _canvases.Remove(canvas);
        _arranged.Remove(canvas);
    }

    internal void Register(Stick stick)
    {
        if (!_sticks.Contains(stick)) _sticks.Add(stick);
    }

    internal void Unregister(Stick stick) => _sticks.Remove(stick);

    public Stick? FindStick(string name)
    {
        for (int i = 0; i < _sticks.Count; i++)
            if (_sticks[i].GameObject.Name == name) return _sticks[i];
        return null;
    }

    /// <summary>Lays out every canvas and sorts them; cheap enough to run twice a frame.</summary>
    public void LayoutAll()
    {
        using var _ = _engine.Enter();
        for (int i = 0; i < _canvases.Count; i++) _canvases[i].UpdateLayout();
        ArrangeWorldCanvases();
        SortCanvases();
        _laidOutFrame = _engine.Clock.FrameCount;
    }

    /// <summary>Lays out unless that already happened this frame.</summary>
    public void EnsureLayout()
    {
        if (_laidOutFrame != _engine.Clock.FrameCount) LayoutAll();
    }

    // Nearest first, each world canvas that asks for it is moved into the area and clear of the nearer ones.
    private void ArrangeWorldCanvases()
    {
        // Last frame's order, changed only where depths differ by more than a margin: two labels side by side would
        // otherwise swap places, and so which of them steps aside, from frame to frame.
        int kept = 0;
        for (int i = 0; i < _arranged.Count; i++)
            if (Arranged(_arranged[i])) _arranged[kept++] = _arranged[i];
        _arranged.RemoveRange(kept, _arranged.Count - kept);
        for (int i = 0; i < _canvases.Count; i++)
            if (Arranged(_canvases[i]) && !_arranged.Contains(_canvases[i])) _arranged.Add(_canvases[i]);
        for (int i = 1; i < _arranged.Count; i++)
        {
            var c = _arranged[i];
            int j = i;
            while (j > 0 && _arranged[j - 1].Depth > c.Depth + WorldOrderMargin)
            {
                _arranged[j] = _arranged[j - 1];
                j--;
            }
            _arranged[j] = c;
        }
        if (_arranged.Count == 0) return;

        var input = _engine.Input;
        var area = new Rect(0f, 0f, input.ScreenWidth, input.ScreenHeight);
        if (WorldArea is { IsDestroyed: false, LayoutFrame: >= 0 } a && a.GameObject.ActiveInHierarchy) area = a.ScreenRect;
        _placed.Clear();
        for (int i = 0; i < _arranged.Count; i++)
        {
            var c = _arranged[i];
            var r = c.RectTransform.ScreenRect;
            var shift = Vector2.Zero;
            if (c.KeepInWorldArea)
            {
                // Gone once the point it floats over is more than half its size out.
                var pivot = r.Min + r.Size * c.RectTransform.Pivot;
                if (Outside(pivot.X, area.X, area.XMax) > r.Width * 0.5f || Outside(pivot.Y, area.Y, area.YMax) > r.Height * 0.5f)
                {
                    c.Hide();
                    continue;
                }
                shift = Into(r, area);
            }
            if (c.AvoidOverlap)
            {
                if (Stack(r, shift, 1f, area, c.KeepInWorldArea, out var up)) shift = up;
                else if (Stack(r, shift, -1f, area, c.KeepInWorldArea, out var down)) shift = down;
                _placed.Add(Moved(r, shift));
            }
            if (shift != Vector2.Zero) c.Layout(shift);
        }
    }

    private static float Outside(float v, float min, float max) => v < min ? min - v : v > max ? v - max : 0f;

    private static bool Arranged(Canvas c) =>
        c.RenderMode == CanvasRenderMode.WorldSpace && c.IsVisible && c.IsActiveAndEnabled && (c.KeepInWorldArea || c.AvoidOverlap);

    // The least move that brings a rect inside an area (centred on it when it is too big).
    private static Vector2 Into(Rect r, Rect area)
    {
        float dx = r.Width > area.Width ? area.Center.X - r.Center.X
            : r.X < area.X ? area.X - r.X : r.XMax > area.XMax ? area.XMax - r.XMax : 0f;
        float dy = r.Height > area.Height ? area.Center.Y - r.Center.Y
            : r.Y < area.Y ? area.Y - r.Y : r.YMax > area.YMax ? area.YMax - r.YMax : 0f;
        return new Vector2(dx, dy);
    }

    // Steps a rect past every placed one it overlaps, one way (1 up, -1 down); false when it cannot get clear
    // (within the area, if it keeps to it).
    private bool Stack(Rect r, Vector2 start, float way, Rect area, bool keep, out Vector2 shift)
    {
        shift = start;
        for (int pass = 0; pass <= _placed.Count; pass++)
        {
            var m = Moved(r, shift);
            int hit = -1;
            for (int i = 0; i < _placed.Count && hit < 0; i++)
                if (Overlaps(m, _placed[i])) hit = i;
            if (hit < 0) return !keep || (m.Y >= area.Y - 0.5f && m.YMax <= area.YMax + 0.5f);
            var p = _placed[hit];
            shift.Y += way > 0f ? p.YMax + WorldGap - m.Y : p.Y - WorldGap - m.YMax;
        }
        return false;
    }

    private static Rect Moved(Rect r, Vector2 by) => new(r.X + by.X, r.Y + by.Y, r.Width, r.Height);

    private static bool Overlaps(Rect a, Rect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    private void SortCanvases()
    {
        // Insertion sort: a handful of canvases, nearly always already in order, and no allocation.
        for (int i = 1; i < _canvases.Count; i++)
        {
            var item = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], item) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int c = a.SortOrder.CompareTo(b.SortOrder);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Registration.CompareTo(b.Registration);
    }
}
