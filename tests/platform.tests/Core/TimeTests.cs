/*
 * Checks how the engine clock turns host frame lengths into game time, real time and fixed physics
 * steps. Each test puts a StepCounter in a rig's scene, sets the frame length and the time scale,
 * steps the rig, then compares the counter with the clock. The clock is reached both through
 * rig.Engine.Clock and through the static Time, and both must agree on the same running engine.
 */
using Platform.Core;

namespace Platform.Tests.Core;

public class TimeTests
{
    private sealed class StepCounter : Behaviour
    {
        public int Steps;
        /// <summary>
        /// Holds the Time.DeltaTime seen inside the latest physics step, which differs from the
        /// frame's own delta.
        /// </summary>
        public float DeltaInStep;

        protected internal override void OnFixedUpdate()
        {
            Steps++;
            DeltaInStep = Time.DeltaTime;
        }
    }

    /// <summary>
    /// Steps are game time divided by the 0.02 s fixed step: 60 frames of 1/60 s at scale 0.5 make
    /// 0.5 s of game time, hence 25 steps, while real time still reaches 1 s.
    /// </summary>
    [Theory]
    // frames, frame length, time scale → physics steps, game time, real time
    [InlineData(60, 1f / 60f, 1f, 50, 1.0, 1.0)]
    [InlineData(600, 1f / 60f, 1f, 500, 10.0, 10.0)]
    [InlineData(60, 1f / 60f, 0.5f, 25, 0.5, 1.0)]
    [InlineData(60, 1f / 60f, 0f, 0, 0.0, 1.0)]
    [InlineData(30, 1f / 30f, 1f, 50, 1.0, 1.0)]
    [InlineData(10, 5f, 1f, 50, 1.0, 1.0)] // each stall counts as MaximumDeltaTime (0.1 s)
    public void Clock_advances_game_time_real_time_and_physics_steps(
        int frames, float frameTime, float scale, int steps, double gameTime, double realTime)
    {
        using var rig = new Rig();
        StepCounter? counter = null;
        rig.Define("Test", _ => counter = new GameObject("c").AddComponent<StepCounter>());
        rig.Host.LoadScene("Test");
        rig.Host.FrameTime = frameTime;
        rig.Engine.Clock.TimeScale = scale;
        rig.Step(frames);
        var clock = rig.Engine.Clock;
        Assert.Equal(steps, counter!.Steps);
        Assert.Equal(steps, clock.PhysicsStepCount);
        Assert.Equal(gameTime, clock.GameTimeExact, 4);
        Assert.Equal(realTime, clock.RealTimeExact, 4);
        // The count equals the stepped frames exactly, so loading the scene must not run a frame
        // of its own.
        Assert.Equal(frames, Time.FrameCount);
        Assert.Equal((float)gameTime, Time.GameTime, 4);
        Assert.Equal((float)realTime, Time.RealTime, 4);
    }

    [Fact]
    public void Deltas_follow_the_time_scale_and_the_clamp()
    {
        using var rig = new Rig();
        StepCounter? counter = null;
        rig.Boot(_ => counter = new GameObject("c").AddComponent<StepCounter>());
        Assert.Equal(1f / 60f, Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);
        Assert.Equal(0.02f, Time.FixedDeltaTime);

        Time.TimeScale = 0.25f;
        rig.Step();
        // Only the scaled delta shrinks, to a quarter of 1/60 s; the unscaled one keeps the host's
        // frame length.
        Assert.Equal(0.25f / 60f, Time.DeltaTime, 6);
        Assert.Equal(1f / 60f, Time.UnscaledDeltaTime, 6);

        Time.TimeScale = -3f; // a negative scale would run time backwards
        Assert.Equal(0f, Time.TimeScale);

        Time.TimeScale = 1f;
        // A 3 s frame is longer than the clamp, so at scale 1 the frame's delta must equal
        // MaximumDeltaTime.
        rig.Host.FrameTime = 3f;
        rig.Step();
        Assert.Equal(rig.Engine.Clock.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(0.02f, counter!.DeltaInStep); // inside a physics step the delta is the fixed step
    }

    [Fact]
    public void Physics_steps_per_frame_are_capped_and_the_backlog_dropped()
    {
        using var rig = new Rig();
        StepCounter? counter = null;
        rig.Boot(_ => counter = new GameObject("c").AddComponent<StepCounter>());
        var clock = rig.Engine.Clock;
        clock.MaxPhysicsStepsPerFrame = 3;
        clock.TimeScale = 4f; // 0.1 s clamped, then scaled: 0.4 s of game time wants 20 steps
        rig.Host.FrameTime = 1f;
        // Boot may already have run physics steps, so the test compares differences rather than
        // totals.
        int before = counter!.Steps;
        rig.Step();
        Assert.Equal(3, counter.Steps - before);
        clock.TimeScale = 1f;
        // One frame of exactly one fixed step. Had the 17 steps refused above been kept as
        // backlog, this frame would run up to the cap of 3 instead of 1.
        rig.Host.FrameTime = 0.02f;
        before = counter.Steps;
        rig.Step();
        Assert.Equal(1, counter.Steps - before); // nothing left over from the long frame
    }

    [Fact]
    public void A_pause_stops_game_time_and_physics_whatever_the_scale_and_leaves_the_scale_alone()
    {
        using var rig = new Rig();
        StepCounter? counter = null;
        rig.Boot(_ => counter = new GameObject("c").AddComponent<StepCounter>());
        var clock = rig.Engine.Clock;
        clock.TimeScale = 0.5f;
        clock.Paused = true;
        // Both clocks are read after the pause is set, so the asserts measure only what happens
        // while paused.
        double game = clock.GameTimeExact, real = clock.RealTimeExact;
        int steps = counter!.Steps;
        rig.Step(60);
        // The tuple compares exactly, without a tolerance: a paused clock must add nothing to game
        // time, not merely very little.
        Assert.Equal((0, game, 0f), (counter.Steps - steps, clock.GameTimeExact, Time.DeltaTime));
        Assert.Equal(real + 1.0, clock.RealTimeExact, 4);

        clock.Paused = false;
        rig.Step(60);
        Assert.Equal(0.5f, clock.TimeScale);
        // 60 frames make 1 s of real time, which the untouched scale of 0.5 turns into 0.5 s of
        // game time.
        Assert.Equal(game + 0.5, clock.GameTimeExact, 4);
    }
}
