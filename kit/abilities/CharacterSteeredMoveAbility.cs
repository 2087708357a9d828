using System.Numerics;

namespace TARVOSGameKit;

/// <summary>
/// A mover the player steers, with an optional axis it runs along on its own; when allowed, and when the level
/// has a path and the character a follower, it runs on that path instead.
/// </summary>
public abstract class CharacterSteeredMoveAbility : CharacterVelocityAbility
{
    public Vector3 autoAxis;
    public bool useSpline;

    protected CharacterSteeredMoveAbility(bool allowSplineFollow) => AllowSplineFollow = allowSplineFollow;

    public bool AllowSplineFollow { get; set; }

    public override void StartAbility()
    {
        base.StartAbility();
        UpdateSplineFollow();
    }

    public void UpdateSplineFollow()
    {
        if (!AllowSplineFollow || !SplineFollowChoice.LevelHasSpline())
        {
            useSpline = false;
            return;
        }
        if (Owner?.SplineFollowerAbility is not null) useSpline = true;
    }

    // The automatic axis is driven but is not a steering axis, so a subclass's AddAxis is bypassed.
    public void AddAutoAxis(AxisType thisAutoAxis)
    {
        base.AddAxis(thisAutoAxis);
        autoAxis = AxisVectors.Unit(thisAutoAxis);
    }

    public override void UpdateLookDirection()
    {
        base.UpdateLookDirection();
        LookAlongFlatVelocity();
    }
}
