using Platform.Core;

namespace TARVOSGameKit;

/// <summary>The sound manager is the UI's sound player: it registers itself when created.</summary>
public partial class SoundManager : IUISoundPlayer
{
    protected override void OnCreate()
    {
        base.OnCreate();
        // A player installed before (a test's recorder) keeps the UI's sounds.
        if (!IsDestroying && GameObject.Engine.GetService<IUISoundPlayer>() is null) GameObject.Engine.SetService<IUISoundPlayer>(this);
    }

    void IUISoundPlayer.PlaySoundFX(string playerName, string clipName, float volume, float delay) =>
        PlaySoundFX(playerName, false, volume, clipName, delay);

    void IUISoundPlayer.PlaySFXInNewSource(string clipName, float volume, float delay) =>
        PlaySFXInNewSource(clipName, default, false, volume, delay);

    private void UnregisterFromUI()
    {
        if (GameObject.Engine.GetService<IUISoundPlayer>() == this) GameObject.Engine.SetService<IUISoundPlayer>(null);
    }
}
