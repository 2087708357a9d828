/*
 * Plays feedback effects on a headless host and checks their effect on the clock, the screen fade,
 * plain float values and the camera shakes. The time scale, the fade and the shakes are per-engine
 * state that several players can touch, so the tests look at what is left after an effect ends,
 * overlaps another or is stopped. The constructor's host serves one test, and Dispose closes it.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Feedback;
using Platform.Hosting;
using Platform.Logging;
using Platform.Mathx;

namespace Platform.Tests.Feedback;

public class FeedbackPlayerTests : IDisposable
{
    private readonly HeadlessHost _host = new(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });

    public void Dispose() => _host.Dispose();

    private Clock Clock => _host.Engine.Clock;

    /// <summary>
    /// Builds a player on a new object and adds the effects in the order given, which matters for
    /// FirstDuration.
    /// </summary>
    private static FeedbackPlayer Player(params FeedbackEffect[] feedbacks)
    {
        var player = new GameObject("Feedbacks").AddComponent<FeedbackPlayer>();
        foreach (var f in feedbacks) player.Add(f);
        return player;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Slow_motion_holds_for_its_real_duration_then_restores_the_time_scale_it_found(float before)
    {
        Clock.TimeScale = before;
        var player = Player(new SlowMotionFeedback { TimeScale = 0.2f, RealDuration = 0.5f });
        player.Play(Vector3.Zero);
        Assert.Equal(0.2f, Clock.TimeScale);
        // StepSeconds counts real time here: 0.4 s is inside the 0.5 s hold, and the 0.15 s below
        // takes it past the end, whatever the slowed clock shows.
        _host.StepSeconds(0.4f);
        Assert.Equal(0.2f, Clock.TimeScale);
        _host.StepSeconds(0.15f);
        Assert.Equal(before, Clock.TimeScale);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Overlapping_or_stopped_slow_motions_still_end_at_the_original_time_scale()
    {
        var first = Player(new SlowMotionFeedback { TimeScale = 0.5f, RealDuration = 0.5f });
        var second = Player(new SlowMotionFeedback { TimeScale = 0.1f, RealDuration = 1f });
        first.Play();
        _host.StepSeconds(0.2f);
        second.Play();
        Assert.Equal(0.1f, Clock.TimeScale);
        // 0.7 s after the first start its 0.5 s are over, but the second runs until 1.2 s. The end
        // of the first must not lift the second's scale.
        _host.StepSeconds(0.5f);
        Assert.Equal(0.1f, Clock.TimeScale);
        second.Stop();
        // The result is 1, the scale before either began, and not the 0.5 that was in force when
        // the second started.
        Assert.Equal(1f, Clock.TimeScale);

        first.Play();
        // Deactivating the player's object must give the time scale back just as Stop does, or the
        // game would stay slow with nothing left to end it.
        first.GameObject.SetActive(false);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Real_time_feedbacks_run_at_time_scale_zero_and_game_time_ones_wait()
    {
        Clock.TimeScale = 0f;
        float value = 1f;
        var fadeOut = new ScreenFadeFeedback { Color = Color.White, Direction = FadeDirection.Out, FadeDuration = 0.5f, Delay = 0.2f };
        var gameTimeFade = new FloatFadeFeedback(() => value, v => value = v) { To = 0f, FadeDuration = 0.5f };
        var player = Player(fadeOut, gameTimeFade);
        player.Play(Vector3.Zero);
        var screen = ScreenFade.For(_host.Engine);

        _host.StepSeconds(0.45f);
        // The fade starts after its 0.2 s delay, so at 0.45 s it has run 0.25 of 0.5 s and alpha
        // is near 0.5. The range allows for whole frames.
        Assert.InRange(screen.Alpha, 0.45f, 0.55f);
        Assert.Equal(Color.White, screen.Color);
        _host.StepSeconds(0.3f);
        Assert.Equal(1f, screen.Alpha);
        Assert.Equal(1f, value);
        Assert.True(player.IsPlaying, "the game-time fade has not moved");

        Clock.TimeScale = 1f;
        // With the clock running again, the waiting fade needs its full 0.5 s of game time from
        // here.
        _host.StepSeconds(0.55f);
        Assert.Equal(0f, value);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void Delays_order_the_feedbacks_and_the_durations_can_be_read()
    {
        float alpha = 0.8f;
        var fadeIn = new ScreenFadeFeedback { Direction = FadeDirection.In, FadeDuration = 0.5f };
        var flag = new FloatFadeFeedback(() => alpha, v => alpha = v) { To = 0.2f, FadeDuration = 0.4f, Delay = 0.3f };
        var player = Player(fadeIn, flag);
        Assert.Equal(0.5f, player.FirstDuration);
        // The total is the latest end among the effects, not their sum: the second ends at 0.3 +
        // 0.4 = 0.7 s, after the first at 0.5 s.
        Assert.Equal(0.7f, player.TotalDuration, 4);
        Assert.Same(flag, player.Find<FloatFadeFeedback>());

        player.Play(Vector3.Zero);
        // A fade in starts fully covered at the moment of Play, before any frame has run.
        Assert.Equal(1f, ScreenFade.For(_host.Engine).Alpha);
        _host.StepSeconds(0.25f);
        Assert.Equal(0.8f, alpha);
        _host.StepSeconds(0.25f);
        // At 0.5 s the value fade is 0.2 s into its 0.4 s, halfway from 0.8 to 0.2, so about 0.5.
        Assert.InRange(alpha, 0.45f, 0.55f);
        Assert.True(player.IsPlaying);
        _host.StepSeconds(0.25f);
        Assert.Equal(0.2f, alpha, 4);
        Assert.Equal(0f, ScreenFade.For(_host.Engine).Alpha);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_shake_scales_with_intensity_fades_with_distance_and_stops_with_the_player()
    {
        var shakes = CameraShakes.For(_host.Engine);
        var player = Player(new CameraShakeFeedback { Amplitude = 0.3f, ShakeDuration = 1f, Range = 10f });
        // 20 units away is beyond the range of 10, so no shake may start at all.
        player.Play(new Vector3(20f, 0f, 0f));
        Assert.False(shakes.IsShaking);

        player.Play(new Vector3(2f, 0f, 0f), intensity: 0f);
        Assert.False(shakes.IsShaking);

        player.Play(new Vector3(2f, 0f, 0f), intensity: 2f);
        Assert.True(shakes.IsShaking);
        _host.StepSeconds(0.1f);
        // The offset must be more than nothing and is bounded through amplitude times intensity:
        // 0.3 * 2 = 0.6, with the factor 1.3 raising the limit to 0.78.
        Assert.InRange(shakes.Evaluate().Length(), 0.001f, 0.6f * 1.3f);
        player.Stop();
        Assert.False(shakes.IsShaking);
    }
}
