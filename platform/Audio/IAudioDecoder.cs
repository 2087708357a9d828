namespace Platform.Audio;

/// <summary>Decodes compressed files (OGG) that the platform does not parse itself; the window backend provides one.</summary>
public interface IAudioDecoder
{
    /// <summary>The decoded clip, or null when the file cannot be decoded.</summary>
    AudioClip? Decode(string path, string clipName);
}
