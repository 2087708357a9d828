using Platform.Core;
using Platform.Logging;

namespace Platform.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples (−1..1), one or two channels.
/// Clips are immutable once made, so backends may cache their device copy by reference.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    private AudioClip(string name, float[] samples, int channels, int sampleRate)
    {
        Name = name;
        _samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        Frames = samples.Length / channels;
        Length = (float)((double)Frames / sampleRate);
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Samples per channel.</summary>
    public int Frames { get; }

    /// <summary>Seconds, at a pitch of 1.</summary>
    public float Length { get; }

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>Interleaved float samples; the array is copied.</summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int sampleRate)
    {
        Check(samples.Length, channels, sampleRate);
        return new AudioClip(name, samples.ToArray(), channels, sampleRate);
    }

    /// <summary>Interleaved 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int channels, int sampleRate)
    {
        Check(samples.Length, channels, sampleRate);
        var data = new float[samples.Length];
        for (int i = 0; i < data.Length; i++) data[i] = samples[i] / 32768f;
        return new AudioClip(name, data, channels, sampleRate);
    }

    /// <summary>Takes ownership of <paramref name="samples"/> without copying (decoders hand over fresh arrays).</summary>
    internal static AudioClip Wrap(string name, float[] samples, int channels, int sampleRate)
    {
        Check(samples.Length, channels, sampleRate);
        return new AudioClip(name, samples, channels, sampleRate);
    }

    private static void Check(int sampleCount, int channels, int sampleRate)
    {
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "The sample rate must be positive.");
        if (sampleCount % channels != 0) throw new ArgumentException("The sample count is not a whole number of frames.");
    }

    /// <summary>
    /// Loads a WAV file here, or any other format through the engine's <see cref="IAudioDecoder"/>.
    /// A missing or unreadable file logs an error and gives null. The clip is named after the file, without extension.
    /// </summary>
    public static AudioClip? Load(string path, IAudioDecoder? decoder = null)
    {
        string name = Path.GetFileNameWithoutExtension(path);
        if (!File.Exists(path))
        {
            Log.Error($"Audio file not found: {path}");
            return null;
        }
        if (string.Equals(Path.GetExtension(path), ".wav", StringComparison.OrdinalIgnoreCase))
        {
            var clip = WavCodec.TryRead(File.ReadAllBytes(path), name, out string? error);
            if (clip is null) Log.Error($"Cannot read {path}: {error}");
            return clip;
        }
        decoder ??= Engine.HasCurrent ? Engine.Current.GetService<IAudioDecoder>() : null;
        if (decoder is null)
        {
            Log.Error($"Cannot read {path}: no decoder for {Path.GetExtension(path)} files");
            return null;
        }
        var decoded = decoder.Decode(path, name);
        if (decoded is null) Log.Error($"Cannot read {path}: the decoder failed");
        return decoded;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";
}
