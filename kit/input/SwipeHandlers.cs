namespace TARVOSGameKit;

/// <summary>
/// An ability's four swipe handlers, hooked to a swipe input for the directions its settings include and off again.
/// Hooking again first drops the earlier hooks, so a restarted ability still acts once per swipe.
/// </summary>
internal sealed class SwipeHandlers(Action left, Action right, Action up, Action down)
{
    private Input_Swipe? _subscribed;

    public void Subscribe(Input_Swipe swipe)
    {
        Unsubscribe();
        var included = swipe.Settings?.IncludedSwipeDirections ?? 0;
        if ((included & SwipeDirections.Left) != 0) swipe.OnSwipeLeft += left;
        if ((included & SwipeDirections.Right) != 0) swipe.OnSwipeRight += right;
        if ((included & SwipeDirections.Up) != 0) swipe.OnSwipeUp += up;
        if ((included & SwipeDirections.Down) != 0) swipe.OnSwipeDown += down;
        _subscribed = swipe;
    }

    public void Unsubscribe()
    {
        var swipe = _subscribed;
        if (swipe is null) return;
        swipe.OnSwipeLeft -= left;
        swipe.OnSwipeRight -= right;
        swipe.OnSwipeUp -= up;
        swipe.OnSwipeDown -= down;
        _subscribed = null;
    }
}
