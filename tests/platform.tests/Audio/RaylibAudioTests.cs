using System.Runtime.CompilerServices;
using Platform.Audio;
using Platform.Logging;
using Platform.Raylib.Audio;

namespace Platform.Tests.Audio;

// Raylib's audio device is process-wide: every test that opens it lives in this one class, so they never overlap.
// None of them needs a window or a display.
public class RaylibAudioTests
{
    private static string Fixture(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "Fixtures", name);

    [Fact]
    public void The_output_works_or_goes_silent_with_one_warning_and_never_throws()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Tone("t", 0.25f);
        using (var output = new RaylibAudioOutput(voicesPerClip: 2))
        {
            f.Host.Engine.SetService<IAudioOutput>(output);
            var s = f.Source();
            s.Clip = clip;
            s.Loop = true;
            s.Play();
            s.PlayOneShot(clip);
            s.PlayOneShot(clip); // a third voice on two sounds: the older one-shot is taken over, not the loop
            f.Host.Step(20);
            s.Volume = 0.3f;
            f.Host.Step();
            Assert.True(s.IsPlaying);
            if (output.IsReady) Assert.Equal(1, output.ActiveVoices); // the one-shots have ended, the loop goes on
            s.Stop();
            Assert.Equal(0, output.ActiveVoices);
            f.Host.Engine.SetService<IAudioOutput>(null);
        }
        int warnings = 0;
        foreach (var e in f.Logger.Captured)
            if (e.Message.Contains("no sound device", StringComparison.Ordinal)) warnings++;
        Assert.True(warnings <= 1);
        Assert.DoesNotContain(f.Logger.Captured, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Ogg_files_decode_through_raylib_into_clips()
    {
        using var f = new AudioFixture();
        f.Host.Engine.SetService<IAudioDecoder>(new RaylibAudioDecoder());
        var clip = AudioClip.Load(Fixture("tone.ogg"));
        Assert.NotNull(clip);
        Assert.Equal(("tone", 2, 22050), (clip.Name, clip.Channels, clip.SampleRate));
        Assert.Equal(0.5f, clip.Length, 2);
        float peakLeft = 0f, peakRight = 0f;
        for (int i = 0; i < clip.Samples.Length; i += 2)
        {
            peakLeft = MathF.Max(peakLeft, MathF.Abs(clip.Samples[i]));
            peakRight = MathF.Max(peakRight, MathF.Abs(clip.Samples[i + 1]));
        }
        // The fixture's left tone is twice as loud as its right one (12000 and 6000 of 32768).
        Assert.InRange(peakLeft, 0.32f, 0.42f);
        Assert.InRange(peakRight, 0.15f, 0.22f);

        Assert.Null(AudioClip.Load(Fixture("tone.wav")));
        Assert.True(f.Logger.Contains("Audio file not found"));
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, 0.25f)]
    [InlineData(3f, 0f)]
    public void Pan_maps_to_raylibs_left_weighted_range(float pan, float expected) =>
        Assert.Equal(expected, RaylibPan.FromPlatform(pan));
}
