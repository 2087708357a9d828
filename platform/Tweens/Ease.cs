namespace Platform.Tweens;

/// <summary>Easing curves; the named ones are the standard Penner curves.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,

    /// <summary>A curve given as a function of progress (see <c>SetEase(Func&lt;float, float&gt;)</c>).</summary>
    Custom,
}
