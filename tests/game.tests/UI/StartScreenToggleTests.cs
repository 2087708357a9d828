/*
 * Boots the game's real scenes and checks that the haptics status label stays hidden on the start
 * screen and appears after a tap on the toggle. The tests read visibility through MostShown, which
 * steps the game itself, so each measurement also moves game time on.
 */
using Harness;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Game.Tests.UI;

public class StartScreenToggleTests
{
    private static Text Status(TestGame game) => game.FindObject("HapticToggleStatus")!.GetComponent<Text>()!;

    // The most the status label showed over the seconds stepped (alpha times scale, so a label popping in counts).
    private static float MostShown(TestGame game, Text status, float seconds)
    {
        float most = 0f;
        // Frames are counted at 60 a second, so 1.5 seconds gives 90 steps. The peak is kept
        // rather than the last value, because a label that pops in and fades again would read as
        // hidden at the end.
        int frames = (int)(seconds * 60f);
        for (int i = 0; i < frames; i++)
        {
            game.Step();
            most = MathF.Max(most, status.Color.A * status.RectTransform.LocalScale.X);
        }
        return most;
    }

    [Fact]
    public void The_haptics_label_shows_only_when_the_player_toggles_not_when_the_start_screen_shows()
    {
        using var game = UIBoot.Start();
        Assert.Equal(0f, MostShown(game, Status(game), 1.5f));

        var toggle = game.FindObject("HapticToggle")!.GetComponent<RectTransform>()!;
        game.Tap(toggle.ScreenRect.Center);
        Assert.Equal("Haptics off", Status(game).Value);
        Assert.True(MostShown(game, Status(game), 0.3f) > 0.5f, "a tap on the toggle shows its new state");
        Assert.False(KitSave.LoadBool(SaveReferences.HapticActive, true));

        // Failing and trying again reboots into the start screen: the saved choice comes back silently.
        game.Tap(toggle.ScreenRect.Center);
        LevelManagerBase.Instance!.NotifyLevelFailed();
        var failed = UIManagerBase.Instance!.UIScreens.UIScreen_LevelFailed!;
        Assert.True(game.StepUntil(() => UIManagerBase.Instance.CurrentScreen == failed, 600));
        failed.BTN_tryAgain!.OnPointerUp(new PointerEventData());
        // Scene 0 loaded twice means the boot plus one reload. Status is looked up again
        // afterwards, since the earlier label belonged to the scene that was replaced.
        Assert.True(game.StepUntil(() => game.Engine.Scenes.TimesLoaded(0) == 2, 300));
        game.Step(3);
        Assert.Equal(0f, MostShown(game, Status(game), 1.5f));
    }
}
