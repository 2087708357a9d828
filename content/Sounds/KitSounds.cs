using Platform.Audio;
using static Content.Sounds.Synth;

namespace Content.Sounds;

/// <summary>
/// The game's effects, synthesised once per process (clips are immutable, so every game shares them).
/// Soft attacks, gentle glides and moderate peaks: these play often, so none of them may tire the ear.
/// </summary>
public static class KitSounds
{
    private static readonly Lazy<IReadOnlyDictionary<string, AudioClip>> Bank = new(Make);
    private static readonly Lazy<AudioClip[]> Steps = new(() => [MakeStep("Step1", 1, 900f), MakeStep("Step2", 2, 1100f), MakeStep("Step3", 3, 800f)]);
    private static readonly Lazy<AudioClip[]> Bumps = new(() => [MakeBump("Bump1", 95f, 4), MakeBump("Bump2", 110f, 5), MakeBump("Bump3", 85f, 6)]);

    /// <summary>Every named effect, by name.</summary>
    public static IReadOnlyDictionary<string, AudioClip> All => Bank.Value;

    public static AudioClip Get(string name) => Bank.Value[name];

    /// <summary>Interchangeable footsteps (a random list never draws its last entry, so three give two in play).</summary>
    public static AudioClip[] Footsteps => Steps.Value;

    /// <summary>Soft knocks for light collisions.</summary>
    public static AudioClip[] LightCollisions => Bumps.Value;

    private static IReadOnlyDictionary<string, AudioClip> Make()
    {
        var clips = new AudioClip[]
        {
            Click(), MakePop(), MakeCoin(SoundNames.Coin), MakeWin(), MakeLose(), MakeBump(SoundNames.Bump, 100f, 1),
            MakeWhoosh(), MakeStep(SoundNames.Step, 7, 950f), Good(), Bad(), LightGood(), StarTrue(), StarFalse(), CoinsWrong(),
            MakeCoin(SoundNames.CoinsShow), CoinsSpawn(), CoinsIn(), Tick(),
        };
        var bank = new Dictionary<string, AudioClip>();
        foreach (var clip in clips) bank[clip.Name] = clip;
        return bank;
    }

    // A short wooden tick: a falling high sine over a whisper of band noise.
    private static AudioClip Click()
    {
        var b = Buffer(0.07f);
        Tone(b, 0f, 0.06f, 1900f, 1300f, 0.6f, 0.002f, 0.012f);
        Noise(b, 0f, 0.03f, 3500f, 2500f, 0.25f, 0.001f, 0.006f, 11);
        return Finish(SoundNames.UIButton, b, -9f);
    }

    // A bubble: a quick upward glide that dies fast.
    private static AudioClip MakePop()
    {
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.11f, 380f, 1000f, 0.8f, 0.004f, 0.03f);
        Tone(b, 0f, 0.08f, 760f, 2000f, 0.15f, 0.004f, 0.015f);
        return Finish(SoundNames.Pop, b, -6f);
    }

    // Two bright bell notes, B5 then E6.
    private static AudioClip MakeCoin(string name)
    {
        var b = Buffer(0.42f);
        Tone(b, 0f, 0.1f, Note(14), Note(14), 0.5f, 0.003f, 0.06f, Wave.Bell);
        Tone(b, 0.07f, 0.35f, Note(19), Note(19), 0.55f, 0.003f, 0.12f, Wave.Bell);
        return Finish(name, b, -6f);
    }

    // A major arpeggio C5 E5 G5 rising into a held C major chord with a slow vibrato.
    private static AudioClip MakeWin()
    {
        var b = Buffer(1.35f);
        int[] notes = [3, 7, 10];
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.11f, 0.3f, Note(notes[i]), Note(notes[i]), 0.35f, 0.008f, 0.15f, Wave.Soft);
        float at = 0.33f;
        foreach (int n in new[] { 3, 7, 10, 15 })
            Tone(b, at, 1.0f, Note(n), Note(n), 0.22f, 0.02f, 0.45f, Wave.Soft, 5f, 0.004f);
        Tone(b, at, 0.9f, Note(27), Note(27), 0.05f, 0.03f, 0.25f, Wave.Bell);
        return Finish(SoundNames.Win, b, -4f);
    }

    // Three falling notes G4, E flat 4, C4, the last one sagging: sad, never harsh.
    private static AudioClip MakeLose()
    {
        var b = Buffer(1.15f);
        Tone(b, 0f, 0.3f, Note(-2), Note(-2), 0.4f, 0.01f, 0.2f, Wave.Soft);
        Tone(b, 0.22f, 0.3f, Note(-6), Note(-6), 0.4f, 0.01f, 0.2f, Wave.Soft);
        Tone(b, 0.44f, 0.7f, Note(-9), Note(-10.5f), 0.45f, 0.015f, 0.35f, Wave.Soft, 4f, 0.006f);
        return Finish(SoundNames.Lose, b, -5f);
    }

    private static float Note(float semitones) => 440f * MathF.Pow(2f, semitones / 12f);

    // A low thud: a falling sine with a puff of low-passed noise.
    private static AudioClip MakeBump(string name, float pitch, int seed)
    {
        var b = Buffer(0.2f);
        Tone(b, 0f, 0.19f, pitch * 1.6f, pitch * 0.7f, 0.8f, 0.003f, 0.05f);
        Noise(b, 0f, 0.08f, 900f, 300f, 0.5f, 0.002f, 0.02f, seed, lowPass: true);
        return Finish(name, b, -5f);
    }

    // Air rushing past: band noise sweeping up and back down, swelling and fading.
    private static AudioClip MakeWhoosh()
    {
        var b = Buffer(0.5f);
        Noise(b, 0f, 0.25f, 350f, 2200f, 0.6f, 0f, 0f, 21, resonance: 1.2f, bellShape: true);
        Noise(b, 0.15f, 0.35f, 2200f, 600f, 0.6f, 0f, 0f, 22, resonance: 1.2f, bellShape: true);
        return Finish(SoundNames.Whoosh, b, -9f);
    }

    // A soft footfall: a low knock and a brush of dull noise.
    private static AudioClip MakeStep(string name, int seed, float brush)
    {
        var b = Buffer(0.1f);
        Tone(b, 0f, 0.08f, 140f, 80f, 0.5f, 0.002f, 0.02f);
        Noise(b, 0f, 0.09f, brush, brush * 0.5f, 0.6f, 0.003f, 0.025f, seed, lowPass: true);
        return Finish(name, b, -10f);
    }

    // Rising fourth, E5 to A5, with a bell sheen.
    private static AudioClip Good()
    {
        var b = Buffer(0.45f);
        Tone(b, 0f, 0.16f, Note(7), Note(7), 0.45f, 0.005f, 0.08f, Wave.Bell);
        Tone(b, 0.1f, 0.34f, Note(12), Note(12), 0.5f, 0.005f, 0.14f, Wave.Bell);
        return Finish(SoundNames.GoodFeedback, b, -6f);
    }

    // Two low soft notes a tritone down with a little wobble: "not there".
    private static AudioClip Bad()
    {
        var b = Buffer(0.42f);
        Tone(b, 0f, 0.16f, Note(-14), Note(-14), 0.45f, 0.006f, 0.1f, Wave.Soft, 12f, 0.01f);
        Tone(b, 0.13f, 0.28f, Note(-20), Note(-21), 0.45f, 0.006f, 0.14f, Wave.Soft, 12f, 0.01f);
        return Finish(SoundNames.BadFeedback, b, -7f);
    }

    private static AudioClip LightGood()
    {
        var b = Buffer(0.25f);
        Tone(b, 0f, 0.24f, Note(19), Note(19), 0.5f, 0.004f, 0.07f, Wave.Bell);
        return Finish(SoundNames.LightGoodFeedback, b, -9f);
    }

    // A quick sparkle: three bell notes of an E major chord upward.
    private static AudioClip StarTrue()
    {
        var b = Buffer(0.55f);
        int[] notes = [19, 23, 26];
        for (int i = 0; i < notes.Length; i++) Tone(b, i * 0.05f, 0.45f, Note(notes[i]), Note(notes[i]), 0.35f, 0.003f, 0.12f, Wave.Bell);
        return Finish(SoundNames.StarTrue, b, -6f);
    }

    private static AudioClip StarFalse()
    {
        var b = Buffer(0.3f);
        Tone(b, 0f, 0.28f, Note(-5), Note(-9), 0.5f, 0.006f, 0.09f, Wave.Soft);
        return Finish(SoundNames.StarFalse, b, -8f);
    }

    private static AudioClip CoinsWrong()
    {
        var b = Buffer(0.22f);
        Tone(b, 0f, 0.2f, Note(2), Note(-5), 0.5f, 0.004f, 0.07f, Wave.Soft);
        return Finish(SoundNames.CoinsWrong, b, -8f);
    }

    // A scatter of coin glints.
    private static AudioClip CoinsSpawn()
    {
        var b = Buffer(0.6f);
        float[] at = [0f, 0.05f, 0.09f, 0.16f, 0.22f, 0.3f];
        int[] notes = [19, 23, 21, 26, 24, 28];
        for (int i = 0; i < at.Length; i++) Tone(b, at[i], 0.25f, Note(notes[i]), Note(notes[i]), 0.3f, 0.003f, 0.06f, Wave.Bell);
        return Finish(SoundNames.CoinsSpawn, b, -8f);
    }

    // Coins landing one after another, each a little higher.
    private static AudioClip CoinsIn()
    {
        var b = Buffer(0.75f);
        for (int i = 0; i < 8; i++) Tone(b, i * 0.07f, 0.15f, Note(14 + i), Note(14 + i), 0.3f, 0.003f, 0.04f, Wave.Bell);
        return Finish(SoundNames.CoinsIn, b, -8f);
    }

    // A clock's tick for the last seconds: a dry knock with a bright click on top.
    private static AudioClip Tick()
    {
        var b = Buffer(0.12f);
        Tone(b, 0f, 0.1f, 1250f, 1150f, 0.55f, 0.001f, 0.025f);
        Tone(b, 0f, 0.05f, 2500f, 2300f, 0.25f, 0.001f, 0.01f);
        Noise(b, 0f, 0.02f, 4000f, 3000f, 0.3f, 0.0005f, 0.004f, 31);
        return Finish(SoundNames.Tick, b, -7f);
    }
}
