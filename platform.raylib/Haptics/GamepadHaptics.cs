using Platform.Haptics;
using Raylib_cs;

namespace Platform.Raylib.Haptics;

/// <summary>
/// Desktop haptics as gamepad rumble. Raylib-cs 7.0.2 binds <c>SetGamepadVibration</c>, but the GLFW build of
/// raylib it ships only logs "not available on target platform", so rumble stays off unless the native library
/// is known to support it (an SDL build): pass <c>nativeRumble: true</c> then. Without a pad, nothing happens.
/// </summary>
public sealed class GamepadHaptics : IHapticsOutput
{
    private readonly int _gamepad;
    private readonly bool _nativeRumble;

    public GamepadHaptics(int gamepad = 0, bool nativeRumble = false)
    {
        _gamepad = gamepad;
        _nativeRumble = nativeRumble;
    }

    public bool IsActive => _nativeRumble && Raylib_cs.Raylib.IsGamepadAvailable(_gamepad);

    public void Play(HapticPattern pattern) => Send(Rumble.ForPattern(pattern));

    public void PlayConstant(float intensity, float sharpness, float seconds) => Send(Rumble.ForConstant(intensity, sharpness, seconds));

    public void Stop() => Send(new Rumble(0f, 0f, 0f));

    private void Send(Rumble rumble)
    {
        if (!IsActive) return;
        Raylib_cs.Raylib.SetGamepadVibration(_gamepad, rumble.Low, rumble.High, rumble.Seconds);
    }
}
