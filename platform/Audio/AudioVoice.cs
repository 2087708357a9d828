namespace Platform.Audio;

/// <summary>One sounding clip as the output sees it when it starts.</summary>
public readonly record struct AudioVoice(int Id, AudioClip Clip, float Volume, float Pan, float Pitch, bool Loop);
