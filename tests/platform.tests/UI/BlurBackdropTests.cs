/*
 * Checks the blur backdrop's two calculations: the factor derived from an offset, and the single
 * radius used for a frame. The radius test builds two backdrops under one canvas and changes group
 * alpha and active state between frames. Each change is followed by Step and EnsureLayout before
 * the radius is read.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;
using Xunit;

namespace Platform.Tests.UI;

public class BlurBackdropTests
{
    /// <summary>
    /// The factor is 1 + offset with a floor at zero and no cap at one: 0.15 gives 1.15, -1.5 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0f, 1f)]
    [InlineData(0.15f, 1.15f)]
    [InlineData(-1f, 0f)]
    [InlineData(-1.5f, 0f)]
    public void Offsets_map_to_factors_that_never_go_negative(float offset, float factor) =>
        Assert.Equal(factor, BlurBackdrop.FactorFromOffset(offset), 5);

    [Fact]
    public void The_frame_radius_follows_the_fading_group_and_the_largest_visible_backdrop()
    {
        CanvasGroup group = null!;
        BlurBackdrop full = null!, card = null!;
        using var ui = new UiFixture(canvas =>
        {
            var go = new GameObject("Blur", canvas.Transform);
            go.AddComponent<RectTransform>().Stretch();
            group = go.AddComponent<CanvasGroup>();
            group.Alpha = 0f;
            full = go.AddComponent<BlurBackdrop>();
            card = UiFixture.Add(canvas.Transform, "Card", new(0.5f, 0.5f), Vector2.Zero, new(400, 300)).GameObject.AddComponent<BlurBackdrop>();
            card.BlurRadius = 40f;
            card.GameObject.SetActive(false);
        });

        ui.Ui.EnsureLayout();
        Assert.Equal(0f, BlurBackdrop.FrameRadius(ui.Ui));

        // Half-way through the fade in, as the tween leaves it.
        group.Alpha = 0.5f;
        ui.Host.Step();
        ui.Ui.EnsureLayout();
        Assert.Equal(0.5f, full.EffectiveAlpha, 3);
        // The full backdrop sets no radius, so 24 depends on the component's default and changes
        // with it.
        Assert.Equal(24f, BlurBackdrop.FrameRadius(ui.Ui));

        card.GameObject.SetActive(true);
        ui.Host.Step();
        ui.Ui.EnsureLayout();
        // The card lies outside the fading group. The larger radius wins, 40 over 24; they are not
        // added.
        Assert.Equal(40f, BlurBackdrop.FrameRadius(ui.Ui));

        group.Alpha = 0f;
        card.GameObject.SetActive(false);
        ui.Host.Step();
        ui.Ui.EnsureLayout();
        Assert.Equal(0f, BlurBackdrop.FrameRadius(ui.Ui));
    }
}
