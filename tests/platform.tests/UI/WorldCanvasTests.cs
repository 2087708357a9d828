using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;

namespace Platform.Tests.UI;

public class WorldCanvasTests
{
    // 100 pixels per world unit around the screen centre; depth is z, behind the camera when z <= 0.
    private sealed class FlatProjector : IScreenProjector
    {
        public bool WorldToScreen(Vector3 world, out Vector2 screen, out float depth)
        {
            screen = new Vector2(540 + world.X * 100, 960 + world.Y * 100);
            depth = world.Z;
            return world.Z > 0f;
        }
    }

    [Fact]
    public void World_canvases_sit_at_the_projected_point_scale_with_depth_and_hide_behind_the_camera()
    {
        Canvas near = null!, far = null!;
        using var ui = new UiFixture(c =>
        {
            near = MakeWorldCanvas("Near", new Vector3(1, 2, 5));
            far = MakeWorldCanvas("Far", new Vector3(1, 2, 20));
        });
        ui.Engine.SetService<IScreenProjector>(new FlatProjector());
        ui.Host.Step();
        Assert.Equal(new Rect(540, 1160, 200, 80), near.RectTransform.ScreenRect);

        near.WorldReferenceDepth = 10f; // twice the designed size at half that depth
        ui.Host.Step();
        Assert.Equal(new Rect(440, 1160, 400, 160), near.RectTransform.ScreenRect);
        near.WorldMaxScale = 1.5f; // but no more than half as big again
        ui.Host.Step();
        Assert.Equal(300f, near.RectTransform.ScreenRect.Width, 3);
        Assert.Equal(120f, near.RectTransform.ScreenRect.Height, 3);
        near.WorldMaxScale = 0f;

        // Far away it shrinks with the depth, down to its least scale and no further.
        far.WorldReferenceDepth = 10f;
        ui.Host.Step();
        Assert.Equal(new Rect(590, 1160, 100, 40), far.RectTransform.ScreenRect);
        far.WorldMinScale = 0.8f;
        ui.Host.Step();
        Assert.Equal(new Rect(560, 1160, 160, 64), far.RectTransform.ScreenRect);

        // Same sort order: the farther one is drawn first, so the nearer one takes the pointer.
        var canvases = ui.Ui.Canvases;
        Assert.True(IndexOf(canvases, far) < IndexOf(canvases, near));
        Assert.Equal("Near", EventSystem.Raycast(ui.Ui, new Vector2(640, 1200))?.Name);

        near.Transform.Position = new Vector3(1, 2, -1);
        ui.Host.Step();
        Assert.False(near.IsVisible);
        Assert.Equal("Far", EventSystem.Raycast(ui.Ui, new Vector2(640, 1200))?.Name);
    }

    [Fact]
    public void Canvases_kept_in_the_world_area_move_into_it_and_hide_once_their_pivot_is_half_their_size_out()
    {
        Canvas label = null!;
        RectTransform area = null!;
        using var ui = new UiFixture(c =>
        {
            // The screen under a 200 pixel top band.
            area = new GameObject("Area", c.Transform).AddComponent<RectTransform>();
            area.AnchorMin = Vector2.Zero;
            area.AnchorMax = Vector2.One;
            area.SizeDelta = new Vector2(0f, -200f);
            area.AnchoredPosition = new Vector2(0f, -100f);
            label = MakeWorldCanvas("Label", new Vector3(0f, 0f, 5f));
            label.KeepInWorldArea = true;
        });
        ui.Engine.SetService<IScreenProjector>(new FlatProjector());
        ui.Ui.WorldArea = area;

        // (world x, y) of the label's bottom centre (its pivot) -> its screen rect, or null when hidden.
        (float x, float y, Rect? expected)[] cases =
        {
            (1f, 2f, new Rect(540, 1160, 200, 80)),
            (0f, 7.1f, new Rect(440, 1640, 200, 80)),   // its top 30 pixels into the band: down by 30
            (0f, 7.9f, new Rect(440, 1640, 200, 80)),   // its pivot 30 in, less than half its height: down by 110
            (0f, 8.4f, null),                            // its pivot 80 in
            (-5.9f, 0f, new Rect(0, 960, 200, 80)),      // its pivot 50 off the left edge, less than half its width
            (-6.5f, 0f, null),                           // 110 off
            (0f, -9.9f, new Rect(440, 0, 200, 80)),      // below the screen's bottom: up by 30
        };
        foreach (var (x, y, expected) in cases)
        {
            label.Transform.Position = new Vector3(x, y, 5f);
            ui.Host.Step();
            Assert.True(label.IsVisible == expected.HasValue, $"({x}, {y}) visible: {label.IsVisible}");
            if (expected is { } r) Assert.Equal(r, Round(label.RectTransform.ScreenRect));
        }

        // Without an area, the screen is the area.
        ui.Ui.WorldArea = null;
        label.Transform.Position = new Vector3(0f, 8.4f, 5f);
        ui.Host.Step();
        Assert.Equal(new Rect(440, 1800, 200, 80), Round(label.RectTransform.ScreenRect));
    }

    [Fact]
    public void Canvases_that_avoid_overlaps_step_up_clear_of_nearer_ones_or_down_at_the_top_of_the_area()
    {
        Canvas near = null!, middle = null!, far = null!, free = null!;
        using var ui = new UiFixture(c =>
        {
            near = MakeWorldCanvas("Near", new Vector3(0f, 0f, 5f));
            middle = MakeWorldCanvas("Middle", new Vector3(0.5f, 0.2f, 7f));
            far = MakeWorldCanvas("Far", new Vector3(0f, 0f, 9f));
            free = MakeWorldCanvas("Free", new Vector3(0f, 0f, 11f));
            foreach (var w in new[] { near, middle, far })
            {
                w.AvoidOverlap = true;
                w.KeepInWorldArea = true;
            }
        });
        ui.Engine.SetService<IScreenProjector>(new FlatProjector());
        ui.Host.Step();
        // Nearest stays; each farther one sits just above the ones it would cover; one that asks nothing stays put.
        Assert.Equal(new Rect(440, 960, 200, 80), Round(near.RectTransform.ScreenRect));
        Assert.Equal(new Rect(490, 1044, 200, 80), Round(middle.RectTransform.ScreenRect));
        Assert.Equal(new Rect(440, 1128, 200, 80), Round(far.RectTransform.ScreenRect));
        Assert.Equal(new Rect(440, 960, 200, 80), Round(free.RectTransform.ScreenRect));

        // At the top of the screen there is no room above: the farther one goes under the nearer instead.
        near.Transform.Position = new Vector3(0f, 9.4f, 5f);
        far.Transform.Position = new Vector3(0f, 9.4f, 9f);
        middle.Transform.Position = new Vector3(5f, 0f, 7f);
        ui.Host.Step();
        Assert.Equal(new Rect(440, 1840, 200, 80), Round(near.RectTransform.ScreenRect));
        Assert.Equal(new Rect(440, 1756, 200, 80), Round(far.RectTransform.ScreenRect));

        // Side by side, nobody moves.
        far.Transform.Position = new Vector3(2.1f, 9.4f, 9f);
        ui.Host.Step();
        Assert.Equal(new Rect(650, 1840, 200, 80), Round(far.RectTransform.ScreenRect));

        // Two at about the same depth keep who steps aside while their depths cross by less than the margin.
        near.Transform.Position = new Vector3(0f, 0f, 5f);
        far.Transform.Position = new Vector3(0f, 0f, 5.5f);
        ui.Host.Step();
        Assert.Equal(960f, MathF.Round(near.RectTransform.ScreenRect.Y));
        far.Transform.Position = new Vector3(0f, 0f, 5f);
        near.Transform.Position = new Vector3(0f, 0f, 5.5f);
        ui.Host.Step();
        Assert.Equal((960f, 1044f), (MathF.Round(near.RectTransform.ScreenRect.Y), MathF.Round(far.RectTransform.ScreenRect.Y)));
        near.Transform.Position = new Vector3(0f, 0f, 6f);
        ui.Host.Step();
        Assert.Equal((1044f, 960f), (MathF.Round(near.RectTransform.ScreenRect.Y), MathF.Round(far.RectTransform.ScreenRect.Y)));
    }

    private static Rect Round(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    private static Canvas MakeWorldCanvas(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), Vector2.Zero, new(200, 80), new(0.5f, 0f));
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        go.AddComponent<Image>();
        return canvas;
    }

    private static int IndexOf(IReadOnlyList<Canvas> list, Canvas c)
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i] == c) return i;
        return -1;
    }
}
