/*
 * Checks that the SoundManager singleton and the engine's IUISoundPlayer service are one and the
 * same object, both after the boot and after RestartGame reloads the scenes.
 */
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class UiSoundWiringTests
{
    [Fact]
    public void The_booted_sound_manager_is_the_UIs_sound_player_and_survives_a_reboot()
    {
        using var game = KitScenes.Boot();
        Assert.Same(SoundManager.Instance, game.Engine.GetService<IUISoundPlayer>());

        GlobalManager.Instance!.RestartGame(true);
        game.Step(3);
        Assert.NotNull(SoundManager.Instance);
        Assert.Same(SoundManager.Instance, game.Engine.GetService<IUISoundPlayer>());
    }
}
