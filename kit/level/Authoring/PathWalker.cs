using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// Walks a <see cref="Path"/>: starts on its first node, waits there for the node's waiting time, then moves at a
/// steady speed to the node the path hands out next, and so on.
/// </summary>
public class PathWalker : Behaviour
{
    public Path? path;
    public float speed = 2f;
    public bool faceWalkDirection = true;

    private PathNode? _target;
    private float _waitLeft;

    public PathNode? Target => _target;
    public bool IsWaiting => _waitLeft > 0f;

    protected override void OnStart()
    {
        _target = path?.GetFirstPathNode();
        if (_target is null) return;
        Transform.Position = _target.Transform.Position;
        Arrive();
    }

    protected override void OnUpdate()
    {
        if (_target is null || _target.IsDestroyed) return;
        float dt = Time.DeltaTime;
        if (_waitLeft > 0f)
        {
            _waitLeft -= dt;
            if (_waitLeft > 0f) return;
            // What is left of the frame after the wait is spent walking.
            dt = -_waitLeft;
            _waitLeft = 0f;
        }
        var position = Transform.Position;
        var goal = _target.Transform.Position;
        var toGoal = goal - position;
        float distance = toGoal.Length();
        float step = speed * dt;
        if (faceWalkDirection && distance > 1e-5f)
        {
            var flat = new Vector3(toGoal.X, 0f, toGoal.Z);
            if (flat.LengthSquared() > 1e-8f) Transform.Rotation = Quat.LookRotation(flat);
        }
        if (step < distance)
        {
            Transform.Position = position + toGoal * (step / distance);
            return;
        }
        Transform.Position = goal;
        Arrive();
    }

    private void Arrive()
    {
        _waitLeft = _target!.waitingTime;
        _target = path!.NextPathNode(_target);
    }
}
