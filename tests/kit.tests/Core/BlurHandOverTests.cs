/*
 * Checks that the game manager receives the UI scene's blur canvas group and image, and that
 * UpdateBlurUI fades them over time: half a second brings alpha 1 and brightness 0.5, and the
 * reverse call ends with the group's object inactive.
 */
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class BlurHandOverTests
{
    [Fact]
    public void The_UI_scene_hands_its_blur_to_the_game_manager_which_fades_it()
    {
        using var game = KitScenes.Boot();
        var manager = GameManagerBase.Instance!;
        Assert.NotNull(manager.blurUIcanvasGroup);
        Assert.NotNull(manager.blurImage);

        manager.UpdateBlurUI(true, true, -0.5f);
        game.StepSeconds(0.5f);
        Assert.True(manager.blurUIcanvasGroup!.GameObject.ActiveSelf);
        Assert.Equal(1f, manager.blurUIcanvasGroup.Alpha, 3);
        Assert.Equal(0.5f, manager.blurImage!.Brightness, 3);

        manager.UpdateBlurUI(false, false, -0.5f);
        game.StepSeconds(0.5f);
        Assert.False(manager.blurUIcanvasGroup.GameObject.ActiveSelf);
    }
}
