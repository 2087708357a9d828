/*
 * Checks the indicators that point toward targets outside the camera's view, on a scene built by
 * hand. Boot creates the camera, canvas, controller, targets and game manager, then steps two
 * frames, after which the indicators exist and have been placed. For finds the indicator of a
 * given target, and the tests compare its position and angle with the edges of the screen.
 * Positions are in canvas units, so pixel sizes are divided by the canvas scale first.
 */
using System.Numerics;
using Platform.Core;
using Platform.Rendering;
using Platform.UI;
using SceneScripts;
using TARVOSGameKit;

namespace Game.Tests.Scripts;

public class OffScreenIndicatorTests
{
    private sealed class World
    {
        public OffScreenIndicatorController Controller = null!;
        public Canvas Canvas = null!;
        public GameObject Ahead = null!, Right = null!, Behind = null!;
        public TargetedObject Orphan = null!;
    }

    private static readonly Prefab Arrow = new("Indicator", root =>
    {
        root.AddComponent<RectTransform>().SizeDelta = new Vector2(80f, 80f);
        root.AddComponent<Image>();
        var indicator = root.AddComponent<TargetIndicator>();
        // The expected edge positions below are built from this 50, so the two must change
        // together.
        indicator.edgeMargin = 50f;
    });

    // A camera at the origin looking along +z; targets ahead (on screen), far to the right and behind it.
    private static (Harness.TestGame Game, World World) Boot()
    {
        var w = new World();
        var game = SceneScriptFixture.Boot(_ =>
        {
            SceneScriptFixture.Camera(_);
            w.Canvas = new GameObject("Canvas").AddComponent<Canvas>();
            var ui = new GameObject("Indicators");
            w.Controller = ui.AddComponent<OffScreenIndicatorController>();
            w.Controller.canvas = w.Canvas;
            w.Controller.TargetIndicatorTemplate = Arrow;
            w.Ahead = Target("Ahead", new Vector3(0f, 0f, 10f), w.Controller);
            w.Right = Target("Right", new Vector3(100f, 0f, 10f), w.Controller);
            w.Behind = Target("Behind", new Vector3(-3f, 0f, -10f), w.Controller);
            // Given no ui, unlike those made by Target. It accounts for the logged message, and
            // for there being three indicators with four targeted objects.
            w.Orphan = new GameObject("Orphan").AddComponent<TargetedObject>();
            new GameObject("GameManager").AddComponent<GameManagerBase>();
        }, frames: 2);
        return (game, w);
    }

    private static GameObject Target(string name, Vector3 at, OffScreenIndicatorController ui)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        // The link is set while the scene is still being built, before the first frame runs.
        go.AddComponent<TargetedObject>().ui = ui;
        return go;
    }

    private static TargetIndicator For(World w, GameObject target)
    {
        foreach (var i in w.Controller.targetIndicators)
            if (i.Target == target) return i;
        // Throws with the target's name, so a missing indicator fails the test with a reason and
        // not as a null later on.
        throw new Xunit.Sdk.XunitException($"no indicator for {target.Name}");
    }

    [Fact]
    public void Targets_get_indicators_when_the_game_starts_and_an_unlinked_one_says_so()
    {
        var (game, w) = Boot();
        using var _g = game;
        Assert.Contains(game.Logger.Captured, e => e.Message == "No UIController component found");
        Assert.NotNull(w.Controller.MainCamera);
        // Without a UI the game manager starts the game at once.
        Assert.True(GameManagerBase.Instance!.IsLevelStarted);
        Assert.Equal(3, w.Controller.targetIndicators.Count);
        foreach (var i in w.Controller.targetIndicators)
        {
            Assert.Same(w.Canvas.Transform, i.Transform.Parent);
            Assert.Same(w.Controller.MainCamera, i.Camera);
        }
    }

    [Fact]
    public void An_indicator_sits_at_the_screen_edge_toward_its_target_and_hides_while_the_target_is_on_screen()
    {
        var (game, w) = Boot();
        using var _g = game;
        float scale = w.Canvas.ScaleFactor;
        // PixelWidth and PixelHeight are pixels while CanvasPosition is in canvas units, hence the
        // division by the scale.
        var screen = new Vector2(w.Controller.MainCamera!.PixelWidth, w.Controller.MainCamera.PixelHeight) / scale;

        var ahead = For(w, w.Ahead);
        Assert.False(ahead.IsShown);
        Assert.False(ahead.GameObject.ActiveSelf);

        var right = For(w, w.Right);
        Assert.True(right.IsShown);
        // The target is level with the camera, so the indicator sits halfway up, 50 in from the
        // right edge, and an angle of 0 means pointing right.
        Assert.Equal(screen.X - 50f, right.CanvasPosition.X, 1);
        Assert.Equal(screen.Y * 0.5f, right.CanvasPosition.Y, 1);
        Assert.Equal(0f, right.Angle, 1);
        Assert.Equal(right.CanvasPosition, right.GetComponent<RectTransform>()!.AnchoredPosition);

        // Behind and a little to the left: at the left edge, the way to turn (its mirrored screen point is on the right).
        var behind = For(w, w.Behind);
        Assert.True(behind.IsShown);
        Assert.Equal(50f, behind.CanvasPosition.X, 1);
        // 180 and -180 are the same direction, so the sign is dropped.
        Assert.Equal(180f, MathF.Abs(behind.Angle), 1);

        // The target comes into view, then goes away.
        w.Right.Transform.Position = new Vector3(1f, 0f, 10f);
        game.Step();
        Assert.False(right.IsShown);
        // Far below the view: the indicator goes to 50 above the bottom edge, so canvas y counts
        // upward, and -90 means pointing down.
        w.Right.Transform.Position = new Vector3(0f, -100f, 10f);
        game.Step();
        Assert.True(right.IsShown);
        Assert.Equal(50f, right.CanvasPosition.Y, 1);
        Assert.Equal(-90f, right.Angle, 1);
        // The target is still out of view, so the hiding here comes from its being switched off.
        w.Right.SetActive(false);
        game.Step();
        Assert.False(right.IsShown);
    }
}
