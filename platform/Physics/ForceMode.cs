namespace Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step (uses mass).</summary>
    Force,

    /// <summary>An acceleration over the next physics step (ignores mass).</summary>
    Acceleration,

    /// <summary>An instant impulse in newton-seconds (uses mass).</summary>
    Impulse,

    /// <summary>An instant change of velocity (ignores mass).</summary>
    VelocityChange,
}
