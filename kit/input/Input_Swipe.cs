/*
 * Follows touch 0 from start to finish and raises events for what it amounted to. The Began phase
 * stores the time and position, and the Ended phase passes the differences to SwipeRules.Classify.
 * Every direction is raised whatever the settings include; SwipeHandlers does that filtering when
 * it subscribes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>Turns one finished touch of the first finger into a swipe direction and/or a tap.</summary>
public class Input_Swipe : CharacterInput
{
    public CharacterInputSettings_Swipe? settings;
    public Vector2 startTouchPosition;
    public Vector2 currentPosition;
    public Vector2 endTouchPosition;
    public float startTime;
    public bool stopTouch;

    public CharacterInputSettings_Swipe? Settings => settings;

    public event Action? OnSwipeLeft;
    public event Action? OnSwipeRight;
    public event Action? OnSwipeUp;
    public event Action? OnSwipeDown;
    public event Action? OnTap;

    public override void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        base.Init(thisSettings, thisAxis);
        settings = thisSettings as CharacterInputSettings_Swipe;
    }

    protected override void OnUpdate()
    {
        // Touches on the UI are skipped before their start is even recorded.
        if (settings is null || Platform.Input.Input.TouchCount < 1 || UIPointer.PressTaken) return;
        var touch = Platform.Input.Input.GetTouch(0);
        currentPosition = touch.Position;
        if (touch.Phase == TouchPhase.Began)
        {
            startTime = Time.GameTime;
            startTouchPosition = touch.Position;
        }
        if (touch.Phase != TouchPhase.Ended) return;
        endTouchPosition = touch.Position;
        // Duration is in game time, measured from the Began phase.
        var result = SwipeRules.Classify(startTouchPosition, endTouchPosition, Time.GameTime - startTime, settings);
        // A null direction matches no case, so a short touch goes straight on to the tap check.
        switch (result.Direction)
        {
            case SwipeDirections.Left:
                Raise("Input Swipe Left", OnSwipeLeft);
                break;
            case SwipeDirections.Right:
                Raise("Input Swipe Right", OnSwipeRight);
                break;
            case SwipeDirections.Up:
                Raise("Input Swipe Up", OnSwipeUp);
                break;
            case SwipeDirections.Down:
                Raise("Input Swipe Down", OnSwipeDown);
                break;
        }
        // Not an else: with a tap range wider than the swipe range, one touch raises both a
        // direction and a tap.
        if (result.IsTap) Raise("Input Tap", OnTap);
    }

    private void Raise(string message, Action? handlers)
    {
        // Settings cannot be null here, as OnUpdate returns early without them.
        if (settings!.DebugLogSwipes) Log.Info(message);
        handlers?.Invoke();
    }
}
