using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Game.Tests.UI;

/// <summary>Boots the real scene set after the save (and services) were prepared.</summary>
internal static class UIBoot
{
    public static TestGame Start(Action<TestGame>? prepare = null)
    {
        var game = GameBoot.Boot(GameBoot.Empty);
        prepare?.Invoke(game);
        game.Engine.Scenes.RequestLoad("Persistent", LoadSceneMode.Single);
        game.Step(6);
        return game;
    }
}
