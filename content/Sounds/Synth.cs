using Platform.Audio;

namespace Content.Sounds;

/// <summary>
/// Small building blocks for the game's effects: enveloped tones with pitch glides, bell partials and filtered
/// noise, mixed into a mono 44.1 kHz buffer and finished without DC and with faded ends.
/// </summary>
internal static class Synth
{
    public const int Rate = 44100;

    public enum Wave
    {
        Sine,
        // A few falling harmonics: warmer than a sine, far from a harsh square.
        Soft,
        // Inharmonic partials that die away faster than the fundamental.
        Bell,
    }

    public static float[] Buffer(float seconds) => new float[(int)MathF.Ceiling(seconds * Rate)];

    /// <summary>
    /// Adds a tone at <paramref name="at"/> seconds gliding from <paramref name="from"/> to <paramref name="to"/> Hz,
    /// with a raised-cosine attack, an exponential decay (time constant <paramref name="decay"/>) and a faded tail.
    /// </summary>
    public static void Tone(float[] buffer, float at, float duration, float from, float to, float amplitude, float attack, float decay,
        Wave wave = Wave.Sine, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int start = (int)(at * Rate);
        int length = Math.Min((int)(duration * Rate), buffer.Length - start);
        double phase = 0;
        float ratio = to / from;
        for (int i = 0; i < length; i++)
        {
            float t = i / (float)Rate;
            float f = from * MathF.Pow(ratio, t / duration);
            if (vibratoDepth > 0f) f *= 1f + vibratoDepth * MathF.Sin(2f * MathF.PI * vibratoHz * t);
            phase += 2 * Math.PI * f / Rate;
            float p = (float)phase;
            float s = wave switch
            {
                Wave.Soft => MathF.Sin(p) + 0.35f * MathF.Sin(2f * p) + 0.15f * MathF.Sin(3f * p) + 0.06f * MathF.Sin(4f * p),
                Wave.Bell => MathF.Sin(p) + 0.45f * MathF.Exp(-t / (decay * 0.35f)) * MathF.Sin(2.756f * p)
                    + 0.2f * MathF.Exp(-t / (decay * 0.2f)) * MathF.Sin(5.404f * p),
                _ => MathF.Sin(p),
            };
            buffer[start + i] += amplitude * s * Envelope(i, length, attack, decay);
        }
    }

    /// <summary>
    /// Adds noise through a resonant filter whose centre glides from <paramref name="fromHz"/> to <paramref name="toHz"/>;
    /// band-pass, or low-pass when <paramref name="lowPass"/> is set.
    /// </summary>
    public static void Noise(float[] buffer, float at, float duration, float fromHz, float toHz, float amplitude, float attack, float decay,
        int seed, bool lowPass = false, float resonance = 0.7f, bool bellShape = false)
    {
        int start = (int)(at * Rate);
        int length = Math.Min((int)(duration * Rate), buffer.Length - start);
        uint state = (uint)seed * 2654435761u | 1u;
        float low = 0f, band = 0f, smooth = 0f;
        float damping = 1f / MathF.Max(resonance, 0.5f);
        float ratio = toHz / fromHz;
        for (int i = 0; i < length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = (state >> 8) * (2f / 16777215f) - 1f;
            float t = i / (float)length;
            float cutoff = fromHz * MathF.Pow(ratio, t);
            float g = 2f * MathF.Sin(MathF.PI * MathF.Min(cutoff, Rate / 6f) / Rate);
            low += g * band;
            float high = white - low - damping * band;
            band += g * high;
            float shaped = bellShape ? MathF.Sin(MathF.PI * t) : Envelope(i, length, attack, decay);
            // A gentle extra pole above about 3 kHz takes the hiss off the band's upper skirt.
            smooth += 0.35f * ((lowPass ? low : band) - smooth);
            buffer[start + i] += amplitude * smooth * shaped;
        }
    }

    /// <summary>High-passes away any DC, fades both ends and scales the peak to <paramref name="peakDb"/> dBFS.</summary>
    public static AudioClip Finish(string name, float[] buffer, float peakDb)
    {
        // One-pole DC blocker at about 10 Hz.
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < buffer.Length; i++)
        {
            float x = buffer[i];
            float y = x - previousIn + 0.9986f * previousOut;
            previousIn = x;
            previousOut = y;
            buffer[i] = y;
        }
        Fade(buffer, 0.002f, 0.012f);
        float peak = 0f;
        for (int i = 0; i < buffer.Length; i++) peak = MathF.Max(peak, MathF.Abs(buffer[i]));
        if (peak > 0f)
        {
            float scale = MathF.Pow(10f, peakDb / 20f) / peak;
            for (int i = 0; i < buffer.Length; i++) buffer[i] *= scale;
        }
        return AudioClip.FromSamples(name, buffer, 1, Rate);
    }

    private static float Envelope(int i, int length, float attack, float decay)
    {
        float t = i / (float)Rate;
        float rise = attack > 0f && t < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * t / attack) : 1f;
        float fall = decay > 0f ? MathF.Exp(-t / decay) : 1f;
        // Every tone ends on a short raised-cosine tail, so it stops without a click wherever it sits.
        int tail = Math.Min(length / 4, (int)(0.04f * Rate));
        float end = i >= length - tail && tail > 0 ? 0.5f + 0.5f * MathF.Cos(MathF.PI * (i - (length - tail)) / tail) : 1f;
        return rise * fall * end;
    }

    private static void Fade(float[] buffer, float inSeconds, float outSeconds)
    {
        int fadeIn = Math.Min(buffer.Length / 2, (int)(inSeconds * Rate));
        int fadeOut = Math.Min(buffer.Length / 2, (int)(outSeconds * Rate));
        for (int i = 0; i < fadeIn; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeIn);
        for (int i = 0; i < fadeOut; i++) buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
    }
}
