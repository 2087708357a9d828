using System.Numerics;
using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// One engine's running camera shakes, summed into an offset in the camera's own axes. Shakes run on real time,
/// so they settle during slow motion and pauses too. The camera brain applies the offset.
/// </summary>
public sealed class CameraShakes
{
    private struct Shake
    {
        public int Id;
        public float Amplitude;
        public float Frequency;
        public float Duration;
        public float Falloff;
        public double Start;
        public float Phase;
    }

    private readonly Clock _clock;
    private readonly List<Shake> _shakes = new();
    private int _nextId;

    private CameraShakes(Clock clock)
    {
        _clock = clock;
    }

    public static CameraShakes For(Engine engine) => engine.GetService<CameraShakes>() ?? Create(engine);

    private static CameraShakes Create(Engine engine)
    {
        var shakes = new CameraShakes(engine.Clock);
        engine.SetService(shakes);
        return shakes;
    }

    public int Count => _shakes.Count;

    public bool IsShaking => _shakes.Count > 0;

    /// <summary>Where the brain's camera was last frame, for shakes that fade with distance.</summary>
    public Vector3 ListenerPosition { get; set; }

    /// <summary>
    /// Starts a shake of <paramref name="amplitude"/> metres at about <paramref name="frequency"/> Hz whose strength
    /// falls as (1 - progress) ^ <paramref name="falloff"/> (0 keeps it full until it stops). Returns its id.
    /// </summary>
    public int Add(float amplitude, float frequency, float duration, float falloff = 1f)
    {
        if (duration <= 0f || amplitude == 0f) return 0;
        int id = ++_nextId;
        _shakes.Add(new Shake
        {
            Id = id,
            Amplitude = amplitude,
            Frequency = MathF.Max(0.01f, frequency),
            Duration = duration,
            Falloff = MathF.Max(0f, falloff),
            Start = _clock.RealTimeExact,
            // Different phases keep two shakes started together from cancelling or doubling exactly.
            Phase = id * 2.399963f,
        });
        return id;
    }

    public void Stop(int id)
    {
        for (int i = _shakes.Count - 1; i >= 0; i--)
            if (_shakes[i].Id == id) _shakes.RemoveAt(i);
    }

    public void StopAll() => _shakes.Clear();

    /// <summary>The summed offset now; finished shakes are dropped.</summary>
    public Vector3 Evaluate()
    {
        double now = _clock.RealTimeExact;
        Vector3 sum = Vector3.Zero;
        for (int i = _shakes.Count - 1; i >= 0; i--)
        {
            var s = _shakes[i];
            float elapsed = (float)(now - s.Start);
            if (elapsed >= s.Duration)
            {
                _shakes.RemoveAt(i);
                continue;
            }
            float envelope = s.Falloff == 0f ? 1f : MathF.Pow(1f - elapsed / s.Duration, s.Falloff);
            float w = MathF.PI * 2f * s.Frequency * elapsed;
            sum += s.Amplitude * envelope * new Vector3(
                Wave(w, s.Phase),
                Wave(w * 1.13f, s.Phase + 1.7f),
                0.5f * Wave(w * 0.87f, s.Phase + 3.1f));
        }
        return sum;
    }

    private static float Wave(float w, float phase) => 0.65f * MathF.Sin(w + phase) + 0.35f * MathF.Sin(2.31f * w + 2f * phase);
}
