namespace Platform.Cameras;

/// <summary>
/// How the brain blends from one virtual camera to another, by object name ("*" matches any camera).
/// A time of 0 is a cut.
/// </summary>
public readonly record struct CameraBlend(string From, string To, float Time, BlendCurve Curve = BlendCurve.EaseInOut)
{
    public const string Any = "*";
}
