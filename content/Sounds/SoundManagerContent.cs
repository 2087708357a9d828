using Platform.Audio;
using Platform.Core;
using TARVOSGameKit;

namespace Content.Sounds;

/// <summary>
/// A ready sound manager: the named effects with their volumes and pitch ranges, the global players "UIButton"
/// and "Win", and the clip lists "LightCollision" and "Footsteps".
/// </summary>
public static class SoundManagerContent
{
    public const string ObjectName = "SoundManager";

    // Name, volume, lowest and highest pitch. Frequent sounds get a little pitch spread so repeats do not drone.
    private static readonly (string Name, float Volume, float PitchMin, float PitchMax)[] Effects =
    [
        (SoundNames.UIButton, 1f, 0.97f, 1.03f),
        (SoundNames.Pop, 0.9f, 0.92f, 1.1f),
        (SoundNames.Coin, 0.8f, 0.97f, 1.04f),
        (SoundNames.Win, 1f, 1f, 1f),
        (SoundNames.Lose, 1f, 1f, 1f),
        (SoundNames.Bump, 0.8f, 0.9f, 1.1f),
        (SoundNames.Whoosh, 0.7f, 0.9f, 1.1f),
        (SoundNames.Step, 0.6f, 0.9f, 1.1f),
        (SoundNames.GoodFeedback, 1f, 1f, 1f),
        (SoundNames.BadFeedback, 1f, 1f, 1f),
        (SoundNames.LightGoodFeedback, 1f, 0.98f, 1.04f),
        (SoundNames.StarTrue, 1f, 1f, 1f),
        (SoundNames.StarFalse, 1f, 1f, 1f),
        (SoundNames.CoinsWrong, 1f, 1f, 1f),
        (SoundNames.CoinsShow, 1f, 1f, 1f),
        (SoundNames.CoinsSpawn, 1f, 1f, 1f),
        (SoundNames.CoinsIn, 1f, 1f, 1f),
        (SoundNames.Tick, 0.9f, 1f, 1f),
    ];

    public static SoundManagerSettings Settings()
    {
        var settings = new SoundManagerSettings();
        foreach (var (name, volume, low, high) in Effects)
            settings._sfxList.Add(new AudioClipItem(name, KitSounds.Get(name), volume, low, high));
        return settings;
    }

    /// <summary>Builds the manager's object under <paramref name="parent"/> (a scene root when null).</summary>
    public static SoundManager Build(Transform? parent = null)
    {
        var root = new GameObject(ObjectName, parent);
        var manager = root.AddComponent<SoundManager>();
        manager.settings = Settings();
        manager.globalAudioSources.Add(Player(root, SoundNames.ButtonPlayer, KitSounds.Get(SoundNames.UIButton)));
        manager.globalAudioSources.Add(Player(root, SoundNames.WinPlayer, KitSounds.Get(SoundNames.Win)));
        manager.globalAudioClipLists.Add(ClipList(root, SoundNames.LightCollisionList, KitSounds.LightCollisions));
        manager.globalAudioClipLists.Add(ClipList(root, SoundNames.FootstepsList, KitSounds.Footsteps));
        return manager;
    }

    private static AudioSource Player(GameObject root, string name, AudioClip clip)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    private static AudioClipList ClipList(GameObject root, string name, AudioClip[] clips)
    {
        var list = new GameObject(name, root.Transform).AddComponent<AudioClipList>();
        list.List = clips;
        return list;
    }
}
