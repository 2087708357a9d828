/*
 * Drives audio sources on a headless host and checks what reaches the output, using the events
 * that the fixture's AudioRecorder keeps. Play marks a source as playing at once, but the output
 * hears of it on the next Host.Step, which starts the voice without aging it; each later step adds
 * 1/60 s. A clip of N frames therefore ends on step N + 1, and the step counts in these tests rest
 * on that. Volume and pan are worked out from the source, the listener and the master volume, and
 * changes to them arrive as Mix events.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Mathx;
using Kind = Platform.Audio.AudioRecorder.Kind;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void A_clip_plays_for_its_length_of_real_time_even_when_the_game_is_paused()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Tone("beep", 0.5f);
        f.Host.Step();
        f.Host.Engine.Clock.TimeScale = 0f;
        s.Play();
        Assert.True(s.IsPlaying);
        f.Host.Step(30);
        Assert.True(s.IsPlaying);
        // Of the 30 steps the first only starts the voice, so 29 frames have passed; the 31st
        // completes the half second and resets Time to 0.
        Assert.Equal(29 / 60f, s.Time, 3);
        f.Host.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(0f, s.Time);

        var play = f.Recorder.Last(Kind.Play)!.Value;
        var stop = f.Recorder.Last(Kind.Stop)!.Value;
        Assert.Equal(("beep", 1f, 0f, false), (play.ClipName, play.Volume, play.Pan, play.Loop));
        Assert.Equal(0.5f, stop.RealTime - play.RealTime, 4);
        // Game time stood still between the two events, so the clip can only have aged on real
        // time.
        Assert.Equal(0f, stop.GameTime - play.GameTime);
        Assert.Empty(f.Recorder.Sounding);
    }

    [Fact]
    public void Pitch_shortens_the_clip()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Tone("beep", 0.5f);
        s.Pitch = 2f;
        s.Play();
        // At pitch 2 the 0.5 s clip lasts 0.25 s, or 15 frames after the starting step, so it ends
        // on step 16.
        f.Host.Step(15);
        Assert.True(s.IsPlaying);
        f.Host.Step();
        Assert.False(s.IsPlaying);
        Assert.Equal(2f, f.Recorder.Last(Kind.Play)!.Value.Pitch);
    }

    [Fact]
    public void A_looping_clip_wraps_until_stopped()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Tone("hum", 0.25f);
        s.Loop = true;
        s.Play();
        f.Host.Step(1 + 15 * 3 + 5);
        Assert.True(s.IsPlaying);
        Assert.Equal(3, f.Recorder.Count(Kind.Wrap));
        Assert.Equal(5 / 60f, s.Time, 3); // 50 frames of aging, three wraps of 15
        Assert.True(f.Recorder.Last(Kind.Play)!.Value.Loop);

        s.Stop();
        Assert.False(s.IsPlaying);
        // No step is needed here: Stop reaches the output at once, unlike Play.
        Assert.Equal(1, f.Recorder.Count(Kind.Stop));
        f.Host.Step(30);
        Assert.Equal(3, f.Recorder.Count(Kind.Wrap));
    }

    [Fact]
    public void A_delayed_play_reaches_the_output_after_the_delay_and_counts_as_playing_meanwhile()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Tone("late", 0.25f);
        f.Host.Step();
        float asked = (float)f.Host.Engine.Clock.RealTimeExact;
        s.PlayDelayed(0.5f);
        f.Host.Step(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        Assert.Equal(0, f.Recorder.Count(Kind.Play));
        // Thirty steps equal the delay and the clip is still waiting; the 31st starts it, hence
        // the extra 1/60 below. Its 15 frames then run out 15 steps later.
        f.Host.Step();
        var play = f.Recorder.Last(Kind.Play)!.Value;
        Assert.Equal(0.5f + 1 / 60f, play.RealTime - asked, 4);
        f.Host.Step(15);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_each_other_and_the_main_clip_and_stop_with_the_source()
    {
        using var f = new AudioFixture();
        var s = f.Source();
        s.Clip = AudioFixture.Tone("music", 2f);
        s.Volume = 0.8f;
        var hit = AudioFixture.Tone("hit", 0.25f);
        s.Play();
        s.PlayOneShot(hit, 0.5f);
        f.Host.Step(2);
        s.PlayOneShot(hit);
        f.Host.Step();
        Assert.Equal(3, f.Recorder.Sounding.Count);
        // Each one-shot is scaled by the source volume: 0.8 for the main clip, 0.8 * 0.5 = 0.4 for
        // the first hit, and 0.8 for the second, which has no scale of its own.
        Assert.Equal(new[] { 0.8f, 0.4f, 0.8f }, Volumes(f.Recorder, Kind.Play));

        // The hits started on steps 1 and 3 and last 15 frames each, so both are over by step 18
        // and only the two-second clip is left.
        f.Host.Step(15);
        Assert.Single(f.Recorder.Sounding);
        s.PlayOneShot(hit);
        s.Play(); // restarts the main clip, leaves the one-shot alone
        f.Host.Step();
        Assert.Equal(2, f.Recorder.Sounding.Count);
        s.GameObject.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Empty(f.Recorder.Sounding);
        Assert.Equal(0, f.System.VoiceCount);
    }

    [Fact]
    public void Destroying_or_disabling_a_source_silences_it_and_a_disabled_source_does_not_start()
    {
        using var f = new AudioFixture();
        var a = f.Source(name: "a");
        var b = f.Source(name: "b");
        a.Clip = b.Clip = AudioFixture.Tone("x", 1f);
        a.Play();
        b.Play();
        f.Host.Step();
        EngineObject.Destroy(a.GameObject);
        b.Enabled = false;
        f.Host.Step();
        Assert.Empty(f.Recorder.Sounding);
        // Play on a disabled source is dropped, not queued: the two Play events counted below are
        // those from the first step.
        b.Play();
        f.Host.Step();
        Assert.False(b.IsPlaying);
        Assert.Equal(2, f.Recorder.Count(Kind.Play));

        b.PlayOnEnable = true;
        b.Enabled = true;
        Assert.True(b.IsPlaying);
    }

    /// <summary>
    /// Linear gain is 1 - (d - min) / (max - min), so distance 3 with range 1 to 10 gives 1 - 2/9,
    /// and 0 beyond max. Inverse gain is min / d, 2/4 = 0.5, and holds its value at max: 2/10 = 0.2
    /// at distance 40. Inside min the gain is 1. Blend mixes this with flat sound: at 0.5 and
    /// distance sqrt(8) the volume is 0.5 + 0.5 / sqrt(8), and pan is halved too.
    /// </summary>
    public static TheoryData<Vector3, float, Vector3, float, AudioRollOff, float, float, float> Positions => new()
    {
        // listener yaw, blend, source position, min, roll-off, max distance -> volume, pan
        { Vector3.Zero, 1f, new Vector3(3, 0, 0), 1f, AudioRollOff.Linear, 10f, 1f - 2f / 9f, 1f },
        { Vector3.Zero, 1f, new Vector3(0, 0, 4), 2f, AudioRollOff.Inverse, 10f, 0.5f, 0f },
        { Vector3.Zero, 1f, new Vector3(0, 0, 40), 2f, AudioRollOff.Inverse, 10f, 0.2f, 0f },
        { Vector3.Zero, 1f, new Vector3(0, 0, 40), 2f, AudioRollOff.Linear, 10f, 0f, 0f },
        { Vector3.Zero, 1f, new Vector3(0, 0, 0.5f), 1f, AudioRollOff.Linear, 10f, 1f, 0f },
        { Vector3.Zero, 0.5f, new Vector3(-2, 0, 2), 1f, AudioRollOff.Inverse, 10f, 0.5f + 0.5f / MathF.Sqrt(8), -0.5f / MathF.Sqrt(2) },
        { Vector3.Zero, 0f, new Vector3(-9, 0, 0), 1f, AudioRollOff.Linear, 10f, 1f, 0f },
        { new Vector3(0, 90, 0), 1f, new Vector3(0, 0, -5), 5f, AudioRollOff.Inverse, 10f, 1f, 1f },
        { new Vector3(0, 90, 0), 1f, new Vector3(5, 0, 0), 5f, AudioRollOff.Inverse, 10f, 1f, 0f },
        { new Vector3(0, 180, 0), 1f, new Vector3(4, 0, 0), 5f, AudioRollOff.Inverse, 10f, 1f, -1f },
    };

    /// <summary>
    /// Pan is the sideways part of the direction to the source as the listener sees it. With a yaw
    /// of 90 the listener faces +X, so a source at -Z is fully right (1) and one at +X is centred
    /// (0).
    /// </summary>
    [Theory]
    [MemberData(nameof(Positions))]
    public void Positional_sources_pan_and_fade_from_the_listener(
        Vector3 listenerEuler, float blend, Vector3 at, float min, AudioRollOff rollOff, float max, float volume, float pan)
    {
        using var f = new AudioFixture();
        f.Listener.Transform.EulerAngles = listenerEuler;
        var s = f.Source(at);
        s.Clip = AudioFixture.Tone("p", 1f);
        (s.SpatialBlend, s.MinDistance, s.MaxDistance, s.RollOff) = (blend, min, max, rollOff);
        s.Play();
        f.Host.Step();
        var play = f.Recorder.Last(Kind.Play)!.Value;
        Assert.Equal(volume, play.Volume, 4);
        Assert.Equal(pan, play.Pan, 4);
    }

    [Fact]
    public void Moving_the_source_or_changing_the_master_volume_remixes_a_playing_voice()
    {
        using var f = new AudioFixture();
        var s = f.Source(new Vector3(2, 0, 0));
        s.Clip = AudioFixture.Tone("engine", 1f);
        (s.SpatialBlend, s.MinDistance, s.RollOff) = (1f, 2f, AudioRollOff.Inverse);
        s.Play();
        f.Host.Step(3);
        // Steps that leave volume and pan unchanged send no Mix event, so the total of 2 further
        // down means one for each change.
        Assert.Equal(0, f.Recorder.Count(Kind.Mix));

        s.Transform.Position = new Vector3(0, 0, 8);
        f.Host.Step();
        var moved = f.Recorder.Last(Kind.Mix)!.Value;
        // Distance 8 with min 2 gives 2/8 = 0.25, centred. The master volume then halves it to
        // 0.125, and a one-shot at scale 0.5 starts at 0.0625.
        Assert.Equal((0.25f, 0f), (moved.Volume, moved.Pan));

        AudioListener.MasterVolume = 0.5f;
        f.Host.Step();
        Assert.Equal(0.125f, f.Recorder.Last(Kind.Mix)!.Value.Volume, 5);
        Assert.Equal(2, f.Recorder.Count(Kind.Mix));

        s.PlayOneShot(AudioFixture.Tone("clank", 0.1f), 0.5f);
        f.Host.Step();
        Assert.Equal(0.0625f, f.Recorder.Last(Kind.Play)!.Value.Volume, 5);
    }

    [Fact]
    public void The_main_camera_listener_hears_and_without_a_listener_sources_play_flat()
    {
        using var f = new AudioFixture();
        var other = new GameObject("other ears").AddComponent<AudioListener>();
        other.Transform.EulerAngles = new Vector3(0, 180, 0);
        // Both listeners are active and the other one was added later, yet the one tagged as main
        // camera is chosen.
        Assert.Same(f.Listener, f.System.Listener);

        var s = f.Source(new Vector3(10, 0, 0));
        s.Clip = AudioFixture.Tone("p", 1f);
        (s.SpatialBlend, s.MinDistance) = (1f, 1f);
        f.Listener.GameObject.SetActive(false);
        other.GameObject.SetActive(false);
        Assert.Null(f.System.Listener);
        s.Play();
        f.Host.Step();
        // At distance 10 with full blend a listener would make this quieter and pan it; with none,
        // the source's own volume goes out centred.
        var play = f.Recorder.Last(Kind.Play)!.Value;
        Assert.Equal((1f, 0f), (play.Volume, play.Pan));
    }

    [Fact]
    public void Without_an_output_the_bookkeeping_still_runs()
    {
        using var f = new AudioFixture();
        f.Host.Engine.SetService<IAudioOutput>(null);
        var s = f.Source();
        s.Clip = AudioFixture.Tone("quiet", 0.25f);
        s.Play();
        // One starting step plus 15 frames: the source ends by its own count, with no output to
        // report back.
        f.Host.Step(16);
        Assert.False(s.IsPlaying);
        Assert.Empty(f.Recorder.Events);
    }

    private static float[] Volumes(AudioRecorder r, Kind kind)
    {
        var list = new List<float>();
        foreach (var e in r.Events)
            if (e.Kind == kind) list.Add(e.Volume);
        return list.ToArray();
    }
}
