using Content;
using Harness;

namespace Game.Tests;

/// <summary>The game's own scene catalog on the generic test harness.</summary>
internal static class GameBoot
{
    public static TestGame Boot(string scene, string? saveDir = null, int width = 1080, int height = 1920) =>
        TestGame.Boot(scene, GameCatalog.Create(), saveDir, width, height);
}
