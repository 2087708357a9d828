using System.Numerics;

namespace Platform.Raylib.Input;

/// <summary>Desktop steering: WASD or the arrows plus a gamepad's left stick, as one vector (x right, y up, length ≤ 1).</summary>
public static class SteerInput
{
    public const float DefaultDeadZone = 0.15f;

    /// <summary><paramref name="stick"/> is as raylib reports it: x right, y down, each −1..1.</summary>
    public static Vector2 Compose(bool left, bool right, bool down, bool up, Vector2 stick, float deadZone = DefaultDeadZone)
    {
        var keys = new Vector2((right ? 1f : 0f) - (left ? 1f : 0f), (up ? 1f : 0f) - (down ? 1f : 0f));
        if (keys.LengthSquared() > 1f) keys = Vector2.Normalize(keys);

        var pad = new Vector2(stick.X, -stick.Y);
        float magnitude = pad.Length();
        if (magnitude <= deadZone || float.IsNaN(magnitude)) pad = Vector2.Zero;
        // Rescale past the dead zone so a small push still starts from zero rather than jumping to the dead zone's size.
        else pad *= MathF.Min(1f, (magnitude - deadZone) / (1f - deadZone)) / magnitude;

        var sum = keys + pad;
        float length = sum.Length();
        return length > 1f ? sum / length : sum;
    }
}
