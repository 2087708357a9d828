using System.Numerics;
using Platform.Mathx;

namespace Platform.Input;

/// <summary>
/// What the input source reported for the current frame. The primary pointer is also touch 0
/// (the mouse on desktop); extra real touches follow it. Positions are pixels, origin bottom left.
/// </summary>
public sealed class InputState
{
    public const int MaxTouches = 10;

    private readonly bool[] _keys = new bool[Keys.Count];
    private readonly bool[] _keysBefore = new bool[Keys.Count];
    private readonly bool[] _keyTaps = new bool[Keys.Count];
    private readonly Touch[] _touches = new Touch[MaxTouches];
    private readonly (bool Held, Vector2 Position)[] _extra = new (bool, Vector2)[MaxTouches];
    private readonly (bool Held, Vector2 Position)[] _extraBefore = new (bool, Vector2)[MaxTouches];
    private bool _pointerHeld;
    private bool _pointerBefore;
    private bool _pointerTapped;
    private Vector2 _pointerPosition;
    private Vector2 _pointerPositionBefore;

    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public float Dpi { get; set; } = 400f;
    public Rect? SafeAreaOverride { get; set; }

    public Rect SafeArea => SafeAreaOverride ?? new Rect(0, 0, ScreenWidth, ScreenHeight);

    public bool PointerHeld => _pointerHeld || _pointerTapped;
    public bool PointerPressed { get; private set; }
    public bool PointerReleased { get; private set; }
    public Vector2 PointerPosition => _pointerPosition;
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; set; }

    public int TouchCount { get; private set; }

    /// <summary>Steering from keys or a gamepad stick, each axis in −1..1 (zero when nothing is pressed).</summary>
    public Vector2 SteerAxes { get; set; }

    public Touch GetTouch(int index) => _touches[index];

    public bool KeyHeld(Key key) => _keys[(int)key] || _keyTaps[(int)key];

    public bool KeyPressed(Key key) => (_keys[(int)key] && !_keysBefore[(int)key]) || _keyTaps[(int)key];

    // A tap went up before the frame ended, so it is released in the frame it was pressed.
    public bool KeyReleased(Key key) => !_keys[(int)key] && (_keysBefore[(int)key] || _keyTaps[(int)key]);

    public bool AnyKeyPressed
    {
        get
        {
            for (int i = 1; i < Keys.Count; i++)
                if (KeyPressed((Key)i)) return true;
            return false;
        }
    }

    /// <summary>Called by the engine before the source reports: this frame's values become last frame's.</summary>
    internal void BeginFrame()
    {
        Array.Copy(_keys, _keysBefore, _keys.Length);
        Array.Clear(_keyTaps);
        Array.Copy(_extra, _extraBefore, _extra.Length);
        _pointerBefore = _pointerHeld;
        _pointerPositionBefore = _pointerPosition;
        _pointerTapped = false;
        ScrollDelta = 0f;
    }

    public void SetPointer(bool held, Vector2 position)
    {
        _pointerHeld = held;
        _pointerPosition = position;
    }

    /// <summary>A press and release shorter than a frame: seen as pressed, held and released this frame.</summary>
    public void TapPointer(Vector2 position)
    {
        _pointerTapped = true;
        _pointerPosition = position;
    }

    public void SetKey(Key key, bool held) => _keys[(int)key] = held;

    /// <summary>A key that went down and up between two frames: seen as pressed, held and released this frame.</summary>
    public void TapKey(Key key) => _keyTaps[(int)key] = true;

    /// <summary>Extra real touches beyond the primary pointer (finger ids 1 and up).</summary>
    public void SetExtraTouch(int fingerId, bool held, Vector2 position)
    {
        if (fingerId <= 0 || fingerId >= MaxTouches) return;
        _extra[fingerId] = (held, position);
    }

    /// <summary>Called by the engine after the source reports: derives presses, releases and touches.</summary>
    internal void EndFrame()
    {
        bool held = _pointerHeld || _pointerTapped;
        PointerPressed = (held && !_pointerBefore) || _pointerTapped;
        PointerReleased = (!_pointerHeld && _pointerBefore) || (_pointerTapped && !_pointerHeld);
        PointerDelta = _pointerBefore && held ? _pointerPosition - _pointerPositionBefore : Vector2.Zero;

        int n = 0;
        if (held || PointerReleased)
        {
            TouchPhase phase = PointerPressed ? TouchPhase.Began
                : PointerReleased ? TouchPhase.Ended
                : PointerDelta != Vector2.Zero ? TouchPhase.Moved
                : TouchPhase.Stationary;
            _touches[n++] = new Touch(0, _pointerPosition, PointerDelta, phase);
        }
        for (int id = 1; id < MaxTouches; id++)
        {
            var (h, p) = _extra[id];
            var (hb, pb) = _extraBefore[id];
            if (!h && !hb) continue;
            var delta = h && hb ? p - pb : Vector2.Zero;
            TouchPhase phase = h && !hb ? TouchPhase.Began : !h ? TouchPhase.Ended
                : delta != Vector2.Zero ? TouchPhase.Moved : TouchPhase.Stationary;
            _touches[n++] = new Touch(id, p, delta, phase);
        }
        TouchCount = n;
    }
}
