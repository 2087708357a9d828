namespace Platform.Cameras;

/// <summary>The ease of a camera blend or a fade.</summary>
public enum BlendCurve
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
}

public static class BlendCurves
{
    /// <summary>Maps progress 0..1 (clamped) through the curve.</summary>
    public static float Evaluate(this BlendCurve curve, float t)
    {
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return curve switch
        {
            BlendCurve.EaseIn => t * t * t,
            BlendCurve.EaseOut => 1f - (1f - t) * (1f - t) * (1f - t),
            BlendCurve.EaseInOut => t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f,
            _ => t,
        };
    }
}
