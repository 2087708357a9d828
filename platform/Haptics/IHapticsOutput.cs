namespace Platform.Haptics;

/// <summary>Where haptics go: a phone's motor, a gamepad's rumble, a recorder in tests.</summary>
public interface IHapticsOutput
{
    void Play(HapticPattern pattern);

    /// <summary>A steady vibration; intensity and sharpness 0..1.</summary>
    void PlayConstant(float intensity, float sharpness, float seconds);

    void Stop();
}
