using System.Numerics;
using Platform.Mathx;

namespace Platform.Audio;

/// <summary>The numbers behind positional sound: distance attenuation and left/right pan.</summary>
public static class AudioSpatial
{
    public static float Attenuation(float distance, float minDistance, float maxDistance, AudioRollOff rollOff)
    {
        minDistance = MathF.Max(minDistance, 1e-4f);
        maxDistance = MathF.Max(maxDistance, minDistance);
        if (distance <= minDistance) return 1f;
        if (rollOff == AudioRollOff.Linear)
            return maxDistance <= minDistance ? 0f : MathUtil.Clamp01(1f - (distance - minDistance) / (maxDistance - minDistance));
        return minDistance / MathF.Min(distance, maxDistance);
    }

    /// <summary>The sine of the source's bearing from the listener: −1 hard left, 1 hard right, 0 ahead, behind or on top.</summary>
    public static float Pan(Vector3 listenerPosition, Quaternion listenerRotation, Vector3 sourcePosition)
    {
        var offset = sourcePosition - listenerPosition;
        float length = offset.Length();
        if (length < 1e-5f) return 0f;
        var local = Vector3.Transform(offset, Quaternion.Inverse(listenerRotation));
        return Math.Clamp(local.X / length, -1f, 1f);
    }
}
