namespace Platform.Tweens;

/// <summary>Which clock advances a tween.</summary>
public enum TimeBase
{
    /// <summary>Scaled frame time: stops at time scale 0.</summary>
    Game,

    /// <summary>Unscaled frame time: runs on through pauses and slow motion.</summary>
    Real,

    /// <summary>Advanced after every physics step by the fixed step.</summary>
    Physics,
}
