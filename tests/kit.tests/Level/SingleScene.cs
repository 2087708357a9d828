using Harness;
using Platform.Core;

namespace Kit.Tests.Level;

/// <summary>Boots one scene made by <paramref name="build"/>; the first frame has run when it returns.</summary>
internal static class SingleScene
{
    public static TestGame Boot(Action build)
    {
        var catalog = new SceneCatalog().Add("Level", _ => build());
        var game = TestGame.Boot("Level", catalog);
        game.Host.FrameTime = 1f / 60f;
        return game;
    }
}
