using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>A designer-set transition in: wait, then run for a duration with an ease.</summary>
public class TweenBase
{
    public float InDelay;
    public float InDuration = 0.2f;
    public Ease InEase = Ease.OutSine;
}
