using Platform.Core;

namespace Platform.Audio;

/// <summary>
/// The ears of the scene, put on the main camera's object. With several enabled, the one tagged "MainCamera" hears,
/// else the one enabled last.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The running engine's master volume, 0..1.</summary>
    public static float MasterVolume
    {
        get => AudioSystem.Of(Engine.Current).MasterVolume;
        set => AudioSystem.Of(Engine.Current).MasterVolume = value;
    }

    protected internal override void OnEnable() => AudioSystem.Of(GameObject.Engine).AddListener(this);

    protected internal override void OnDisable() => AudioSystem.Of(GameObject.Engine).RemoveListener(this);
}
