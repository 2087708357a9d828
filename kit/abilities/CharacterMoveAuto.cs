/*
 * Keeps a character running without steering: the base class supplies the speed and writes the
 * body, while this class only shapes the velocity, along one axis or along the level's path.
 */
namespace TARVOSGameKit;

/// <summary>Runs on its own along one axis (or straight along the level's path).</summary>
public class CharacterMoveAuto : CharacterVelocityAbility
{
    public int directionSign = 1;
    public bool useSpline;

    public bool AllowSplineFollow { get; set; } = true;

    public override void StartAbility()
    {
        base.StartAbility();
        UpdateAxisSpline();
    }

    public void UpdateAxisSpline()
    {
        if (!AllowSplineFollow) return;
        if (!SplineFollowChoice.LevelHasSpline())
        {
            useSpline = false;
            return;
        }
        if (Owner?.SplineFollowerAbility is null) return;
        useSpline = true;
        // The path can bend any way on the ground plane, so both flat axes must reach the body.
        updateVelocityX = true;
        updateVelocityZ = true;
    }

    public void UpdateDirectionSign(bool positive) => directionSign = positive ? 1 : -1;

    public override void UpdateVelocityVector()
    {
        if (useSpline && Owner?.SplineFollowerAbility is { } follower)
        {
            velocityVector = follower.GetSplineClampedVelocity(currentSpeed, 0f);
            return;
        }
        float v = directionSign * currentSpeed;
        // Only the first driven axis in X, Y, Z order gets the speed; with the default X and Z
        // flags that is X, so running along Z needs UpdateAxis(Z) first.
        if (updateVelocityX) velocityVector.X = v;
        else if (updateVelocityY) velocityVector.Y = v;
        else if (updateVelocityZ) velocityVector.Z = v;
    }

    public override void UpdateLookDirection()
    {
        base.UpdateLookDirection();
        LookAlongFlatVelocity();
    }
}
