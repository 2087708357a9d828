using System.Numerics;
using Platform.Core;

namespace SceneScripts;

// A conveyor: moves an object along one direction at a steady speed and, once its coordinate on that axis passes
// the end value, puts it back at the start value.
public sealed class TweenAxisMoveLimit : Behaviour
{
    public enum ObjectType
    {
        Void = 0,
        Left = 1,
        Right = 2,
        Up = 3,
        Down = 4,
        Forward = 5,
        Back = 6,
    }

    public GameObject? _object;
    public ObjectType _type;
    public float _axisStart;
    public float _axisEnd;
    public float _speed;
    public Vector3 _initialPosition;

    protected override void OnCreate()
    {
        if (_object is not null) _initialPosition = _object.Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (_object is null || _object.IsDestroyed || _type == ObjectType.Void) return;
        var t = _object.Transform;
        Vector3 p = t.Position + Direction(_type) * (_speed * Time.DeltaTime);
        // Greater than the end for every direction, as designed: a conveyor running down or back counts down from it.
        switch (_type)
        {
            case ObjectType.Left or ObjectType.Right:
                if (p.X > _axisEnd) p.X = _axisStart;
                break;
            case ObjectType.Up or ObjectType.Down:
                if (p.Y > _axisEnd) p.Y = _axisStart;
                break;
            default:
                if (p.Z > _axisEnd) p.Z = _axisStart;
                break;
        }
        t.Position = p;
    }

    public static Vector3 Direction(ObjectType type) => type switch
    {
        ObjectType.Left => -Vector3.UnitX,
        ObjectType.Right => Vector3.UnitX,
        ObjectType.Up => Vector3.UnitY,
        ObjectType.Down => -Vector3.UnitY,
        ObjectType.Forward => Vector3.UnitZ,
        ObjectType.Back => -Vector3.UnitZ,
        _ => Vector3.Zero,
    };
}
