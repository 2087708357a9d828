/*
 * Turns a swipe into a short push that gains speed. A swipe handler raises one direction flag and
 * restarts the timer; on each update the base class calls UpdateVelocityVector, which adds to
 * velocityVector along the flagged axis, and then writes the result to the body. Once
 * swipeDuration has passed, the flags and the velocity are cleared together.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>Bursts of movement in the swiped direction: the velocity builds up while a burst lasts, then drops.</summary>
public class CharacterMoveSwipe : CharacterVelocityAbility
{
    public float swipeSpeedMultiplier = 2f;
    public float swipeDuration = 1f;
    public bool doSwipeLeft;
    public bool doSwipeRight;
    public bool doSwipeUp;
    public bool doSwipeDown;
    public float timeCount;
    private SwipeHandlers? _swipes;

    public override void StartAbility()
    {
        base.StartAbility();
        if (Input is not Input_Swipe swipe) return;
        (_swipes ??= new SwipeHandlers(OnSwipeLeft, OnSwipeRight, OnSwipeUp, OnSwipeDown)).Subscribe(swipe);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _swipes?.Unsubscribe();
    }

    public void OnSwipeLeft() => BeginSwipe(ref doSwipeLeft);

    public void OnSwipeRight() => BeginSwipe(ref doSwipeRight);

    public void OnSwipeUp() => BeginSwipe(ref doSwipeUp);

    public void OnSwipeDown() => BeginSwipe(ref doSwipeDown);

    // A new swipe replaces the one under way and gets its full duration.
    private void BeginSwipe(ref bool direction)
    {
        DisableAllSwipe();
        timeCount = 0f;
        direction = true;
    }

    public void DisableAllSwipe()
    {
        doSwipeLeft = doSwipeRight = doSwipeUp = doSwipeDown = false;
        velocityVector = default;
    }

    public override void UpdateVelocityVector()
    {
        // The step is an acceleration, not a speed: with currentSpeed 5 and a multiplier of 2 the
        // velocity grows by 10 per second, so a one-second burst ends near 10.
        float step = currentSpeed * swipeSpeedMultiplier * Time.DeltaTime;
        if (doSwipeLeft)
        {
            Log.Info("Swipping left");
            velocityVector.X -= step;
        }
        else if (doSwipeRight)
        {
            Log.Info("Swipping right");
            velocityVector.X += step;
        }
        else if (doSwipeUp)
        {
            Log.Info("Swipping up");
            velocityVector.Z += step;
        }
        else if (doSwipeDown)
        {
            Log.Info("Swipping down");
            velocityVector.Z -= step;
        }
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        timeCount += Time.DeltaTime;
        if (timeCount <= swipeDuration) return;
        timeCount = 0f;
        // The base update has already written the body by now, so this zero velocity reaches it on
        // the next update.
        DisableAllSwipe();
    }
}
