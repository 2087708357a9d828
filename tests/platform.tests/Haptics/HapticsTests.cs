/*
 * Checks that the static haptics facade sends calls to the output of the current engine, filters
 * what should not play, and stays silent without an output. A recorder stands in as the output and
 * keeps the events, so the tests compare lists instead of feeling a device. The facade follows the
 * engine that is current, so a host must exist before the output is set. The last test covers the
 * pattern numbering and the rumble motor levels.
 */
using Platform.Core;
using Platform.Haptics;
using Platform.Hosting;
using Platform.Logging;

namespace Platform.Tests.Haptics;

public class HapticsTests
{
    private static HeadlessHost Host() => new(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });

    [Fact]
    public void The_facade_reaches_this_engines_output_and_the_recorder_keeps_what_played()
    {
        using var host = Host();
        var recorder = new HapticsRecorder();
        // The full name is needed because, inside this namespace, plain Haptics means the
        // namespace Platform.Tests.Haptics and not the class.
        Platform.Haptics.Haptics.Output = recorder;
        // Two frames run first so that the events carry a frame number, the 2 at the end of each
        // expected event.
        host.Step(2);

        Platform.Haptics.Haptics.Play(HapticPattern.HeavyImpact);
        Platform.Haptics.Haptics.Play(HapticPattern.None);
        Platform.Haptics.Haptics.PlayConstant(1.5f, 2f, 0.3f);
        Platform.Haptics.Haptics.PlayConstant(0.5f, 0.5f, 0f);
        Platform.Haptics.Haptics.Stop();

        // Five calls leave three events: the None pattern and the constant vibration of zero
        // length are dropped. The strengths 1.5 and 2 arrive limited to 1.
        Assert.Equal(new[]
        {
            new HapticEvent(HapticEventKind.Pattern, HapticPattern.HeavyImpact, 0f, 0f, 0f, 2),
            new HapticEvent(HapticEventKind.Constant, HapticPattern.None, 1f, 1f, 0.3f, 2),
            new HapticEvent(HapticEventKind.Stop, HapticPattern.None, 0f, 0f, 0f, 2),
        }, recorder.Events);
        Assert.Equal(1, recorder.Count(HapticPattern.HeavyImpact));
    }

    [Fact]
    public void Switched_off_nothing_plays_and_running_vibration_stops()
    {
        using var host = Host();
        var recorder = new HapticsRecorder();
        Platform.Haptics.Haptics.Output = recorder;
        // Switching off sends a Stop at once, which is the one event recorded; the two plays after
        // it add nothing.
        Platform.Haptics.Haptics.Enabled = false;
        Platform.Haptics.Haptics.Play(HapticPattern.Success);
        Platform.Haptics.Haptics.PlayConstant(1f, 0f, 1f);
        Assert.Equal(new[] { HapticEventKind.Stop }, recorder.Events.Select(e => e.Kind));

        Platform.Haptics.Haptics.Enabled = true;
        Platform.Haptics.Haptics.Play(HapticPattern.Success);
        Assert.Equal(HapticPattern.Success, recorder.Last!.Value.Pattern);
    }

    [Fact]
    public void Each_engine_has_its_own_output_and_no_output_is_silent()
    {
        using var a = Host();
        var recorder = new HapticsRecorder();
        Platform.Haptics.Haptics.Output = recorder;
        // Creating the second host makes its engine the current one. It has no output, so the next
        // Play goes nowhere and must not reach the first engine's recorder.
        using var b = Host();
        Platform.Haptics.Haptics.Play(HapticPattern.Warning);
        Assert.Empty(recorder.Events);
        // Enter makes the first engine current until the using ends, so the same call now lands in
        // its recorder.
        using (a.Enter()) Platform.Haptics.Haptics.Play(HapticPattern.Warning);
        Assert.Single(recorder.Events);
    }

    [Fact]
    public void Pattern_numbers_are_fixed_and_gamepad_rumble_follows_sharpness()
    {
        string[] order = { "Selection", "Success", "Warning", "Failure", "LightImpact", "MediumImpact", "HeavyImpact", "RigidImpact", "SoftImpact", "None" };
        // Each name's index is the number its enum member must have; inserting or reordering
        // members would change what stored numbers mean.
        for (int i = 0; i < order.Length; i++) Assert.Equal(order[i], ((HapticPattern)i).ToString());

        var dull = Rumble.ForConstant(1f, 0f, 0.2f);
        var sharp = Rumble.ForConstant(1f, 1f, 0.2f);
        // The second argument is the sharpness: at 0 the low motor is the stronger, at 1 the high
        // one.
        Assert.True(dull.Low > dull.High && sharp.High > sharp.Low);
        Assert.True(Rumble.ForPattern(HapticPattern.HeavyImpact).Low > Rumble.ForPattern(HapticPattern.LightImpact).Low);
        Assert.Equal(0f, Rumble.ForPattern(HapticPattern.None).Seconds);
    }
}
