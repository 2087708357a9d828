using System.Numerics;

namespace TARVOSGameKit;

/// <summary>
/// Moves by the joystick's axes (plus an optional automatic axis). The speed is not normalised: it grows with the
/// square of the deflection, and a full deflection gives the character's top speed.
/// </summary>
public class CharacterMoveJoystick : CharacterVelocityAbility
{
    private bool _allowSplineFollow;
    public Vector3 autoAxis;
    public bool useSpline;

    public bool AllowSplineFollow
    {
        get => _allowSplineFollow;
        set => _allowSplineFollow = value;
    }

    public override void StartAbility()
    {
        base.StartAbility();
        UpdateSplineFollow();
    }

    public void UpdateSplineFollow()
    {
        if (!_allowSplineFollow || !SplineFollowChoice.LevelHasSpline())
        {
            useSpline = false;
            return;
        }
        if (Owner?.SplineFollowerAbility is not null) useSpline = true;
    }

    public void AddAutoAxis(AxisType thisAutoAxis)
    {
        AddAxis(thisAutoAxis);
        autoAxis = AxisVectors.Unit(thisAutoAxis);
    }

    public override void UpdateVelocityVector()
    {
        var input = Input;
        if (input is null) return;
        var a = input.AxisVector + autoAxis;
        currentSpeed = a.Length() * OwnerMaxSpeed;
        if (useSpline && Owner?.SplineFollowerAbility is { } follower)
        {
            velocityVector = follower.GetSplineClampedVelocity(currentSpeed, currentSpeed * input.Float);
            return;
        }
        velocityVector = a * currentSpeed;
    }

    public override void UpdateLookDirection()
    {
        base.UpdateLookDirection();
        LookAlongFlatVelocity();
    }
}
