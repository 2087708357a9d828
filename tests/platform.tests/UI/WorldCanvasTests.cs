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
