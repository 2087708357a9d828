using System.Numerics;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// Moves by the finger's slide, optionally running forward on its own: the side input only changes the
/// heading, the speed stays the character's. With two slide axes the finger steers on the ground plane.
/// </summary>
public class CharacterMoveSlide : CharacterSteeredMoveAbility
{
    public bool slowDownOnNegativeZ;
    public Vector3 slideAxis;
    public bool useOtherAxis;

    public CharacterMoveSlide() : base(allowSplineFollow: true)
    {
    }

    public override void UpdateAxis(AxisType thisAxis)
    {
        base.UpdateAxis(thisAxis);
        slideAxis = AxisVectors.Unit(thisAxis);
    }

    public override void AddAxis(AxisType newAxis)
    {
        base.AddAxis(newAxis);
        useOtherAxis = true;
    }

    public override void UpdateSpeed()
    {
        if (!useOtherAxis || Input is null)
        {
            base.UpdateSpeed();
            return;
        }
        var v = Input.AxisVector;
        float max = OwnerMaxSpeed;
        float length = v.Length();
        if (slowDownOnNegativeZ)
        {
            // Backward slows to a quarter of the speed, sideways to five eighths.
            float n = length <= 0.00001f ? 0f : v.Z / length;
            float t = MathUtil.Clamp01((n + 1f) * 0.5f);
            currentSpeed = 0.25f * max + t * (max - 0.25f * max);
        }
        else
        {
            currentSpeed = max * MathF.Min(length, 1f);
        }
    }

    public override void UpdateVelocityVector()
    {
        var input = Input;
        var settings = moveSettings;
        if (input is null || settings is null) return;
        float s = settings.useDifferentSideSpeed ? settings.sideSpeed : currentSpeed;
        if (useSpline && Owner?.SplineFollowerAbility is { } follower)
        {
            velocityVector = follower.GetSplineClampedVelocity(currentSpeed, s * input.Float);
        }
        else
        {
            var slide = useOtherAxis ? input.AxisVector : slideAxis * (s * input.Float);
            var d = autoAxis + slide;
            float length = d.Length();
            d = length <= 0.00001f ? Vector3.Zero : d / length;
            velocityVector = d * currentSpeed;
        }
        if (!updateVelocityY) velocityVector.Y = 0f;
        if (!updateVelocityZ) velocityVector.Z = 0f;
    }
}
