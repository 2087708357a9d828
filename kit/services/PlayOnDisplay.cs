using Platform.Audio;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Plays its player through the sound manager each time it is shown.</summary>
public sealed class PlayOnDisplay : Behaviour
{
    public AudioSource? audioSource;
    public bool useAudioSourceVolume;

    protected override void OnEnable()
    {
        var manager = SoundManager.Instance;
        if (manager is null || audioSource is null) return;
        manager.PlaySoundFX(audioSource, false, useAudioSourceVolume ? audioSource.Volume : 1f);
    }
}
