/*
 * Checks the arithmetic behind slide, swipe and tap inputs by calling the rule types directly,
 * with no game or scene running. Time is passed in as plain numbers, so each result depends only
 * on the arguments and, for the cooldown, on the calls made before. The cooldown is used by asking
 * TryTap whether a press counts and then calling Tick once per frame.
 */
using System.Numerics;
using TARVOSGameKit;

namespace Kit.Tests.Input;

public class SlideSwipeTapRulesTests
{
    [Fact]
    public void Ten_pixels_in_one_frame_at_400_dpi_and_sensitivity_0_05_slide_by_2()
    {
        var d = SlideMath.ScaledDelta(new Vector2(110, 50), new Vector2(100, 50), 400f);
        float m = SlideMath.Pick(d, CharacterInputSettings_DeltaSlide.ScreenAxisType.X);
        Assert.Equal(2f, SlideMath.Value(m, 0.05f), 5);
        // Both points have y = 50, so the other axis must stay exactly 0 and not pick up the x
        // movement.
        Assert.Equal(0f, SlideMath.Pick(d, CharacterInputSettings_DeltaSlide.ScreenAxisType.Y));
    }

    [Fact]
    public void Release_smoothing_keeps_one_minus_speed_times_frame_time_each_frame()
    {
        float dt = 1f / 60f;
        // One frame takes 2 to 2 x (1 - 0.125 / 60), about 1.9958. With smoothing off, the value
        // falls to 0 at once.
        Assert.Equal(2f * (1f - 0.125f * dt), SlideMath.Release(2f, true, 0.125f, dt), 5);
        Assert.Equal(0f, SlideMath.Release(2f, false, 0.125f, dt));
    }

    [Theory]
    [InlineData(-60f, 200f, 0.5f, SwipeDirections.Left, false)] // horizontal wins over a bigger vertical move
    [InlineData(60f, -200f, 0.5f, SwipeDirections.Right, false)]
    [InlineData(20f, 51f, 0.5f, SwipeDirections.Up, false)]
    [InlineData(0f, -51f, 0.5f, SwipeDirections.Down, false)]
    [InlineData(5f, 5f, 0.5f, null, true)]
    [InlineData(30f, 0f, 0.5f, null, false)] // too far for a tap, too short for a swipe
    [InlineData(-200f, 0f, 1.6f, null, false)] // held past the swipe time
    public void Swipe_rules(float dx, float dy, float seconds, SwipeDirections? expected, bool tap)
    {
        // The offsets are added to a start at (500, 500), and the limits come from the default
        // swipe settings, so changing a default can move a row to another outcome. A null
        // direction means no swipe.
        var result = SwipeRules.Classify(new Vector2(500, 500), new Vector2(500 + dx, 500 + dy), seconds,
            new CharacterInputSettings_Swipe());
        Assert.Equal(expected, result.Direction);
        Assert.Equal(tap, result.IsTap);
    }

    [Fact]
    public void A_second_press_within_the_cooldown_is_ignored()
    {
        var cooldown = TapCooldown.Ready;
        float dt = 1f / 60f;
        Assert.True(cooldown.TryTap(true, useCooldown: true));
        int frames = 0;
        bool ended = false;
        while (!ended)
        {
            frames++;
            // The press is tried before the tick, so it's refused in each of the 13 frames,
            // including the one in which the cooldown ends.
            Assert.False(cooldown.TryTap(true, useCooldown: true));
            ended = cooldown.Tick(true, 0.2f, dt);
        }
        Assert.Equal(13, frames); // 12 frames reach exactly 0.2 s, the count must pass it
        Assert.True(cooldown.TryTap(true, useCooldown: true));
    }

    [Fact]
    public void Without_a_cooldown_every_press_taps()
    {
        var cooldown = TapCooldown.Ready;
        Assert.True(cooldown.TryTap(true, false));
        // A full second passes here, well over 0.2 s, but with the cooldown off there is no ending
        // to report.
        Assert.False(cooldown.Tick(false, 0.2f, 1f));
        Assert.True(cooldown.TryTap(true, false));
        Assert.False(cooldown.TryTap(false, false));
    }
}
