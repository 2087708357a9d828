using System.Numerics;
using Platform.Cameras;

namespace Platform.Feedback;

/// <summary>
/// Shakes the camera (through the brain's additive shake) by <see cref="Amplitude"/> times the play intensity,
/// weaker with distance from the camera when <see cref="Range"/> is set.
/// </summary>
public sealed class CameraShakeFeedback : FeedbackEffect
{
    private int _shake;

    public float Amplitude { get; set; } = 0.2f;

    public float Frequency { get; set; } = 20f;

    public float ShakeDuration { get; set; } = 0.3f;

    /// <summary>Exponent of the decay over the duration: 0 none, 1 linear, 2 quick.</summary>
    public float Falloff { get; set; } = 1f;

    /// <summary>Metres from the camera at which the shake has faded to nothing; 0 for full strength anywhere.</summary>
    public float Range { get; set; }

    public override float Duration => ShakeDuration;

    protected override void OnPlay()
    {
        var shakes = CameraShakes.For(Context.Engine);
        float attenuation = 1f;
        if (Range > 0f)
            attenuation = MathF.Max(0f, 1f - Vector3.Distance(shakes.ListenerPosition, Context.Position) / Range);
        _shake = shakes.Add(Amplitude * Context.Intensity * attenuation, Frequency, ShakeDuration, Falloff);
    }

    protected override void OnStop()
    {
        if (_shake != 0) CameraShakes.For(Context.Engine).Stop(_shake);
        _shake = 0;
    }
}
