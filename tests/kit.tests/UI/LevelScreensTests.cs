/*
 * Runs the tests inherited from LevelScreensFlowTests on the game that KitScenes.Start boots.
 */
using Harness;

namespace Kit.Tests.UI;

public class LevelScreensTests : LevelScreensFlowTests
{
    protected override TestGame Start(Action<TestGame>? prepare = null) => KitScenes.Start(prepare);
}
