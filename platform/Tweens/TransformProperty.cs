namespace Platform.Tweens;

internal enum TransformProperty
{
    Position,
    LocalPosition,
    LocalScale,
    Rotation,
    LocalRotation,

    /// <summary>Euler angles interpolated as numbers, so 0 to 360 is a full turn.</summary>
    EulerRotation,
    EulerLocalRotation,
}
