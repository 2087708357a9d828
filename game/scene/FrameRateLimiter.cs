using Platform.Core;

namespace SceneScripts;

// Caps the frame rate below 60 by blocking the frame loop for what is left of each frame's share; at 60 and above
// (the default 9999) it does nothing. Never fewer than 4 frames a second.
public sealed class FrameRateLimiter : Behaviour
{
    public const float MinFrames = 4f;
    public const float UncappedFrom = 60f;

    public float MaxFrames = 9999f;

    protected override void OnUpdate()
    {
        int wait = WaitMilliseconds(Time.UnscaledDeltaTime);
        if (wait > 0) Thread.Sleep(wait);
    }

    // The milliseconds to block after a frame that took frameSeconds; raises a cap below the minimum to it.
    public int WaitMilliseconds(float frameSeconds)
    {
        if (MaxFrames < MinFrames) MaxFrames = MinFrames;
        else if (MaxFrames >= UncappedFrom) return 0;
        int wait = (int)(1000f / MaxFrames - frameSeconds * 1000f);
        return wait > 0 ? wait : 0;
    }
}
