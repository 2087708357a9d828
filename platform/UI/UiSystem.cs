using Platform.Core;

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

    internal int Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas)) _canvases.Add(canvas);
        _laidOutFrame = -1;
        return _nextRegistration++;
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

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
        SortCanvases();
        _laidOutFrame = _engine.Clock.FrameCount;
    }

    /// <summary>Lays out unless that already happened this frame.</summary>
    public void EnsureLayout()
    {
        if (_laidOutFrame != _engine.Clock.FrameCount) LayoutAll();
    }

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
