using System.Numerics;

namespace TARVOSGameKit;

/// <summary>
/// Turns swipes into jumps sideways, up or down between a fixed number of lanes. The lane count changes even when
/// the jump itself is refused (the character in the air); a swipe past the outer lane is ignored.
/// </summary>
public class CharacterJumpSwipe : CharacterBaseAbility
{
    public bool useLimitedHorizontalLanes = true;
    public int horizontalLanesNumber = 3;
    public bool useLimitedVerticalLanes = true;
    public int verticalLanesNumber = 3;
    public CharacterJumpSettings moveSettings = new();
    public int horizontalCurrentLane;
    public int verticalCurrentLane;

    private SwipeHandlers? _swipes;

    public override void StartAbility()
    {
        base.StartAbility();
        if (Owner?.Body is null) return;
        if (useLimitedHorizontalLanes) horizontalCurrentLane = horizontalLanesNumber / 2;
        if (useLimitedVerticalLanes) verticalCurrentLane = verticalLanesNumber / 2;
        if (Input is not Input_Swipe swipe) return;
        (_swipes ??= new SwipeHandlers(OnSwipeLeft, OnSwipeRight, OnSwipeUp, OnSwipeDown)).Subscribe(swipe);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _swipes?.Unsubscribe();
    }

    public void OnSwipeLeft()
    {
        if (useLimitedHorizontalLanes)
        {
            if (horizontalCurrentLane == 0) return;
            horizontalCurrentLane--;
        }
        JumpToward(new Vector3(-1f, 0.5f, 0f));
    }

    public void OnSwipeRight()
    {
        if (useLimitedHorizontalLanes)
        {
            if (horizontalCurrentLane + 1 == horizontalLanesNumber) return;
            horizontalCurrentLane++;
        }
        JumpToward(new Vector3(1f, 0.5f, 0f));
    }

    public void OnSwipeUp()
    {
        if (useLimitedVerticalLanes)
        {
            if (verticalCurrentLane + 1 == verticalLanesNumber) return;
            verticalCurrentLane++;
        }
        JumpToward(Vector3.UnitY);
    }

    public void OnSwipeDown()
    {
        if (useLimitedVerticalLanes)
        {
            if (verticalCurrentLane == 0) return;
            verticalCurrentLane--;
        }
        JumpToward(-Vector3.UnitY);
    }

    // The direction is in the body's frame, so "left" is the character's left.
    private void JumpToward(Vector3 localDirection)
    {
        var owner = Owner;
        var rotation = owner?.Body?.Rb?.Rotation ?? Quaternion.Identity;
        moveSettings.JumpDirection = Vector3.Transform(localDirection, rotation);
        if (owner?.JumpAbility is { IsDestroyed: false } jump) jump.StartAbility(moveSettings);
    }
}
