/*
 * Runs a loop of two tweens that start each other: the slide's completion calls MoveBack, and the
 * completion of that zero-length return calls Move. The field _tween holds whichever was started
 * last, so destroying this component can kill it and break the loop.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace SceneScripts;

// Slides an object along one world axis by a set distance, jumps it back to where it began and slides again, forever.
public sealed class TweenAxisMove : Behaviour
{
    public enum ObjectType
    {
        Void = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    public GameObject? _object;
    public ObjectType _type;
    public float _addToAxis;
    public float _duration;
    public Vector3 _initialPosition;

    private Tweener? _tween;
    private Action? _onMoved;
    private Action? _onBack;

    protected override void OnCreate()
    {
        if (_object is null) return;
        _initialPosition = _object.Transform.Position;
        _onMoved = MoveBack;
        _onBack = Move;
        Move();
    }

    protected override void OnDestroy() => _tween?.Kill();

    private void Move()
    {
        if (_object is null || _object.IsDestroyed) return;
        Vector3 axis = _type switch
        {
            ObjectType.X => Vector3.UnitX,
            ObjectType.Y => Vector3.UnitY,
            ObjectType.Z => Vector3.UnitZ,
            _ => Vector3.Zero,
        };
        // Void, or a value outside the enum, starts no tween, so the loop never begins.
        if (axis == Vector3.Zero) return;
        var t = _object.Transform;
        // Measured from the present position, which MoveBack has reset: from X = 2 with _addToAxis
        // 3, each pass runs 2 to 5.
        _tween = Tween.Move(t, t.Position + axis * _addToAxis, _duration).OnComplete(_onMoved);
    }

    private void MoveBack()
    {
        if (_object is null || _object.IsDestroyed) return;
        _tween = Tween.Move(_object.Transform, _initialPosition, 0f).OnComplete(_onBack);
    }
}
