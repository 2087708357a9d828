/*
 * Checks singleton registration: a second GameManagerBase loses its whole game object with one
 * warning while the first stays registered, and destroying the HapticManager's object sets its
 * Instance back to null. Each test steps one frame before looking at the result.
 */
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class SingletonTests
{
    [Fact]
    public void A_second_instance_is_destroyed_with_a_warning()
    {
        using var game = KitScenes.Boot();
        var first = GameManagerBase.Instance!;
        var extra = new GameObject("Second");
        extra.AddComponent<GameManagerBase>();
        game.Step();

        Assert.Same(first, GameManagerBase.Instance);
        Assert.True(extra.IsDestroyed);
        Assert.Equal(1, game.Logger.Count("A singleton can only be instantiated once!", Platform.Logging.LogLevel.Warning));
    }

    [Fact]
    public void A_destroyed_instance_clears_its_registration()
    {
        using var game = KitScenes.Boot();
        EngineObject.Destroy(HapticManager.Instance!.GameObject);
        game.Step();
        Assert.Null(HapticManager.Instance);
    }
}
