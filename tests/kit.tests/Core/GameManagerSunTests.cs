/*
 * Checks that the light assigned to the game manager's directionalLight becomes the render world's
 * sun. A rival light is created first, so taking the first light would fail, and Persistent must
 * build before Game, whose builder reads the captured light.
 */
using Harness;
using Platform.Core;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class GameManagerSunTests
{
    [Fact]
    public void The_game_managers_light_becomes_the_sun()
    {
        Light? chosen = null;
        var catalog = new SceneCatalog()
            .Add("Persistent", _ =>
            {
                new GameObject("Other sun").AddComponent<Light>();
                chosen = new GameObject("Game sun").AddComponent<Light>();
                SceneManager.LoadScene("Game", LoadSceneMode.Additive);
            })
            .Add("Game", _ => new GameObject("GameManager").AddComponent<GameManagerBase>().directionalLight = chosen);
        using var game = TestGame.Boot("Persistent", catalog).Step(2);
        Assert.Same(chosen, RenderWorld.Of(game.Engine).Sun);
    }
}
