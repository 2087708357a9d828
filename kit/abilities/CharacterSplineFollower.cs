using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.Physics;
using Platform.Splines;

namespace TARVOSGameKit;

/// <summary>
/// Keeps the character's relation to the level's path: the nearest path point, the path's heading there, the
/// character's offset from the centre and a ground marker under it turned along the path. Movers turn their
/// forward-plus-sideways intent into a velocity that bends with the path and stays within its width.
/// </summary>
public class CharacterSplineFollower : CharacterAbility<CharacterBase>
{
    public Transform? splineProjectedTarget;
    public Transform? splinePoint;
    public LayerMask groundMask = LayerMask.Everything;
    public float directionAnticipation = 0.0115f;
    public float _splineWidthMovingSpace = 7.5f;
    public bool useSplineCamera;
    public FollowTarget? followTarget;
    public SplineFollowTarget? splineFollowTarget;
    public SplinePath? levelSpline;
    public bool noSplineInLevel;

    public Transform? SplineProjectedTarget => splineProjectedTarget;

    public float SplineWidthMovingSpace
    {
        get => _splineWidthMovingSpace;
        set => _splineWidthMovingSpace = value;
    }

    public Vector3 SplineFlatForward { get; set; } = Vector3.UnitZ;
    public Vector3 SplineForward { get; set; } = Vector3.UnitZ;
    public Vector3 SplineCenter { get; set; }
    public Vector3 SplineRelativePosition { get; set; }
    public bool IsOnSpline { get; set; } = true;

    public bool NoSplineInLevel
    {
        get => noSplineInLevel;
        set => noSplineInLevel = value;
    }

    public override void StartAbility()
    {
        base.StartAbility();
        var level = LevelManagerBase.Instance;
        if (level is null || !level.UseSpline || level.LevelSpline is null)
        {
            noSplineInLevel = true;
            Log.Info("There is no spline");
            return;
        }
        levelSpline = level.LevelSpline;
        // The markers are designer-set; a character built without them still gets working ones.
        splineProjectedTarget ??= new GameObject("SplineProjectedTarget").Transform;
        splinePoint ??= new GameObject("SplinePoint").Transform;
        if (Owner is not null) splineProjectedTarget.Position = Owner.Position;
        if (useSplineCamera) SwapCamera(toSpline: true);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        if (useSplineCamera) SwapCamera(toSpline: false);
    }

    private void SwapCamera(bool toSpline)
    {
        if (followTarget is not null) followTarget.Enabled = !toSpline;
        if (splineFollowTarget is not null) splineFollowTarget.Enabled = toSpline;
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        if (noSplineInLevel || levelSpline is null || Owner is null) return;
        var marker = splineProjectedTarget!;
        UpdateProjectedObjectPosition();
        float s = Owner.Velocity.Length();
        var q = marker.Position + SplineForward * (s * directionAnticipation);
        var sample = levelSpline.Project(q);
        SplineForward = sample.Forward;
        SplineCenter = sample.Position;
        SplineFlatForward = Flatten(SplineForward);
        var rotation = FlatRotation(SplineFlatForward);
        marker.Rotation = rotation;
        splinePoint!.SetPositionAndRotation(SplineCenter, rotation);
        SplineRelativePosition = splinePoint.InverseTransformPoint(Owner.Position);
    }

    public void UpdateProjectedObjectPosition()
    {
        if (Owner is null || splineProjectedTarget is null) return;
        var origin = Owner.Position + new Vector3(0f, 5f, 0f);
        if (Physics.Raycast(origin, -Vector3.UnitY, out var hit, 500f, groundMask))
        {
            splineProjectedTarget.Position = hit.Point;
            IsOnSpline = true;
        }
        else
        {
            IsOnSpline = false;
        }
    }

    public Vector3 GetSplineClampedVelocity(float characterSpeed, float rightSpeed)
    {
        var position = Owner?.Position ?? Vector3.Zero;
        float o = GetSplineRelativePosition(position).X;
        float h = _splineWidthMovingSpace * 0.5f;
        float a = MathF.Abs(o);
        // Near an edge the sideways term is cut down (it is compared with distances directly).
        if (o >= 0f)
        {
            if (a + rightSpeed > h) rightSpeed = h - a;
        }
        else if (a - rightSpeed > h)
        {
            rightSpeed = -(h - a);
        }
        var right = Vector3.Cross(SplineFlatForward, -Vector3.UnitY);
        var d = SplineFlatForward + right * rightSpeed;
        float length = d.Length();
        return length <= 0.00001f ? Vector3.Zero : d / length * characterSpeed;
    }

    public Vector3 GetSplineRelativePosition(Vector3 position)
    {
        var offset = new Vector3(position.X - SplineCenter.X, 0f, position.Z - SplineCenter.Z);
        var frame = splineProjectedTarget?.Rotation ?? FlatRotation(SplineFlatForward);
        return Vector3.Transform(offset, Quaternion.Inverse(frame));
    }

    public Vector3 GetObjectSplineRelativePosition(Vector3 objectPosition)
    {
        // Gates ask at level start, before the follower itself has started: the level's path serves then.
        var path = levelSpline ?? LevelManagerBase.Instance?.LevelSpline;
        if (path is null) return Vector3.Zero;
        var sample = path.Project(objectPosition);
        var c = sample.Position;
        var f = Flatten(sample.Forward);
        // A plain frame serves as the temporary object: the same inverse direction transform, nothing to destroy.
        var offset = new Vector3(objectPosition.X - c.X, 0f, objectPosition.Z - c.Z);
        return Vector3.Transform(offset, Quaternion.Inverse(FlatRotation(f)));
    }

    private static Vector3 Flatten(Vector3 v)
    {
        v.Y = 0f;
        float length = v.Length();
        return length <= 0.00001f ? Vector3.Zero : v / length;
    }

    private static Quaternion FlatRotation(Vector3 flatForward) =>
        flatForward == Vector3.Zero ? Quaternion.Identity : Quat.LookRotation(flatForward, Vector3.UnitY);
}
