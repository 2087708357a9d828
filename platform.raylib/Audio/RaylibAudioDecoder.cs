using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Raylib.Audio;

/// <summary>Decodes OGG (and whatever else raylib reads) into a platform clip. Needs no audio device and no window.</summary>
public sealed unsafe class RaylibAudioDecoder : IAudioDecoder
{
    public AudioClip? Decode(string path, string clipName)
    {
        Wave wave = Raylib_cs.Raylib.LoadWave(path);
        if (!Raylib_cs.Raylib.IsWaveValid(wave)) return null;
        try
        {
            if (wave.Channels is not (1 or 2))
            {
                Log.Warning($"{path}: {wave.Channels} channels (mono or stereo only)");
                return null;
            }
            // Raylib's count here is frames per channel.
            int count = checked((int)(wave.SampleCount * wave.Channels));
            float* data = Raylib_cs.Raylib.LoadWaveSamples(wave);
            if (data is null) return null;
            try
            {
                return AudioClip.FromSamples(clipName, new ReadOnlySpan<float>(data, count), (int)wave.Channels, (int)wave.SampleRate);
            }
            finally
            {
                // The clip copies the samples, so raylib's buffer can go at once, made or not.
                Raylib_cs.Raylib.UnloadWaveSamples(data);
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadWave(wave);
        }
    }
}
