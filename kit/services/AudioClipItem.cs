using Platform.Audio;

namespace TARVOSGameKit;

/// <summary>
/// A named sound of the settings. Volume and pitch range shape the clip when it is played by name: the volume
/// scales the caller's custom volume, the pitch is drawn from the range on every play.
/// </summary>
public sealed class AudioClipItem
{
    public string Name { get; set; } = "";
    public AudioClip? Clip { get; set; }
    public float Volume { get; set; } = 1f;
    public float PitchMin { get; set; } = 1f;
    public float PitchMax { get; set; } = 1f;

    public AudioClipItem()
    {
    }

    public AudioClipItem(string name, AudioClip? clip, float volume = 1f, float pitchMin = 1f, float pitchMax = 1f)
    {
        Name = name;
        Clip = clip;
        Volume = volume;
        PitchMin = pitchMin;
        PitchMax = pitchMax;
    }
}
