/*
 * Checks the UI layout arithmetic: canvas scaling, anchored rectangles, transforms, fill shapes,
 * group alpha, tweened widgets and line breaking. Some tests call the pure functions directly,
 * others build a small tree through UiFixture and read the computed rectangles or alphas. The
 * build callback must have run by the time the fixture is constructed, since it fills the
 * variables the assertions use. Rectangles are x, y, width, height with y growing upwards, and the
 * canvas reference size is 1080 x 1920.
 */
using System.Numerics;
using Platform.Mathx;
using Platform.UI;

namespace Platform.Tests.UI;

public class LayoutTests
{
    [Theory]
    [InlineData(1080, 1920, 0.5f, 1f)]
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    [InlineData(2160, 1920, 0f, 2f)]     // wide screen following the width
    [InlineData(2160, 1920, 1f, 1f)]     // ... or the height
    [InlineData(2160, 1920, 0.5f, 1.41421356f)] // geometric blend
    public void Scale_factor_blends_width_and_height(int w, int h, float match, float expected)
    {
        // At 2160 x 1920 the ratios are 2 and 1. An even blend multiplies their square roots,
        // giving 1.414, where a plain average would give 1.5.
        float s = Canvas.ComputeScaleFactor(w, h, new Vector2(1080, 1920), match);
        Assert.Equal(expected, s, 4);
    }

    [Fact]
    public void Rects_follow_anchors_pivot_and_size_delta()
    {
        // The arguments after the parent are minimum anchor, maximum anchor, pivot, position and
        // size delta. The size delta is added to the anchored span: 1000 - 40 = 960 wide in the
        // stretched case, and simply 200 x 100 when both anchors coincide.
        var parent = new Rect(0, 0, 1000, 2000);
        // Point anchor at the top right, pivot top right, pulled 10 in from each edge.
        var r = RectTransform.Compute(parent, new(1, 1), new(1, 1), new(1, 1), new(-10, -10), new(200, 100));
        Assert.Equal(new Rect(790, 1890, 200, 100), r);
        // Stretched horizontally across the bottom with 20 inset each side, 150 tall, pivot at the bottom.
        r = RectTransform.Compute(parent, new(0, 0), new(1, 0), new(0.5f, 0), new(0, 30), new(-40, 150));
        Assert.Equal(new Rect(20, 30, 960, 150), r);
        // Full stretch with an inset.
        r = RectTransform.Compute(parent, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-100, -100));
        Assert.Equal(new Rect(50, 50, 900, 1900), r);
    }

    [Fact]
    public void Layout_follows_screen_size_and_nests_in_parents()
    {
        RectTransform panel = null!, corner = null!;
        using var ui = new UiFixture(c =>
        {
            panel = new Platform.Core.GameObject("Panel", c.Transform).AddComponent<RectTransform>().Stretch(40);
            corner = UiFixture.Add(panel.Transform, "Corner", new(1, 1), Vector2.Zero, new(100, 100));
        }, match: 0f);

        // The inset of 40 comes off each side. The corner hangs from the panel's top right at
        // (1040, 1880), less its own size of 100.
        Assert.Equal(new Rect(40, 40, 1000, 1840), panel.CanvasRect);
        Assert.Equal(new Rect(940, 1780, 100, 100), corner.CanvasRect);
        Assert.Equal(corner.CanvasRect, corner.ScreenRect);

        // Half the width, matched on width: scale 0.5, and the canvas gets taller in reference units.
        ui.Resize(540, 1200);
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor, 5);
        // 1200 / 0.5 makes the canvas 2400 units tall. The corner then sits at (940, 2260) in
        // canvas units, which halves to (470, 1130) on screen.
        Assert.Equal(new Rect(40, 40, 1000, 2400 - 80), panel.CanvasRect);
        Assert.Equal(new Rect(470, 1130, 50, 50), corner.ScreenRect);
    }

    [Fact]
    public void Scale_and_rotation_turn_about_the_pivot_and_carry_to_children()
    {
        RectTransform box = null!, child = null!;
        using var ui = new UiFixture(c =>
        {
            box = UiFixture.Add(c.Transform, "Box", new(0.5f, 0.5f), Vector2.Zero, new(200, 100));
            child = UiFixture.Add(box.Transform, "Child", new(1, 0.5f), Vector2.Zero, new(20, 20));
            box.LocalScale = new Vector2(2, 2);
        });
        // The box grows about its centre at (540, 960), so its left edge moves from 440 to 340.
        Assert.Equal(new Rect(340, 860, 400, 200), box.CanvasRect);
        Assert.Equal(new Rect(700, 940, 40, 40), child.CanvasRect); // pivot on the right edge: 90 out, doubled

        box.LocalScale = Vector2.One;
        box.Rotation = 90f; // counter-clockwise: the right edge swings to the top
        ui.Host.Step();
        Assert.Equal(540f, child.CanvasRect.Center.X, 3);
        Assert.Equal(960f + 90f, child.CanvasRect.Center.Y, 3);
        // 90 above the centre now lies along the box's long side, half of which is 100. The same
        // distance to the right is outside, because the short side reaches only 50.
        Assert.True(box.ContainsScreenPoint(new Vector2(540, 1050)));
        Assert.False(box.ContainsScreenPoint(new Vector2(630, 960)));
    }

    [Fact]
    public void Fill_geometry_for_linear_and_radial_methods()
    {
        var r = new Rect(10, 20, 100, 50);
        // Origin 0 fills from the left or bottom, 1 from the right or top: 10 + 100 - 25 = 85. An
        // amount below zero is clamped and gives an empty rectangle.
        Assert.Equal(new Rect(10, 20, 25, 50), FillGeometry.Linear(r, FillMethod.Horizontal, 0, 0.25f));
        Assert.Equal(new Rect(85, 20, 25, 50), FillGeometry.Linear(r, FillMethod.Horizontal, 1, 0.25f));
        Assert.Equal(new Rect(10, 20, 100, 10), FillGeometry.Linear(r, FillMethod.Vertical, 0, 0.2f));
        Assert.Equal(new Rect(10, 60, 100, 10), FillGeometry.Linear(r, FillMethod.Vertical, 1, 0.2f));
        Assert.Equal(new Rect(10, 20, 0, 50), FillGeometry.Linear(r, FillMethod.Horizontal, 0, -1f));

        // Twelve o'clock is -90 and angles grow clockwise. The pair stays in rising order
        // whichever way the fill runs. Amounts are clamped, so 2 gives one full turn and 0 an
        // empty sweep.
        Assert.Equal((-90f, 0f), FillGeometry.RadialAngles(0.25f, clockwise: true));   // twelve to three o'clock
        Assert.Equal((-180f, -90f), FillGeometry.RadialAngles(0.25f, clockwise: false)); // twelve to nine o'clock
        Assert.Equal((-90f, 270f), FillGeometry.RadialAngles(2f, clockwise: true));
        Assert.Equal((-90f, -90f), FillGeometry.RadialAngles(0f, clockwise: true));
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_tree()
    {
        Image inner = null!, outerImage = null!, free = null!;
        CanvasGroup outer = null!, innerGroup = null!;
        using var ui = new UiFixture(c =>
        {
            outerImage = UiFixture.AddImage(c.Transform, "Outer", new(0.5f, 0.5f), Vector2.Zero, new(500, 500));
            outer = outerImage.GameObject.AddComponent<CanvasGroup>();
            outer.Alpha = 0.5f;
            inner = UiFixture.AddImage(outerImage.Transform, "Inner", new(0.5f, 0.5f), Vector2.Zero, new(100, 100));
            innerGroup = inner.GameObject.AddComponent<CanvasGroup>();
            innerGroup.Alpha = 0.4f;
            inner.Color = Color.White.WithAlpha(0.5f);
            free = UiFixture.AddImage(c.Transform, "Free", new(0, 0), Vector2.Zero, new(10, 10));
        });
        // A group also affects an image on its own object. The inner image multiplies both groups
        // and its colour's alpha: 0.5 * 0.4 * 0.5 = 0.1.
        Assert.Equal(0.5f, outerImage.EffectiveAlpha, 5);
        Assert.Equal(0.1f, inner.EffectiveAlpha, 5);
        Assert.Equal(1f, free.EffectiveAlpha, 5);

        // A disabled group drops out of the product, and the outer alpha of 2 counts as 1, leaving
        // only the colour's 0.5.
        innerGroup.Enabled = false;
        outer.Alpha = 2f; // clamped
        ui.Host.Step();
        Assert.Equal(0.5f, inner.EffectiveAlpha, 5);
    }

    [Fact]
    public void Tweens_drive_colour_group_alpha_fill_and_size()
    {
        Image image = null!;
        CanvasGroup group = null!;
        using var ui = new UiFixture(c =>
        {
            image = UiFixture.AddImage(c.Transform, "Bar", new(0.5f, 0.5f), Vector2.Zero, new(100, 20));
            group = image.GameObject.AddComponent<CanvasGroup>();
        });
        Platform.Tweens.Tween.Fade(group, 0f, 0.5f);
        Platform.Tweens.Tween.Fill(image, 0.25f, 0.5f);
        Platform.Tweens.Tween.Color(image, Color.Red, 0.5f);
        Platform.Tweens.Tween.Size(image.RectTransform, new Vector2(300, 40), 0.5f);
        // Runs past the 0.5 s duration so that each tween has settled on its end value.
        ui.Host.StepSeconds(0.6f);
        // The fade acts on the group, so it is seen through the image's effective alpha and not in
        // its colour.
        Assert.Equal(0f, image.EffectiveAlpha, 4);
        Assert.Equal(0.25f, image.FillAmount, 4);
        Assert.Equal(Color.Red, image.Color);
        Assert.Equal(new Vector2(300, 40), image.RectTransform.Size);
    }

    [Fact]
    public void Text_wraps_at_spaces_and_inside_long_words()
    {
        var metrics = new FixedMetrics(10f);
        var layout = new TextLayout();
        // Each glyph is 10 wide, so five fit into 55. The space at a soft break belongs to neither
        // line, and the eight-letter word, having no space, is cut after five.
        layout.Build("aa bb cc\ndddddddd", FontStyle.Regular, 10f, 55f, wrap: true, metrics);
        string text = "aa bb cc\ndddddddd";
        var lines = new List<string>();
        // Start and end index the source text, with the end exclusive.
        for (int i = 0; i < layout.LineCount; i++) lines.Add(text[layout.LineStart(i)..layout.LineEnd(i)]);
        Assert.Equal(new[] { "aa bb", "cc", "ddddd", "ddd" }, lines);
        Assert.Equal(50f, layout.LineWidth(0));

        // Rebuilding the same object replaces its lines. Without wrapping only the newline breaks,
        // and both lines are 8 * 10 = 80 wide.
        layout.Build(text, FontStyle.Regular, 10f, 55f, wrap: false, metrics);
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(80f, layout.MaxLineWidth);
    }

    /// <summary>
    /// Gives each character the same width whatever its style, scaled by font size, so expected
    /// line widths can be counted by hand. The advance passed in is the width at size 10.
    /// </summary>
    private sealed class FixedMetrics(float advance) : IGlyphMetrics
    {
        public float Advance(FontStyle style, int codepoint, float fontSize) => advance * fontSize / 10f;
    }
}
