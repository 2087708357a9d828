using System.Numerics;
using Platform.Core;

namespace Platform.Input;

/// <summary>
/// Input for the headless host: a timeline of pointer and key actions by frame number,
/// fed by tests (relative to the next frame) or by a parsed <see cref="InputScript"/>.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    public enum OpKind
    {
        PointerDown,
        PointerMove,
        PointerUp,
        KeyTap,
        KeyDown,
        KeyUp,
        Quit,
    }

    public readonly record struct Op(int Frame, OpKind Kind, Vector2 Position = default, Key Key = Key.None);

    private readonly List<Op> _ops = new();
    private readonly Engine _engine;
    private readonly bool[] _keysDownThisPoll = new bool[Keys.Count];
    private bool _held;
    private bool _downThisPoll;
    private Vector2 _position;

    public ScriptedInput(Engine engine)
    {
        _engine = engine;
    }

    public Vector2 SteerAxes { get; set; }

    public bool PointerHeld => _held;

    public int PendingCount => _ops.Count;

    /// <summary>Queues an action for an absolute frame number.</summary>
    public void At(int frame, OpKind kind, Vector2 position = default, Key key = Key.None) =>
        _ops.Add(new Op(frame, kind, position, key));

    /// <summary>Queues an action <paramref name="framesFromNow"/> frames after the next one (0 = the next frame).</summary>
    public void After(int framesFromNow, OpKind kind, Vector2 position = default, Key key = Key.None) =>
        At(_engine.Clock.FrameCount + 1 + framesFromNow, kind, position, key);

    /// <summary>Press on the next frame, release two frames later.</summary>
    public void Tap(Vector2 pixel)
    {
        After(0, OpKind.PointerDown, pixel);
        After(2, OpKind.PointerUp, pixel);
    }

    /// <summary>Press at <paramref name="from"/>, move over <paramref name="frames"/> frames to <paramref name="to"/>, release.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames)
    {
        frames = Math.Max(1, frames);
        After(0, OpKind.PointerDown, from);
        for (int i = 1; i <= frames; i++) After(i, OpKind.PointerMove, Vector2.Lerp(from, to, i / (float)frames));
        After(frames + 1, OpKind.PointerUp, to);
    }

    public void TapKey(Key key) => After(0, OpKind.KeyTap, key: key);

    public void Poll(InputState state)
    {
        int frame = _engine.Clock.FrameCount;
        _downThisPoll = false;
        Array.Clear(_keysDownThisPoll);
        for (int i = 0; i < _ops.Count; i++)
        {
            var op = _ops[i];
            if (op.Frame > frame) continue;
            Apply(op, state);
            _ops.RemoveAt(i--);
        }
        state.SetPointer(_held, _position);
        state.SteerAxes = SteerAxes;
    }

    private void Apply(Op op, InputState state)
    {
        switch (op.Kind)
        {
            case OpKind.PointerDown:
                _held = true;
                _downThisPoll = true;
                _position = op.Position;
                break;
            case OpKind.PointerMove:
                _position = op.Position;
                break;
            case OpKind.PointerUp:
                _held = false;
                _position = op.Position == default ? _position : op.Position;
                // Down and up on the same frame would cancel out: report it as a tap instead.
                if (_downThisPoll) state.TapPointer(_position);
                break;
            case OpKind.KeyTap:
                state.TapKey(op.Key);
                break;
            case OpKind.KeyDown:
                state.SetKey(op.Key, true);
                _keysDownThisPoll[(int)op.Key] = true;
                break;
            case OpKind.KeyUp:
                state.SetKey(op.Key, false);
                if (_keysDownThisPoll[(int)op.Key]) state.TapKey(op.Key);
                break;
            case OpKind.Quit:
                _engine.RequestQuit();
                break;
        }
    }
}
