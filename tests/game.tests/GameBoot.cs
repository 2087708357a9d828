using Content;
using Harness;
using Platform.Save;

namespace Game.Tests;

/// <summary>The game's own scene catalog on the generic test harness.</summary>
internal static class GameBoot
{
    /// <summary>A scene with nothing in it: a boot to prepare the save and services on before the real boot.</summary>
    public const string Empty = "Empty";

    public static TestGame Boot(string scene, string? saveDir = null, int width = 1080, int height = 1920,
        ISaveFileSystem? saveFiles = null) =>
        TestGame.Boot(scene, GameCatalog.Create().Add(Empty, _ => { }), saveDir, width, height, saveFiles);
}
