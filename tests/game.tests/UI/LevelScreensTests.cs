using Harness;
using Quarrix;

namespace Game.Tests.UI;

// The kit's flows on the real boot: the game's scenes wire the kit's screens as the kit-made boot does. The rivals
// stay out: the flows wait seconds on a player standing at the spawn, and a roaming rival bursts it in about one
// run in four, at a moment that varies with the draws and the threaded physics.
public class LevelScreensTests : LevelScreensFlowTests
{
    protected override TestGame Start(Action<TestGame>? prepare = null)
    {
        var game = UIBoot.Start(prepare);
        if (LevelManager.Instance is { } level)
            foreach (var rival in level.enemies) rival.GameObject.SetActive(false);
        return game;
    }
}
