/*
 * Builds the showcase scene in a headless host and plays it through simulated input. After each
 * tap or drag the host is stepped, and only then is the outcome read.
 */
using System.Numerics;
using Content.Showcase;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.UI;

namespace Content.Tests.Showcase;

public class ShowcaseUiTests
{
    [Fact]
    public void Showcase_builds_and_its_button_and_stick_respond()
    {
        var logger = new Logger { Capture = true, WriteToConsole = false };
        using var host = new HeadlessHost(new SceneCatalog().Add("UI", ShowcaseUi.Build), logger, 540, 960);
        host.LoadScene("UI");
        host.Step(2);
        var ui = UiSystem.For(host.Engine);
        var canvas = ui.Canvases[0];
        var play = canvas.GameObject.FindChild("PlayButton")!.GetComponent<Button>()!;
        var centre = play.GetComponent<RectTransform>()!.ScreenRect.Center;
        // Confirms that the button is the topmost target at its centre, so that a missed click
        // cannot be blamed on something covering it.
        Assert.Equal("PlayButton", EventSystem.Raycast(ui, centre)?.Name);
        host.Input.Tap(centre);
        host.Step(4);
        Assert.Equal(1, play.ClickCount);

        var stick = Stick.Find()!;
        host.Input.Drag(new Vector2(100, 60), new Vector2(160, 60), 4);
        host.Step(4);
        Assert.True(stick.Horizontal > 0.5f);
        host.Step(4);
        // By now the drag has ended, so the stick must have returned to zero.
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.DoesNotContain(logger.Captured, e => e.Level >= LogLevel.Warning);
    }
}
