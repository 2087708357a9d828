using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>A transition in and the way back out.</summary>
public class TweenBaseWithOut : TweenBase
{
    public float OutDelay;
    public float OutDuration = 0.2f;
    public Ease OutEase = Ease.OutSine;
}
