using System.Numerics;
using Harness;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.UI;

// A screen or card that covers a point takes the pointer there: the character behind it does not steer.
public class ScreensTakePointerTests
{
    private static float DragAndMeasure(TestGame game, float x0, float y0, float x1, float y1)
    {
        var player = MainCharacter.Instance!;
        var before = player.Position;
        game.Drag(game.Normalised(x0, y0), game.Normalised(x1, y1), 20);
        return Vector2.Distance(new(before.X, before.Z), new(player.Position.X, player.Position.Z));
    }

    [Fact]
    public void A_drag_on_the_failed_card_does_not_steer_the_character_behind_it()
    {
        using var game = UIBoot.Start();
        // A roaming rival would push or burst the player behind the card, moving it without any drag.
        foreach (var rival in LevelManager.Instance!.enemies) rival.GameObject.SetActive(false);
        game.TapNormalised(0.5f, 0.6f).StepSeconds(0.5f);
        // No rival may walk into the character and move it while the card is up.
        var level = Quarrix.LevelManager.Instance!;
        foreach (var enemy in level.enemies) Platform.Core.EngineObject.Destroy(enemy.GameObject);
        level.enemies.Clear();
        Assert.True(DragAndMeasure(game, 0.5f, 0.5f, 0.8f, 0.5f) > 0.3f, "a drag on the open arena steers");
        game.StepSeconds(1f);

        LevelManagerBase.Instance!.NotifyLevelFailed();
        var failed = UIManagerBase.Instance!.UIScreens.UIScreen_LevelFailed!;
        Assert.True(game.StepUntil(() => UIManagerBase.Instance.CurrentScreen == failed, 300));
        game.StepSeconds(0.5f);
        Assert.True(DragAndMeasure(game, 0.5f, 0.45f, 0.8f, 0.45f) < 0.05f, "the card takes the drag");
        Assert.True(DragAndMeasure(game, 0.5f, 0.92f, 0.8f, 0.92f) < 0.05f, "so does the screen around the card");
    }

    [Fact]
    public void The_start_screen_lets_the_pointer_through_while_it_fades_out()
    {
        using var game = UIBoot.Start();
        var start = UIManagerBase.Instance!.UIScreens.UIScreen_Start!;
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(start.IsDisplayed, "the outro is still playing");
        Assert.True(DragAndMeasure(game, 0.5f, 0.5f, 0.8f, 0.5f) > 0.3f, "the first drag of the level steers");
    }

    [Fact]
    public void A_press_that_begins_on_a_button_of_the_HUD_does_not_steer()
    {
        using var game = UIBoot.Start();
        game.TapNormalised(0.5f, 0.6f).StepSeconds(0.5f);
        var hud = UIManagerBase.Instance!.UIScreens.UIScreen_HUD!;
        Assert.Same(hud, UIManagerBase.Instance.CurrentScreen);
        // A raycast target standing in for any HUD control the player may press.
        var control = new Platform.Core.GameObject("Control", hud.Transform);
        control.AddComponent<Platform.UI.RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(400, 400), new(0.5f, 0.5f));
        control.AddComponent<Platform.UI.Image>().RaycastTarget = true;
        game.Step(2);
        var centre = control.GetComponent<Platform.UI.RectTransform>()!.ScreenRect.Center;
        var player = MainCharacter.Instance!;
        var before = player.Position;
        game.Drag(centre, centre + new Vector2(300, 0), 20);
        Assert.True(Vector3.Distance(before, player.Position) < 0.05f, "a press on a control steers nothing");
    }
}
