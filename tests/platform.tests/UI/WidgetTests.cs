/*
 * Exercises the Stick and ListView widgets and the allocation cost of layout, hit testing and
 * pointer frames. Widgets are configured in the UiFixture callback and then driven by queued
 * pointer input and host steps, or by edits to the bound collection. Expected positions are worked
 * out by hand in canvas units, which equal pixels at the fixture's default 1080 x 1920 screen.
 * Where a test steps twice, the second frame lets the layout catch up with the first.
 */
using System.Collections.ObjectModel;
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Platform.Tests.UI;

public class WidgetTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(10f, 0f, 0f, 0f)]        // inside the dead zone (15 of 100)
    [InlineData(100f, 0f, 1f, 0f)]       // at the rim
    [InlineData(0f, -300f, 0f, -1f)]     // beyond the rim: clamped
    [InlineData(57.5f, 0f, 0.5f, 0f)]    // half way past the dead zone
    [InlineData(60f, 80f, 0.6f, 0.8f)]   // diagonal at the rim keeps its direction
    public void Stick_axes_clamp_to_the_radius_and_rescale_the_dead_zone(float x, float y, float h, float v)
    {
        // Radius 100 and dead zone 0.15: a push of 57.5 is 0.575 of the radius, and (0.575 - 0.15)
        // / (1 - 0.15) = 0.5. Rescaling this way makes the axis start from 0 at the zone's edge
        // instead of jumping to 0.15.
        var axes = Stick.ComputeAxes(new Vector2(x, y), 100f, 0.15f, out var clamped);
        Assert.Equal(h, axes.X, 4);
        Assert.Equal(v, axes.Y, 4);
        // The small excess allows for float rounding when a long vector is scaled back to the
        // radius.
        Assert.True(clamped.Length() <= 100.001f);
    }

    [Fact]
    public void Stick_appears_under_the_finger_follows_it_and_recentres()
    {
        Stick stick = null!;
        using var ui = new UiFixture(c =>
        {
            var area = UiFixture.AddImage(c.Transform, "Stick", new(0.5f, 0f), Vector2.Zero, new(1080, 800));
            area.GameObject.Transform.SetSiblingIndex(0);
            // With the pivot at the bottom middle, the 800 units rise from the screen's lower
            // edge. A centred pivot would leave half of the area below the screen.
            area.RectTransform.Pivot = new Vector2(0.5f, 0f);
            var bg = UiFixture.Add(area.Transform, "Base", new(0.5f, 0.5f), Vector2.Zero, new(240, 240));
            var knob = UiFixture.Add(bg.Transform, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            stick = area.GameObject.AddComponent<Stick>();
            stick.Base = bg;
            stick.Knob = knob;
            stick.Radius = 100f;
        }, width: 540, height: 960);
        // Lookup goes by the name of the object that carries the stick, and an unknown name gives
        // null.
        Assert.Same(stick, Stick.Find("Stick"));
        Assert.Null(Stick.Find("Other"));

        // Screen is half the reference size: 1 pixel = 2 canvas units.
        var down = new Vector2(100, 150);
        ui.Press(down);
        ui.Host.Step();
        Assert.True(stick.IsHeld);
        ui.Host.Step(); // the base moves at this frame's layout
        Assert.Equal(down, stick.Base!.ScreenRect.Center);
        Assert.Equal(Vector2.Zero, stick.Axes);

        ui.Move(down + new Vector2(0, 25)); // 50 units up: past the dead zone
        ui.Host.Step();
        Assert.Equal(0f, stick.Horizontal, 4);
        // 25 pixels are 50 units, half the radius. DeadZone is not set in this test, so the
        // expected 0.35 / 0.85, about 0.41, also pins its default of 0.15.
        Assert.Equal((0.5f - 0.15f) / 0.85f, stick.Vertical, 4);

        // 200 pixels are 400 units, four times the radius, so the axis stops at -1 and the knob at
        // -100.
        ui.Move(down + new Vector2(-200, 0)); // far left: clamped
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal(-1f, stick.Horizontal, 4);
        Assert.Equal(new Vector2(-100, 0), stick.Knob!.AnchoredPosition);

        // The finger is still down here. Recenter must clear the hold, axes and knob at once,
        // since no step comes before the asserts.
        stick.Recenter();
        Assert.False(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
        ui.Move(down + new Vector2(-150, 0)); // still held, but the press was let go
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
        ui.Host.Step();
        // The area is 1080 x 800 units at the bottom of the screen, so its middle is (540, 400) in
        // units and (270, 200) in pixels.
        Assert.Equal(new Vector2(270, 200), stick.Base!.ScreenRect.Center); // back at rest
    }

    [Fact]
    public void Stick_with_a_release_time_eases_its_axes_and_knob_back_after_the_finger_lifts()
    {
        Stick stick = null!;
        using var ui = new UiFixture(c =>
        {
            var area = UiFixture.AddImage(c.Transform, "Stick", new(0.5f, 0.5f), Vector2.Zero, new(1080, 1920));
            var bg = UiFixture.Add(area.Transform, "Base", new(0.5f, 0.5f), Vector2.Zero, new(240, 240));
            var knob = UiFixture.Add(bg.Transform, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            stick = area.GameObject.AddComponent<Stick>();
            stick.Base = bg;
            stick.Knob = knob;
            stick.Radius = 100f;
            // Without a dead zone the axis is simply offset / radius, which keeps the numbers
            // below easy to follow.
            stick.DeadZone = 0f;
            stick.ReleaseTime = 0.2f;
        });
        var down = new Vector2(500, 900);
        ui.Press(down);
        ui.Host.Step();
        ui.Move(down + new Vector2(100, 0));
        ui.Host.Step();
        Assert.Equal(1f, stick.Horizontal, 4);

        ui.Release(down + new Vector2(100, 0));
        ui.Host.Step(); // the release frame
        Assert.False(stick.IsHeld);
        ui.Host.StepSeconds(0.1f);
        // Half of the 0.2 s has passed. The range demands that the stick is on its way back
        // without fixing the exact curve.
        Assert.InRange(stick.Horizontal, 0.3f, 0.7f);
        Assert.InRange(stick.Knob!.AnchoredPosition.X, 30f, 70f);
        // 0.25 s in total, past the release time, so the values must be exactly zero and not
        // merely close to it.
        ui.Host.StepSeconds(0.15f);
        Assert.Equal(Vector2.Zero, stick.Axes);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);

        // A re-centre (a bump, a disabled stick) does not wait for the ease.
        ui.Press(down);
        ui.Host.Step();
        ui.Move(down + new Vector2(0, -100));
        ui.Host.Step();
        ui.Release(down + new Vector2(0, -100));
        ui.Host.Step();
        // One frame into the ease the stick is still near -1, which proves there is something left
        // for Recenter to cut short.
        Assert.True(stick.Vertical < -0.8f);
        stick.Recenter();
        ui.Host.Step();
        Assert.Equal(Vector2.Zero, stick.Axes);
    }

    /// <summary>
    /// The press can be let go in two ways, by Recenter or by hiding the stick for a frame. Both
    /// must leave it able to resume while the finger stays down.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stick_with_resume_takes_a_let_go_press_up_again_where_the_finger_moves(bool hiddenMeanwhile)
    {
        Stick stick = null!;
        using var ui = new UiFixture(c =>
        {
            var area = UiFixture.AddImage(c.Transform, "Stick", new(0.5f, 0.5f), Vector2.Zero, new(1080, 1920));
            var bg = UiFixture.Add(area.Transform, "Base", new(0.5f, 0.5f), Vector2.Zero, new(240, 240));
            stick = area.GameObject.AddComponent<Stick>();
            stick.Base = bg;
            stick.Knob = UiFixture.Add(bg.Transform, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            stick.Radius = 100f;
            stick.DeadZone = 0f;
            stick.ResumeOnDrag = true;
        });
        var down = new Vector2(500, 900);
        ui.Press(down);
        ui.Host.Step();
        ui.Move(down + new Vector2(100, 0));
        ui.Host.Step();
        Assert.Equal(1f, stick.Horizontal, 4);

        if (hiddenMeanwhile)
        {
            stick.GameObject.SetActive(false);
            // A frame passes while the stick is inactive, so the press has to survive a step that
            // the stick takes no part in.
            ui.Host.Step();
            stick.GameObject.SetActive(true);
        }
        else stick.Recenter();
        Assert.False(stick.IsHeld);

        // This first move only takes the press up again and sets the new centre at down + (110,
        // 0).
        ui.Move(down + new Vector2(110, 0));
        ui.Host.Step();
        Assert.True(stick.IsHeld);
        Assert.Equal(Vector2.Zero, stick.Axes); // centred where the finger now is, not where it first went down
        ui.Move(down + new Vector2(110, 50));
        ui.Host.Step();
        // Measured from the new centre the finger is at (0, 50), hence 0.5. From the old one it
        // would be (110, 50), with a large horizontal part.
        Assert.Equal(new Vector2(0f, 0.5f), stick.Axes);

        // A lifted finger ends the press.
        ui.Release(down + new Vector2(110, 50));
        ui.Host.Step();
        Assert.False(stick.IsHeld);
    }

    [Fact]
    public void Stick_lookup_is_per_engine()
    {
        using var a = new UiFixture(c => new GameObject("Stick", c.Transform).AddComponent<RectTransform>().GameObject.AddComponent<Stick>());
        var first = Stick.Find()!;
        // Building the second fixture makes its engine the current one, and Find looks only there.
        using var b = new UiFixture(_ => { });
        Assert.Null(Stick.Find());
        // Enter makes the first engine current for the length of the using block, and its stick is
        // found again.
        using (a.Engine.Enter()) Assert.Same(first, Stick.Find());
    }

    [Fact]
    public void List_view_follows_adds_removes_moves_and_resets()
    {
        var items = new ObservableCollection<string> { "a", "b" };
        ListView<string> list = null!;
        using var ui = new UiFixture(c =>
        {
            var img = UiFixture.AddImage(c.Transform, "List", new(0.5f, 0.5f), Vector2.Zero, new(600, 400));
            list = img.GameObject.AddComponent<ListView<string>>();
            list.ItemHeight = 100f;
            list.Spacing = 10f;
            list.Padding = 0f;
            list.ItemBuilder = (s, parent) =>
            {
                var go = new GameObject("Item_" + s, parent);
                go.AddComponent<RectTransform>();
                go.AddComponent<Text>().Value = s;
                return go;
            };
            list.Items = items;
        });
        string Names() => string.Join(",", list.ItemObjects.Select(o => o.Name));
        // Items already in the collection get their objects when Items is assigned, without a
        // change notice.
        Assert.Equal("Item_a,Item_b", Names());

        items.Insert(1, "c");
        items.Add("d");
        Assert.Equal("Item_a,Item_c,Item_b,Item_d", Names());
        // Kept in a local because the list drops the object on removal, and its destruction is
        // checked further down.
        var removed = list.ItemObjects[0];
        items.RemoveAt(0);
        // After the removal the order is c, b, d, and moving index 2 to 0 gives d, c, b. The names
        // are read before any step, so the list must follow its collection at once.
        items.Move(2, 0);
        Assert.Equal("Item_d,Item_c,Item_b", Names());
        // The removed object is only expected to be destroyed once a frame has run.
        ui.Host.Step();
        Assert.True(removed.IsDestroyed);

        // Stacked from the top of the list's rect: 960 + 200 is its top edge.
        float top = 1160f;
        // Each item starts 110 below the one before (100 high plus a gap of 10), so the tops are
        // 1160, 1050 and 940.
        for (int i = 0; i < 3; i++)
            Assert.Equal(top - i * 110f, list.ItemObjects[i].GetComponent<RectTransform>()!.CanvasRect.YMax, 3);

        // 3 * 100 + 2 * 10 = 320 of content in a 400 rect: nothing to scroll yet.
        Assert.Equal(0f, list.MaxScroll);
        items.Add("e");
        items.Add("f");
        Assert.Equal(140f, list.MaxScroll, 3); // 5 * 100 + 4 * 10 - 400
        var es = EventSystem.Current!;
        ui.Press(new Vector2(540, 960));
        ui.Host.Step();
        ui.Move(new Vector2(540, 1160));
        ui.Host.Step();
        ui.Move(new Vector2(540, 1460));
        ui.Host.Step();
        Assert.Equal(140f, list.Scroll, 3); // dragged 500 up, clamped at the end
        ui.Release(new Vector2(540, 1460));
        ui.Host.Step();

        // Clear arrives as a reset rather than as single removals. It must also bring the scroll
        // back from 140, as no content is left to scroll.
        items.Clear();
        Assert.Empty(list.ItemObjects);
        Assert.Equal(0f, list.Scroll);
        Assert.NotNull(es);
    }

    [Fact]
    public void A_list_in_columns_lays_its_items_out_in_rows_of_equal_width()
    {
        var items = new ObservableCollection<int> { 0, 1, 2, 3, 4 };
        ListView<int> list = null!;
        using var ui = new UiFixture(c =>
        {
            var img = UiFixture.AddImage(c.Transform, "Grid", new(0.5f, 0.5f), Vector2.Zero, new(640, 800));
            list = img.GameObject.AddComponent<ListView<int>>();
            (list.Columns, list.ItemHeight, list.Spacing, list.Padding) = (3, 200f, 20f, 30f);
            // The builder returns a bare object, yet the loop below reads a RectTransform from
            // each item, so the list has to supply one.
            list.ItemBuilder = (n, parent) => new GameObject("Item_" + n, parent);
            list.Items = items;
        });
        // 640 wide: 30 of padding at each side and two gaps of 20 leave three items of 180.
        float left = 540f - 320f, top = 960f + 400f;
        for (int i = 0; i < items.Count; i++)
        {
            var r = list.ItemObjects[i].GetComponent<RectTransform>()!.CanvasRect;
            int row = i / 3, col = i % 3;
            // Columns are 200 apart (180 wide plus a gap of 20) and rows 220. Item 4, for example,
            // is in row 1 and column 1, at x = 220 + 30 + 200 = 450 with its top at 1360 - 30 -
            // 220 = 1110.
            Assert.Equal(left + 30f + col * 200f, r.X, 3);
            Assert.Equal(180f, r.Width, 3);
            Assert.Equal(top - 30f - row * 220f, r.YMax, 3);
        }
        // Five items in three columns need two rows: 60 of padding, 400 of items and one gap of 20
        // make 480.
        Assert.Equal(30f * 2 + 200f * 2 + 20f, list.ContentHeight, 3);
    }

    [Fact]
    public void Steady_state_layout_and_hit_testing_allocate_nothing()
    {
        using var ui = new UiFixture(c =>
        {
            for (int i = 0; i < 30; i++)
            {
                var img = UiFixture.AddImage(c.Transform, "I" + i, new(0.5f, 0.5f), new(i * 5, i * 7), new(100, 100));
                // Groups, nested images and masks are added so that their code paths are measured
                // too, not just plain rectangles.
                img.GameObject.AddComponent<CanvasGroup>().Alpha = 0.9f;
                UiFixture.AddImage(img.Transform, "C" + i, new(0, 0), Vector2.Zero, new(20, 20)).GameObject.AddComponent<RectMask>();
            }
        });
        var system = ui.Ui;
        // Warm-up passes, so that buffers which grow on first use are not counted as steady-state
        // cost.
        for (int i = 0; i < 3; i++) system.LayoutAll();
        // The least of a few rounds: first-call JIT work can land on the thread's counter once, a real
        // per-frame allocation shows in every round.
        long layout = long.MaxValue, frames = long.MaxValue;
        for (int round = 0; round < 4; round++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 100; i++)
            {
                system.LayoutAll();
                EventSystem.Raycast(system, new Vector2(540 + i, 960));
            }
            layout = Math.Min(layout, GC.GetAllocatedBytesForCurrentThread() - before);

            // Whole frames with the pointer held and moving: the event system's work adds nothing either
            // (a closure or a boxed handler would cost tens of bytes a frame).
            ui.Press(new Vector2(540, 960));
            // The press is handled before the baseline is taken, so the measured frames hold only
            // movement.
            ui.Host.Step(2);
            // One move per frame, queued ahead of the baseline because queueing may allocate by
            // itself.
            for (int i = 0; i < 30; i++)
                ui.Host.Input.After(i, Platform.Input.ScriptedInput.OpKind.PointerMove, new Vector2(540 + i % 5, 960));
            before = GC.GetAllocatedBytesForCurrentThread();
            ui.Host.Step(30);
            frames = Math.Min(frames, GC.GetAllocatedBytesForCurrentThread() - before);
            // Ends the press outside the measured part, so the next round begins with the finger
            // up.
            ui.Release(new Vector2(540, 960));
            ui.Host.Step(2);
        }
        Assert.Equal(0, layout);
        // Whole frames get a small allowance, under 480 bytes in 30 frames. Even one smallest
        // object per frame, 24 bytes on a 64-bit runtime, would come to 720 and fail.
        Assert.True(frames < 30 * 16, $"{frames} bytes in 30 frames");
    }
}
