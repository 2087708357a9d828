namespace Platform.Raylib.Audio;

/// <summary>
/// Raylib 5.5 takes pan as 0..1 with 0.5 centred and 1 meaning the left channel only (its mixer gives the left
/// channel the pan value's level); ours is −1 left to 1 right.
/// </summary>
public static class RaylibPan
{
    public static float FromPlatform(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);
}
