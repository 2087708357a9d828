namespace TARVOSGameKit;

/// <summary>
/// Moves by the joystick's axes (plus an optional automatic axis). The speed is not normalised: it grows with the
/// square of the deflection, and a full deflection gives the character's top speed.
/// </summary>
public class CharacterMoveJoystick : CharacterSteeredMoveAbility
{
    public CharacterMoveJoystick() : base(allowSplineFollow: false)
    {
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
}
