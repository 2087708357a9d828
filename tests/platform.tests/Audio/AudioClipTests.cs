/*
 * Checks how clips are made from float samples, 16-bit samples and audio files, and how failures
 * are reported. The round trip goes through WavCodec.Write and AudioClip.Load in a temporary
 * folder, while unusual formats and broken headers are assembled in memory by Build and handed to
 * WavCodec.TryRead, which returns null plus a reason. AudioClip.Load also returns null on failure
 * but reports through the log, so that test needs an AudioFixture for its logger.
 */
using Platform.Audio;

namespace Platform.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// Samples are interleaved, so the length is samples / channels / rate: 48000 stereo samples
    /// make 24000 frames, which last 0.5 s at 48000 Hz.
    /// </summary>
    [Theory]
    [InlineData(1, 44100, 22050, 0.5f)]
    [InlineData(2, 48000, 48000, 0.5f)]
    [InlineData(2, 8000, 16000, 1f)]
    public void Length_comes_from_frames_and_rate(int channels, int rate, int samples, float seconds)
    {
        var clip = AudioClip.FromSamples("c", new float[samples], channels, rate);
        Assert.Equal(samples / channels, clip.Frames);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void Pcm16_samples_scale_to_minus_one_to_one()
    {
        var clip = AudioClip.FromPcm16("p", new short[] { short.MinValue, 0, 16384, short.MaxValue }, 2, 100);
        Assert.Equal(new[] { -1f, 0f, 0.5f, 32767f / 32768f }, clip.Samples.ToArray());
        Assert.Equal(2, clip.Frames);
    }

    [Fact]
    public void A_written_wav_reads_back_with_its_format_and_samples()
    {
        var samples = new float[2 * 300];
        // Even indexes are the first channel at full swing, odd ones the second, inverted and at a
        // quarter, so swapped or merged channels would fail the comparison below.
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Sin(i * 0.05f) * (i % 2 == 0 ? 1f : -0.25f);
        samples[0] = 1.5f; // out of range: clamps rather than wraps
        var clip = AudioClip.FromSamples("stereo", samples, 2, 22050);
        string dir = Directory.CreateTempSubdirectory("wav-").FullName;
        try
        {
            string path = Path.Combine(dir, "blip.wav");
            WavCodec.Write(clip, path);
            Assert.Equal(44 + samples.Length * 2, new FileInfo(path).Length);

            var back = AudioClip.Load(path);
            Assert.NotNull(back);
            Assert.Equal("blip", back.Name);
            Assert.Equal((2, 22050, 300), (back.Channels, back.SampleRate, back.Frames));
            Assert.Equal(clip.Length, back.Length, 6);
            // The clamped 1.5 is stored as 32767 and read back over 32768. The loop below starts
            // at 1 because this sample no longer matches its input.
            Assert.Equal(32767f / 32768f, back.Samples[0], 5);
            for (int i = 1; i < samples.Length; i++) Assert.Equal(samples[i], back.Samples[i], 1e-4f);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void Wav_reader_handles_other_sample_formats_and_extra_chunks()
    {
        // 8-bit unsigned, 24-bit and float PCM, with a LIST chunk of odd size before the data.
        Assert.Equal(new[] { -1f, 0f, 0.5f }, Read(1, 8, new byte[] { 0, 128, 192 }).Samples.ToArray());
        // Little-endian: 00 00 80 is -8388608 and 00 00 40 is 4194304, which over 8388608 give -1
        // and 0.5.
        Assert.Equal(new[] { -1f, 0.5f }, Read(1, 24, new byte[] { 0, 0, 0x80, 0, 0, 0x40 }).Samples.ToArray());
        var f = new byte[8];
        BitConverter.TryWriteBytes(f.AsSpan(0), 0.25f);
        BitConverter.TryWriteBytes(f.AsSpan(4), -0.75f);
        var stereo = Read(2, 32, f, format: 3);
        Assert.Equal(1, stereo.Frames);
        Assert.Equal(new[] { 0.25f, -0.75f }, stereo.Samples.ToArray());
    }

    [Theory]
    [InlineData("RIFX", 1, 1, 16, "not a RIFF WAVE file")]
    [InlineData("RIFF", 2, 1, 16, "unsupported encoding 2")]
    [InlineData("RIFF", 1, 6, 16, "6 channels")]
    [InlineData("RIFF", 1, 1, 12, "unsupported 12-bit PCM")]
    public void Bad_wavs_are_refused_with_a_reason(string riff, int format, int channels, int bits, string reason)
    {
        var bytes = Build(channels, bits, new byte[4], format);
        // Build writes the RIFF tag itself, so the tag under test is patched over it; the other
        // rows keep it and spoil one later field.
        for (int i = 0; i < 4; i++) bytes[i] = (byte)riff[i];
        Assert.Null(WavCodec.TryRead(bytes, "x", out string? error));
        Assert.StartsWith(reason, error);
    }

    [Fact]
    public void A_missing_file_or_format_without_decoder_logs_and_gives_null()
    {
        using var f = new AudioFixture();
        Assert.Null(AudioClip.Load("/nonexistent/boom.wav"));
        string ogg = Path.GetTempFileName() + ".ogg";
        // The file has to exist, or the log would hold the missing-file message instead of the one
        // about the decoder.
        File.WriteAllBytes(ogg, new byte[] { 1, 2, 3 });
        try
        {
            Assert.Null(AudioClip.Load(ogg));
        }
        finally
        {
            File.Delete(ogg);
        }
        Assert.True(f.Logger.Contains("Audio file not found: /nonexistent/boom.wav"));
        Assert.True(f.Logger.Contains("no decoder for .ogg files"));
    }

    private static AudioClip Read(int channels, int bits, byte[] data, int format = 1)
    {
        var clip = WavCodec.TryRead(Build(channels, bits, data, format), "t", out string? error);
        Assert.True(clip is not null, error);
        return clip;
    }

    private static byte[] Build(int channels, int bits, byte[] data, int format)
    {
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        w.Write(0);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((ushort)format);
        w.Write((ushort)channels);
        w.Write(8000);
        w.Write(8000 * channels * bits / 8);
        w.Write((ushort)(channels * bits / 8));
        w.Write((ushort)bits);
        w.Write("LIST"u8);
        // The declared size leaves out the pad byte: 3 here, but 4 bytes follow. A reader that
        // does not round up to even would look for the data tag one byte early.
        w.Write(3);
        w.Write(new byte[] { 1, 2, 3, 0 }); // odd chunk plus its pad byte
        w.Write("data"u8);
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = ms.ToArray();
        // The RIFF size counts everything after the first 8 bytes and is known only now, so it
        // replaces the zero written at the start.
        BitConverter.TryWriteBytes(bytes.AsSpan(4), bytes.Length - 8);
        return bytes;
    }
}
