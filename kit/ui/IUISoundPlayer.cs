namespace TARVOSGameKit;

/// <summary>
/// What the UI needs of the sound manager. The sound manager registers itself with
/// <c>engine.SetService&lt;IUISoundPlayer&gt;(...)</c>; without one the UI stays silent.
/// </summary>
public interface IUISoundPlayer
{
    /// <summary>The effect named <paramref name="clipName"/> on the global player named <paramref name="playerName"/>.</summary>
    void PlaySoundFX(string playerName, string clipName, float volume, float delay);

    /// <summary>The effect named <paramref name="clipName"/> on a new one-shot player.</summary>
    void PlaySFXInNewSource(string clipName, float volume, float delay);

    void SetGeneralVolume(float volume);
}
