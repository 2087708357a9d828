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
    private Input_Swipe? _subscribed;

    public override void StartAbility()
    {
        base.StartAbility();
        if (Input is not Input_Swipe swipe) return;
        Unsubscribe();
        var included = swipe.Settings?.IncludedSwipeDirections ?? 0;
        if ((included & SwipeDirections.Left) != 0) swipe.OnSwipeLeft += OnSwipeLeft;
        if ((included & SwipeDirections.Right) != 0) swipe.OnSwipeRight += OnSwipeRight;
        if ((included & SwipeDirections.Up) != 0) swipe.OnSwipeUp += OnSwipeUp;
        if ((included & SwipeDirections.Down) != 0) swipe.OnSwipeDown += OnSwipeDown;
        _subscribed = swipe;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Unsubscribe();
    }

    // A restart subscribes again; dropping the earlier handlers first keeps one call per swipe.
    private void Unsubscribe()
    {
        var swipe = _subscribed;
        if (swipe is null) return;
        swipe.OnSwipeLeft -= OnSwipeLeft;
        swipe.OnSwipeRight -= OnSwipeRight;
        swipe.OnSwipeUp -= OnSwipeUp;
        swipe.OnSwipeDown -= OnSwipeDown;
        _subscribed = null;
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
        DisableAllSwipe();
    }
}
