using System.Numerics;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>The finger-slide value rules, apart from the component so they can be checked alone.</summary>
public static class SlideMath
{
    /// <summary>The finger's movement since the last frame, in pixels times dots per inch.</summary>
    public static Vector2 ScaledDelta(Vector2 pointer, Vector2 lastPos, float dpi) => (pointer - lastPos) * dpi;

    public static float Pick(Vector2 scaledDelta, CharacterInputSettings_DeltaSlide.ScreenAxisType axis) =>
        axis == CharacterInputSettings_DeltaSlide.ScreenAxisType.X ? scaledDelta.X : scaledDelta.Y;

    /// <summary>Sensitivity is given in hundredths.</summary>
    public static float Value(float scaledAmount, float sensitivity) => scaledAmount * (sensitivity / 100f);

    public static float Smooth(float current, float target, bool smoothing, float speed, float dt) =>
        smoothing ? current + (target - current) * MathUtil.Clamp01(speed * dt) : target;

    public static float Release(float current, bool smoothing, float speed, float dt) =>
        smoothing ? current + (0f - current) * MathUtil.Clamp01(speed * dt) : 0f;

    public static Vector3 Release(Vector3 current, bool smoothing, float speed, float dt) =>
        smoothing ? current + (Vector3.Zero - current) * MathUtil.Clamp01(speed * dt) : Vector3.Zero;
}
