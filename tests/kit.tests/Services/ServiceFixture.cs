using Harness;
using Platform.Audio;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Services;

/// <summary>An empty scene on the headless host, with helpers to add the services under test.</summary>
internal static class ServiceFixture
{
    public const string SceneName = "ServiceTest";

    public static TestGame Boot(Action<Scene>? build = null) =>
        TestGame.Boot(SceneName, new SceneCatalog().Add(SceneName, build ?? (_ => { })));

    /// <summary>A silent clip of the given length, named as asked.</summary>
    public static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromSamples(name, new float[(int)(seconds * 1000)], 1, 1000);

    /// <summary>A started sound manager whose settings hold the named effects (each 0.5 s unless given).</summary>
    public static SoundManager Sounds(TestGame game, params string[] effects)
    {
        var settings = new SoundManagerSettings();
        foreach (var name in effects) settings._sfxList.Add(new AudioClipItem(name, Clip(name, 0.5f)));
        var manager = new GameObject("SoundManager").AddComponent<SoundManager>();
        manager.settings = settings;
        game.Step();
        return manager;
    }

    public static AudioSource Player(string name, AudioClip? clip = null)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    public static List<string> PoolNames(SoundManager manager)
    {
        var names = new List<string>();
        var pool = manager.soundsPool!.Transform;
        for (int i = 0; i < pool.ChildCount; i++) names.Add(pool.GetChild(i).Name);
        return names;
    }
}
