/*
 * Checks which UI element the event system finds under a screen point, and which handlers then
 * hear of a press, release or click, Button included. Each test builds its scene in a UiFixture
 * callback, which fills the test's captured locals before the constructor returns. Pointer input
 * is only queued on the fixture and arrives when the host steps, so the tests queue, step and then
 * assert. Recorder keeps what it heard in order, and its list is cleared between scenarios that
 * share one scene.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class PointerTests
{
    private sealed class Recorder : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
    {
        public readonly List<string> Events = new();
        public void OnPointerDown(PointerEventData data) => Events.Add("down");
        public void OnPointerUp(PointerEventData data) => Events.Add("up");
        public void OnPointerClick(PointerEventData data) => Events.Add("click");
    }

    // Two overlapping squares in the middle of a 1080 x 1920 screen; "Top" is the later sibling.
    private static (UiFixture Ui, Image Bottom, Image Top, Canvas Overlay) Build()
    {
        // Null only until the callback below runs inside the UiFixture constructor, so the tuple
        // returned at the end holds real objects.
        Image bottom = null!, top = null!;
        Canvas overlay = null!;
        var ui = new UiFixture(c =>
        {
            bottom = UiFixture.AddImage(c.Transform, "Bottom", new(0.5f, 0.5f), Vector2.Zero, new(400, 400));
            top = UiFixture.AddImage(c.Transform, "Top", new(0.5f, 0.5f), new(100, 0), new(400, 400));
            var go = new GameObject("Overlay");
            go.AddComponent<RectTransform>();
            overlay = go.AddComponent<Canvas>();
            // Below the fixture's canvas at the start, so Cover is hit only where neither square
            // lies.
            overlay.SortOrder = -1;
            UiFixture.AddImage(go.Transform, "Cover", new(0.5f, 0.5f), Vector2.Zero, new(1000, 1000));
        });
        return (ui, bottom, top, overlay);
    }

    [Fact]
    public void Topmost_target_wins_by_sibling_order_sort_order_groups_and_activity()
    {
        var (ui, bottom, top, overlay) = Build();
        // Build hands over a live host, so the caller has to dispose it.
        using var _ = ui;
        var centre = new Vector2(540, 960);
        // Bottom spans x 340 to 740 and Top, shifted by 100, spans 440 to 840, so x = 400 lies in
        // Bottom alone while 540 lies in both.
        var onlyBottom = new Vector2(400, 960);
        Assert.Equal("Top", EventSystem.Raycast(ui.Ui, centre)?.Name);
        Assert.Equal("Bottom", EventSystem.Raycast(ui.Ui, onlyBottom)?.Name);
        Assert.Equal("Cover", EventSystem.Raycast(ui.Ui, new Vector2(100, 960))?.Name);

        overlay.SortOrder = 5; // the cover canvas now lies over everything
        ui.Host.Step();
        Assert.Equal("Cover", EventSystem.Raycast(ui.Ui, centre)?.Name);
        // Takes effect together with the group change below, at the next step.
        overlay.SortOrder = -1;

        top.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
        ui.Host.Step();
        Assert.Equal("Bottom", EventSystem.Raycast(ui.Ui, centre)?.Name);

        bottom.GameObject.SetActive(false);
        // The image's own flag does not outweigh its group: BlocksRaycasts is still false, so Top
        // stays transparent and, with Bottom inactive, Cover is hit.
        top.RaycastTarget = true;
        ui.Host.Step();
        Assert.Equal("Cover", EventSystem.Raycast(ui.Ui, centre)?.Name);

        bottom.GameObject.SetActive(true);
        bottom.RaycastTarget = false;
        ui.Host.Step();
        Assert.Equal("Cover", EventSystem.Raycast(ui.Ui, centre)?.Name);
        // Cover is 1000 wide around x = 540 and so begins at x = 40, which leaves (5, 5) outside
        // every image.
        Assert.Null(EventSystem.Raycast(ui.Ui, new Vector2(5, 5)));
    }

    [Fact]
    public void Press_and_release_bubble_to_the_nearest_handler_and_click_needs_no_drag()
    {
        Recorder parentRec = null!, ownRec = null!;
        using var ui = new UiFixture(c =>
        {
            var panel = UiFixture.AddImage(c.Transform, "Panel", new(0.5f, 0.5f), Vector2.Zero, new(600, 600));
            parentRec = panel.GameObject.AddComponent<Recorder>();
            // Label has no handler, so a press on it has to climb to the panel. Own has one but
            // sits at the panel's lower left corner, away from the centre, and must stay silent.
            UiFixture.AddImage(panel.Transform, "Label", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            var own = UiFixture.AddImage(panel.Transform, "Own", new(0, 0), new(50, 50), new(100, 100));
            ownRec = own.GameObject.AddComponent<Recorder>();
        });
        var es = EventSystem.Current!;
        var centre = new Vector2(540, 960);

        ui.Press(centre);
        ui.Host.Step();
        Assert.True(es.IsPointerOverUI);
        Assert.True(es.IsPressOverUI);
        ui.Release(centre);
        ui.Host.Step();
        Assert.Equal(new[] { "down", "up", "click" }, parentRec.Events);
        Assert.Empty(ownRec.Events);

        // Pressed on the label, dragged away and back: up but no click.
        parentRec.Events.Clear();
        ui.Press(centre);
        ui.Host.Step();
        // x = 740 is off the label (490 to 590) but still on the panel (240 to 840), so leaving
        // the panel is not what cancels the click.
        ui.Move(centre + new Vector2(200, 0));
        ui.Host.Step();
        ui.Move(centre);
        ui.Host.Step();
        ui.Release(centre);
        ui.Host.Step();
        Assert.Equal(new[] { "down", "up" }, parentRec.Events);

        // Released outside the element: up to the pressed one, no click.
        parentRec.Events.Clear();
        ui.Press(centre);
        ui.Host.Step();
        ui.Release(new Vector2(5, 5));
        ui.Host.Step();
        Assert.Equal(new[] { "down", "up" }, parentRec.Events);
        Assert.False(es.IsPointerOverUI);

        // A non-interactable group still blocks the press but takes no events.
        parentRec.Events.Clear();
        // The group sits on the panel while the press lands on its child Label, so the setting has
        // to reach down the hierarchy.
        parentRec.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        ui.Host.Step();
        ui.Press(centre);
        ui.Host.Step();
        Assert.True(es.IsPointerOverUI);
        ui.Release(centre);
        ui.Host.Step();
        Assert.Empty(parentRec.Events);
    }

    [Fact]
    public void Button_counts_clicks_squeezes_while_held_and_respects_interactable()
    {
        Button button = null!;
        using var ui = new UiFixture(c =>
        {
            var img = UiFixture.AddImage(c.Transform, "Play", new(0.5f, 0.5f), Vector2.Zero, new(300, 120));
            button = img.GameObject.AddComponent<Button>();
        });
        int events = 0;
        button.Clicked += _ => events++;
        var p = new Vector2(540, 960);
        ui.Press(p);
        ui.Host.Step();
        Assert.True(button.IsPressed);
        // The full pressed scale is there one step after the press, so an eased squeeze would fail
        // here.
        Assert.Equal(button.PressedScale, button.GetComponent<RectTransform>()!.LocalScale.X, 5);
        ui.Release(p);
        ui.Host.Step();
        Assert.False(button.IsPressed);
        Assert.Equal(1f, button.GetComponent<RectTransform>()!.LocalScale.X, 5);
        Assert.Equal(1, button.ClickCount);

        button.Interactable = false;
        ui.Host.Input.Tap(p);
        // Several frames, so that both halves of the tap have been played before the counts are
        // read.
        ui.Host.Step(4);
        Assert.Equal(1, button.ClickCount);
        // Counted apart from ClickCount: the event was raised once for the real click and not at
        // all for the disabled tap.
        Assert.Equal(1, events);
    }
}
