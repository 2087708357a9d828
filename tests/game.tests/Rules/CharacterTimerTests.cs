/*
 * Checks the countdown's text, its ring colours and pulses, and its hold on the magnet. Each test
 * builds a player with a chosen duration and start delay through the shared fixture, then steps
 * the game and reads the state at each threshold: one half, one quarter and zero.
 */
using Quarrix;
using static Game.Tests.Rules.RulesFixture;

namespace Game.Tests.Rules;

public class CharacterTimerTests
{
    [Theory]
    [InlineData(75.4f, "1:15")]
    [InlineData(9.9f, "0:09")]
    [InlineData(0f, "0:00")]
    [InlineData(60f, "1:00")]
    [InlineData(59.99f, "0:59")]
    public void Display_shows_whole_minutes_and_two_digit_seconds(float seconds, string shown) =>
        Assert.Equal(shown, CharacterTimer.Format(seconds));

    // The seconds of one countdown are the seconds of every other: each text is made the first time only.
    [Fact]
    public void A_countdown_shown_again_makes_no_new_texts()
    {
        using var game = Boot();
        var p = AddPlayer(duration: 20f, initialDelay: 0f);
        game.Step();
        // The first pass creates every text from "0:20" to "0:00". The second shows the same
        // values and must allocate nothing at all. Quarter steps are exact in floating point, so
        // both loops really reach 0.
        for (float t = 20f; t >= 0f; t -= 0.25f) p.Timer.DisplayTime(t);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (float t = 20f; t >= 0f; t -= 0.25f) p.Timer.DisplayTime(t);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("0:00", p.Text.Value);
    }

    [Fact]
    public void Counts_down_after_the_delay_steps_colours_pulses_and_turns_the_magnet_off_at_zero()
    {
        using var game = Boot();
        var p = AddPlayer(duration: 20f, initialDelay: 1f);
        game.Step();
        Assert.Equal("0:20", p.Text.Value);
        Assert.Equal(1f, p.Ring.FillAmount);

        // With a delay of 1 s, nothing has been counted at 0.9 s; the clock is running by 1.1 s.
        game.StepSeconds(0.9f);
        Assert.False(p.Timer.timerIsRunning);
        Assert.Equal(20f, p.Timer.timeRemaining);
        Assert.Equal(1f, p.Group.Alpha, 3);

        game.StepSeconds(0.2f);
        Assert.True(p.Timer.timerIsRunning);
        Assert.Equal(20f, p.Timer.initialDuration);

        // Just above one half: still the first colour, no pulse yet.
        game.StepUntil(() => p.Timer.timeRemaining <= 10.05f);
        Assert.False(p.Timer.half);
        game.StepUntil(() => p.Timer.timeRemaining < 10f);
        // One more frame gives the timer an update in which it sees the value below half and
        // raises its flag.
        game.Step();
        Assert.True(p.Timer.half);
        Assert.False(p.Timer.quart);
        Assert.True(p.Timer.DisplayScale > 1f);
        // By now the pulse has ended and the ring has reached its second colour.
        game.StepSeconds(0.4f);
        Assert.Equal(RingColors[1], p.Ring.Color);
        Assert.Equal(1f, p.Timer.DisplayScale, 3);

        // A quarter of 20 s is 5 s. From here a shake tween lives until the countdown reaches
        // zero.
        game.StepUntil(() => p.Timer.timeRemaining < 5f);
        game.Step();
        Assert.True(p.Timer.quart);
        Assert.NotNull(p.Timer.shakeTween);
        game.StepSeconds(1f);
        Assert.Equal(RingColors[2], p.Ring.Color);
        Assert.True(p.Voxel.CanMagnet);

        game.StepUntil(() => !p.Timer.timerIsRunning);
        game.Step();
        Assert.Equal("0:00", p.Text.Value);
        Assert.Equal(0f, p.Timer.timeRemaining);
        Assert.Null(p.Timer.shakeTween);
        Assert.False(p.Voxel.CanMagnet);
        Assert.Contains(game.LogLines, l => l.Message == "Time has run out!");
        game.StepSeconds(0.5f);
        Assert.Equal(1f, p.Timer.DisplayScale, 3);
        Assert.False(p.Timer.IsAbilityStarted);
    }

    [Fact]
    public void A_duration_raised_before_the_countdown_is_the_one_the_ring_measures_against()
    {
        using var game = Boot();
        var p = AddPlayer(duration: 20f, initialDelay: 1f);
        game.Step();
        // Raised during the delay, the duration changes the text at once and becomes the ring's
        // full measure when the countdown starts.
        p.Timer.UpdateDuration(40f);
        Assert.Equal("0:40", p.Text.Value);
        game.StepSeconds(1.1f);
        Assert.Equal(40f, p.Timer.initialDuration);
        game.StepSeconds(15f);
        // 25 of 40 s left: above one half, so no colour step yet.
        Assert.False(p.Timer.half);
    }

    [Fact]
    public void A_zero_duration_stops_on_the_first_update_after_the_countdown_starts()
    {
        using var game = Boot();
        var p = AddPlayer(duration: 0f, initialDelay: 0.5f);
        // The clock does start, with the magnet still on; the next update finds no time left and
        // turns both off.
        game.StepUntil(() => p.Timer.timerIsRunning);
        Assert.True(p.Voxel.CanMagnet);
        game.Step();
        Assert.False(p.Timer.timerIsRunning);
        Assert.False(p.Voxel.CanMagnet);
    }
}
