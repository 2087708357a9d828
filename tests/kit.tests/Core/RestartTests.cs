/*
 * Checks which scene follows Persistent after RestartGame: the map when level selection is on and
 * the restart is no retry, otherwise the game. Catalog builds each scene from a single object,
 * with kit components in Persistent and Game alone.
 */
using Harness;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class RestartTests
{
    private static SceneCatalog Catalog(bool useLevelSelection) => new SceneCatalog()
        .Add("Persistent", _ => new GameObject("Global").AddComponent<GlobalManager>().useLevelSelection = useLevelSelection)
        .Add("Game", _ => new GameObject("Game").AddComponent<Loader>())
        .Add("LevelSelection", _ => new GameObject("Map"))
        .Add("UI", _ => new GameObject("UI"))
        .Add("SCN_Level_1", _ => new GameObject("Level"));

    [Theory]
    [InlineData(true, true, "Game")]
    [InlineData(true, false, "LevelSelection")]
    [InlineData(false, true, "Game")]
    [InlineData(false, false, "Game")]
    public void Restart_boots_into_the_game_or_the_map(bool useLevelSelection, bool retry, string expected)
    {
        using var game = TestGame.Boot("Persistent", Catalog(useLevelSelection)).Step(2);
        GlobalManager.Instance!.RestartGame(retry);
        game.Step(3);
        var names = game.Engine.Scenes.Loaded.Select(s => s.Name).ToList();
        Assert.Equal("Persistent", names[0]);
        Assert.Equal(expected, names[1]);
        // The flag is static and would outlive the restart, so it has to be false again once the
        // scenes are loaded.
        Assert.False(GlobalInfos.LoadLevelSelection);
    }
}
