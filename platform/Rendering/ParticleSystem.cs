/*
 * Simulates particles in parallel arrays and writes a matrix and a colour for each one to draw.
 * OnEnable registers the system with the RenderWorld and may start it; OnUpdate then calls
 * Simulate, which emits new particles first and afterwards ages, moves and removes the live ones.
 * The live particles fill indices 0 to _count − 1 without gaps, and spawning, removal and resizing
 * all keep it so. WriteInstances only reads that range, so it can be called between steps without
 * changing the simulation.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// Small particles simulated on the CPU: bursts and a continuous rate within a cycle of <see cref="Duration"/>
/// seconds, emitted in a cone around the emitter's +Y, with gravity, size and colour over life.
/// Storage is sized to <see cref="MaxParticles"/> up front, so a frame allocates nothing.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    /// <summary>
    /// One material shared by the systems that were not given another, so changing its properties
    /// shows in all of them.
    /// </summary>
    private static readonly Lazy<Material> DefaultMaterial = new(() => new Material("Unlit", "Particle"));

    private RenderWorld? _world;
    /// <summary>
    /// The six arrays have equal length and share one index per particle; a new per-particle array
    /// must also be handled in Spawn, RemoveAt and Resize.
    /// </summary>
    private Vector3[] _position = Array.Empty<Vector3>();
    private Vector3[] _velocity = Array.Empty<Vector3>();
    private float[] _age = Array.Empty<float>();
    private float[] _life = Array.Empty<float>();
    private float[] _spin = Array.Empty<float>();
    private Vector3[] _axis = Array.Empty<Vector3>();
    private int _count;
    private float _cycleTime;
    /// <summary>
    /// Fraction of a particle still owed by the continuous rate, carried from one step to the next.
    /// </summary>
    private float _rateCarry;
    /// <summary>
    /// Bit mask of the bursts already fired in this cycle. A burst's time test stays true for the
    /// rest of the cycle, so without the mask it would emit again on each step.
    /// </summary>
    private int _firedBursts;
    /// <summary>
    /// Each instance starts from the same state, so systems with equal settings and steps draw the
    /// same numbers until Seed is called.
    /// </summary>
    private uint _rng = 0x9E3779B9u;

    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public float EmissionRate { get; set; }
    public List<ParticleBurst> Bursts { get; } = new();

    public float StartLifetimeMin { get; set; } = 1f;
    public float StartLifetimeMax { get; set; } = 1f;
    public float StartSpeedMin { get; set; } = 3f;
    public float StartSpeedMax { get; set; } = 5f;

    /// <summary>Half-angle of the emission cone in degrees; 0 emits straight along the emitter's +Y, 180 in all directions.</summary>
    public float ConeAngle { get; set; } = 30f;

    /// <summary>Multiplies (0, −9.81, 0).</summary>
    public float GravityModifier { get; set; } = 1f;

    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Most degrees per second a particle tumbles.</summary>
    public float MaxSpin { get; set; } = 360f;

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.World;

    public int MaxParticles
    {
        get => _position.Length;
        // Reallocates the arrays, so this belongs in setup rather than in a frame. A negative
        // value counts as 0, which leaves no room to emit.
        set => Resize(Math.Max(0, value));
    }

    public Mesh Mesh { get; set; } = Mesh.Cube;

    public Material Material { get; set; } = DefaultMaterial.Value;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => _count;

    /// <summary>Playing, or particles still alive after a stop.</summary>
    public bool IsRunning => IsPlaying || _count > 0;

    public ParticleSystem()
    {
        Resize(1000);
    }

    /// <summary>
    /// Zero is replaced because the xorshift steps in Next01 would turn a zero state into zero
    /// forever.
    /// </summary>
    public void Seed(uint seed) => _rng = seed == 0 ? 1u : seed;

    public void Play()
    {
        // Calling Play while already playing does not restart the cycle; call Stop first for that.
        // Particles still alive from an earlier run are kept.
        if (!IsPlaying)
        {
            _cycleTime = 0f;
            _rateCarry = 0f;
            _firedBursts = 0;
        }
        IsPlaying = true;
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) _count = 0;
    }

    public void Clear() => _count = 0;

    public void Emit(int count)
    {
        // Spawn does not check for room itself, so this test guards the arrays. Particles beyond
        // the capacity are dropped, not queued.
        for (int i = 0; i < count && _count < _position.Length; i++) Spawn();
    }

    /// <summary>Advances by <paramref name="dt"/> seconds (the behaviour calls this with scaled frame time).</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        // Emission comes before the loop below, so new particles are already aged and moved by the
        // full step in which they appear.
        if (IsPlaying) Emission(dt);

        Vector3 g = new Vector3(0f, -9.81f * GravityModifier, 0f) * dt;
        // Local particles store velocities in the emitter's space, so gravity is turned into that
        // space to keep pulling down in the world.
        if (SimulationSpace == SimulationSpace.Local) g = Transform.InverseTransformDirection(g);
        for (int i = 0; i < _count; i++)
        {
            _age[i] += dt;
            if (_age[i] >= _life[i])
            {
                RemoveAt(i);
                // RemoveAt has moved the last live particle into slot i, so the slot is visited
                // again; otherwise that particle would miss this step.
                i--;
                continue;
            }
            _velocity[i] += g;
            _position[i] += _velocity[i] * dt;
        }
    }

    private void Emission(float dt)
    {
        _cycleTime += dt;
        for (int b = 0; b < Bursts.Count; b++)
        {
            if ((_firedBursts & (1 << Math.Min(b, 30))) != 0) continue;
            if (Bursts[b].Time <= _cycleTime)
            {
                Emit(Bursts[b].Count);
                _firedBursts |= 1 << Math.Min(b, 30);
            }
        }
        if (EmissionRate > 0f)
        {
            _rateCarry += EmissionRate * dt;
            // At 50 per second and a step of 1/60 s the carry reaches 0.83 and emits none, then
            // 1.67, which emits one and keeps 0.67. Rounding each step by itself would lose the
            // fractions.
            int n = (int)_rateCarry;
            _rateCarry -= n;
            Emit(n);
        }
        if (_cycleTime >= Duration)
        {
            if (Loop)
            {
                // Subtracting keeps the overshoot: with a duration of 1, a time of 1.05 becomes
                // 0.05, so the cycles do not drift with the frame rate.
                _cycleTime -= Duration;
                _firedBursts = 0;
                // Bursts at the very start of the next cycle fire now rather than a cycle late.
                for (int b = 0; b < Bursts.Count; b++)
                    if (Bursts[b].Time <= _cycleTime)
                    {
                        Emit(Bursts[b].Count);
                        _firedBursts |= 1 << Math.Min(b, 30);
                    }
            }
            else IsPlaying = false;
        }
    }

    private void Spawn()
    {
        int i = _count++;
        float cos = MathF.Cos(Math.Clamp(ConeAngle, 0f, 180f) * Quat.Deg2Rad);
        // Here z is the part of the direction along the emitter's +Y. Drawing it evenly between
        // cos and 1 spreads directions evenly over the cone's cap instead of crowding its centre.
        // An angle of 0 gives z = 1, and 180 gives 1 down to −1.
        float z = 1f - Next01() * (1f - cos);
        float phi = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var dir = new Vector3(r * MathF.Cos(phi), z, r * MathF.Sin(phi));
        float speed = Range(StartSpeedMin, StartSpeedMax);
        if (SimulationSpace == SimulationSpace.World)
        {
            _position[i] = Transform.Position;
            _velocity[i] = Transform.TransformDirection(dir) * speed;
        }
        else
        {
            _position[i] = Vector3.Zero;
            _velocity[i] = dir * speed;
        }
        _age[i] = 0f;
        // The lower bound keeps the division by lifetime in WriteInstances away from zero.
        _life[i] = MathF.Max(1e-3f, Range(StartLifetimeMin, StartLifetimeMax));
        _spin[i] = Range(-MaxSpin, MaxSpin) * Quat.Deg2Rad;
        // The small offset keeps three draws of exactly 0.5 from giving a zero vector, which
        // cannot be normalised.
        _axis[i] = Vector3.Normalize(new Vector3(Next01() - 0.5f, Next01() - 0.5f, Next01() - 0.5f) + new Vector3(0.01f, 0.02f, 0.03f));
    }

    /// <summary>World matrices and colours of the live particles; returns how many were written.</summary>
    public int WriteInstances(Span<Matrix4x4> matrices, Span<Color> colors)
    {
        int n = Math.Min(_count, Math.Min(matrices.Length, colors.Length));
        bool local = SimulationSpace == SimulationSpace.Local;
        Matrix4x4 toWorld = local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        for (int i = 0; i < n; i++)
        {
            // Simulate removes a particle once its age reaches its lifetime, so t stays below 1
            // and the unclamped colour blend stays within its ends. Halfway, sizes 0.2 and 0.05
            // give 0.125.
            float t = _age[i] / _life[i];
            float size = StartSize + (EndSize - StartSize) * t;
            // System.Numerics multiplies row vectors, so the left factor applies first: scale,
            // then spin, then the translation set below, then the emitter's matrix for local
            // particles.
            var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromAxisAngle(_axis[i], _spin[i] * _age[i]);
            m.Translation = _position[i];
            matrices[i] = local ? m * toWorld : m;
            colors[i] = Color.LerpUnclamped(StartColor, EndColor, t);
        }
        return n;
    }

    /// <summary>Centre used to sort transparent particles.</summary>
    public Vector3 SortPosition => Transform.Position;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Of(GameObject.Engine);
        _world.Particles.Add(this);
        if (PlayOnEnable) Play();
    }

    protected internal override void OnDisable()
    {
        _world?.Particles.Remove(this);
        IsPlaying = false;
        // Particles do not survive a disable, and with IsPlaying false the next Play starts a
        // fresh cycle.
        _count = 0;
    }

    protected internal override void OnUpdate() => Simulate(Time.DeltaTime);

    private void RemoveAt(int i)
    {
        // The last live particle fills the gap, so removal takes constant time but changes the
        // order; an index does not identify a particle across steps.
        int last = --_count;
        _position[i] = _position[last];
        _velocity[i] = _velocity[last];
        _age[i] = _age[last];
        _life[i] = _life[last];
        _spin[i] = _spin[last];
        _axis[i] = _axis[last];
    }

    private void Resize(int n)
    {
        Array.Resize(ref _position, n);
        Array.Resize(ref _velocity, n);
        Array.Resize(ref _age, n);
        Array.Resize(ref _life, n);
        Array.Resize(ref _spin, n);
        Array.Resize(ref _axis, n);
        // When shrinking, the particles at the highest indices are lost: with 250 alive, a resize
        // to 100 keeps indices 0 to 99.
        if (_count > n) _count = n;
    }

    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        // The top 24 bits fit a float exactly, so the result runs from 0 to 16777215/16777216 and
        // never reaches 1.
        return (_rng >> 8) * (1f / 16777216f);
    }

    private float Range(float min, float max) => min + (max - min) * Next01();
}
