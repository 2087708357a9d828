using Harness;

namespace Game.Tests.UI;

// The kit's flows on the real boot: the game's scenes wire the kit's screens as the kit-made boot does.
public class LevelScreensTests : LevelScreensFlowTests
{
    protected override TestGame Start(Action<TestGame>? prepare = null) => UIBoot.Start(prepare);
}
