using Content.Sounds;
using Platform.Core;
using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>Scene 0: the global manager that boots the game, and the services that live for the whole boot.</summary>
public static class PersistentScene
{
    public const string Name = "Persistent";

    public static void Build(Scene scene)
    {
        var root = new GameObject("GlobalManager");
        var global = root.AddComponent<GlobalManager>();
        GameSettings.Configure(global);
        new GameObject("HapticManager").AddComponent<HapticManager>();
        SoundManagerContent.Build();
    }
}
