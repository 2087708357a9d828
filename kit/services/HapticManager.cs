using System.Collections;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Plays the standard haptic kinds on request, optionally after a delay, and one long continuous vibration.</summary>
public class HapticManager : Singleton<HapticManager>
{
    public bool _activeHaptic;
    public bool isContinuousHapticStarted;

    public bool ActiveHaptic
    {
        get => _activeHaptic;
        set => _activeHaptic = value;
    }

    public void Haptic(HapticPreset type)
    {
        if (_activeHaptic) HapticDevice.Play(type);
    }

    /// <summary>The switch is looked at when asked, not again when the delay ends.</summary>
    public void Haptic(HapticPreset type, float delay)
    {
        if (_activeHaptic) StartRoutine(PlayAfter(type, delay));
    }

    private static IEnumerator PlayAfter(HapticPreset type, float delay)
    {
        yield return Wait.Seconds(delay);
        HapticDevice.Play(type);
    }

    public void StartContinuousHaptic(float amplitude = 0.2f, float frequency = 0.2f)
    {
        if (!_activeHaptic || isContinuousHapticStarted) return;
        isContinuousHapticStarted = true;
        HapticDevice.PlayConstant(amplitude, frequency, 999f);
    }

    /// <summary>Needs the switch too: turning haptics off leaves a running vibration running.</summary>
    public void StopContinuousHaptic()
    {
        if (!_activeHaptic || !isContinuousHapticStarted) return;
        isContinuousHapticStarted = false;
        HapticDevice.Stop();
    }
}
