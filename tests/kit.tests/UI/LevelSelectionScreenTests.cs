/*
 * Checks that a level selection screen starts its level once however quickly the button is pressed
 * again, using a hand-built screen under the UI manager and a counter as its StartLevel callback.
 */
using Harness;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests.UI;

public class LevelSelectionScreenTests
{
    [Fact]
    public void The_start_button_pressed_twice_starts_the_level_once()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var screenObject = new GameObject("LevelSelection", UIManagerBase.Instance!.Transform);
        screenObject.AddComponent<RectTransform>();
        var buttonObject = new GameObject("Start", screenObject.Transform);
        buttonObject.AddComponent<RectTransform>();
        var button = buttonObject.AddComponent<UIButton>();
        var screen = screenObject.AddComponent<UIScreen_LevelSelection>();
        screen.btn_start = button;
        int starts = 0;
        screen.StartLevel = () => starts++;
        // Its enable step wires the button: switch it off and on now that the button is set.
        screenObject.SetActive(false);
        screenObject.SetActive(true);
        scope.Game.Step();

        // No step runs between the two releases, so the first must block the second at once and
        // not on the next frame.
        button.OnPointerUp(new PointerEventData());
        button.OnPointerUp(new PointerEventData());
        Assert.Equal(1, starts);
    }
}
