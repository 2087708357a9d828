/*
 * Checks the kit's sound effects in two ways. The theory measures each clip's samples directly for
 * format, length, loudness and quiet ends, and can also write the clips to disk. The other test
 * boots a scene with the built sound manager and plays the names through it, then counts the
 * recorded plays and looks for warnings.
 */
using Content.Sounds;
using Harness;
using Platform.Audio;
using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Content.Tests.Sounds;

public class KitSoundsTests
{
    /// <summary>
    /// Footsteps and light collisions are separate lists outside KitSounds.All, so their names are
    /// added here and Find has to search the same three places.
    /// </summary>
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var name in KitSounds.All.Keys) data.Add(name);
        foreach (var clip in KitSounds.Footsteps) data.Add(clip.Name);
        foreach (var clip in KitSounds.LightCollisions) data.Add(clip.Name);
        return data;
    }

    private static AudioClip Find(string name)
    {
        if (KitSounds.All.TryGetValue(name, out var clip)) return clip;
        foreach (var c in KitSounds.Footsteps) if (c.Name == name) return c;
        foreach (var c in KitSounds.LightCollisions) if (c.Name == name) return c;
        // An unknown name throws, so a mismatch with Clips is not mistaken for a bad clip.
        throw new KeyNotFoundException(name);
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_effect_is_short_mono_moderate_and_starts_and_ends_silent(string name)
    {
        var clip = Find(name);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(44100, clip.SampleRate);
        Assert.InRange(clip.Length, 0.05f, 1.5f);

        var s = clip.Samples;
        float peak = 0f;
        double sum = 0;
        for (int i = 0; i < s.Length; i++)
        {
            peak = MathF.Max(peak, MathF.Abs(s[i]));
            sum += s[i];
        }
        // Decibels relative to full scale: the range allows peaks from about 0.25 to 0.67. A
        // silent clip gives minus infinity and fails.
        float peakDb = 20f * MathF.Log10(peak);
        Assert.InRange(peakDb, -12f, -3.5f);
        // The mean must be near zero, meaning that the wave is not shifted to one side.
        Assert.InRange(sum / s.Length, -0.002, 0.002);
        // No click at either end: the first and last milliseconds are near silence.
        for (int i = 0; i < 20; i++)
        {
            Assert.True(MathF.Abs(s[i]) < 0.01f, $"start sample {i} = {s[i]}");
            Assert.True(MathF.Abs(s[^(i + 1)]) < 0.01f, $"end sample {i} = {s[^(i + 1)]}");
        }

        // QUARRIX_SOUND_DIR asks for the WAV files, to listen to them or measure them with other tools.
        var dir = Environment.GetEnvironmentVariable("QUARRIX_SOUND_DIR");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            WavCodec.Write(clip, Path.Combine(dir, name + ".wav"));
        }
    }

    [Fact]
    public void The_built_sound_manager_knows_every_name_the_kit_plays()
    {
        using var game = TestGame.Boot("Sounds", new SceneCatalog().Add("Sounds", _ => SoundManagerContent.Build()));
        // Instance is read only after the boot, which builds the manager.
        var sounds = SoundManager.Instance!;
        foreach (var name in KitSounds.All.Keys) sounds.PlaySFXInNewSource(name);
        sounds.PlaySoundFX(SoundNames.ButtonPlayer, pName: SoundNames.UIButton);
        sounds.PlaySoundFX(SoundNames.WinPlayer);
        sounds.PlaySFXInNewSourceFromGlobalList(SoundNames.LightCollisionList);
        sounds.PlaySFXInNewSourceFromGlobalList(SoundNames.FootstepsList);
        game.Step();

        Assert.DoesNotContain(game.LogLines, l => l.Level >= LogLevel.Warning);
        // One play per name in All, plus the four calls after the loop. A name that plays nothing
        // leaves the count short even if no warning is logged.
        Assert.Equal(KitSounds.All.Count + 4, game.Host.Audio.Count(AudioRecorder.Kind.Play));
    }
}
