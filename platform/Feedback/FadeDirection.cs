namespace Platform.Feedback;

public enum FadeDirection
{
    /// <summary>From covered to clear: the scene appears.</summary>
    In,

    /// <summary>From clear to covered: the scene goes.</summary>
    Out,
}
