using Platform.Core;

namespace Platform.Cameras;

/// <summary>
/// Sits on the real camera's object and, after the late updates, takes its pose and field of view from the live
/// virtual camera, blending over the blend time when the live camera changes, then adds the camera shake.
/// The field of view goes to the <see cref="ILens"/> on the same object, if there is one.
/// </summary>
public sealed class CameraBrain : Behaviour
{
    private readonly List<CameraBlend> _blends = new();
    private readonly Action _tick;
    private Engine? _engine;
    private VirtualCamera? _live;
    private VirtualCamera? _blendFrom;
    private CameraPose _fromPose;
    private bool _hasOutput;
    private float _blendElapsed;
    private float _blendTime;
    private BlendCurve _blendCurve;
    private ILens? _lens;

    public CameraBrain()
    {
        _tick = Tick;
    }

    public float DefaultBlendTime { get; set; } = 0.5f;

    public BlendCurve DefaultBlendCurve { get; set; } = BlendCurve.EaseInOut;

    /// <summary>Blends and damping on real time, so the camera keeps moving during slow motion and pauses.</summary>
    public bool UseUnscaledTime { get; set; }

    public VirtualCamera? ActiveCamera => _live;

    public bool IsBlending { get; private set; }

    /// <summary>Eased progress of the current blend, 1 when not blending.</summary>
    public float BlendWeight => IsBlending ? _blendCurve.Evaluate(_blendElapsed / _blendTime) : 1f;

    /// <summary>The blended pose before shake.</summary>
    public CameraPose Output { get; private set; }

    public IReadOnlyList<CameraBlend> CustomBlends => _blends;

    /// <summary>Blend from camera <paramref name="from"/> to <paramref name="to"/> (object names, or <see cref="CameraBlend.Any"/>).</summary>
    public CameraBrain AddBlend(string from, string to, float time, BlendCurve curve = BlendCurve.EaseInOut)
    {
        _blends.Add(new CameraBlend(from, to, time, curve));
        return this;
    }

    public CameraBlend FindBlend(string from, string to)
    {
        int fromAny = -1, toAny = -1;
        for (int i = 0; i < _blends.Count; i++)
        {
            var b = _blends[i];
            bool f = b.From == from, t = b.To == to;
            if (f && t) return b;
            if (b.From == CameraBlend.Any && t && fromAny < 0) fromAny = i;
            if (f && b.To == CameraBlend.Any && toAny < 0) toAny = i;
        }
        if (fromAny >= 0) return _blends[fromAny];
        if (toAny >= 0) return _blends[toAny];
        return new CameraBlend(from, to, DefaultBlendTime, DefaultBlendCurve);
    }

    protected internal override void OnEnable()
    {
        _engine = GameObject.Engine;
        _engine.LateFramePhase += _tick;
    }

    protected internal override void OnDisable()
    {
        if (_engine is not null) _engine.LateFramePhase -= _tick;
    }

    private void Tick()
    {
        var engine = _engine!;
        var clock = engine.Clock;
        float dt = UseUnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime;
        var registry = VirtualCameraRegistry.For(engine);
        var active = registry.Active;
        for (int i = 0; i < active.Count; i++) active[i].UpdateState(dt, clock.FrameCount);

        var live = registry.Live;
        if (live != _live) SwitchTo(live);
        if (live is null && !_hasOutput) return;

        var pose = live?.State ?? Output;
        if (IsBlending)
        {
            _blendElapsed += dt;
            if (_blendFrom is not null && _blendFrom.IsActiveAndEnabled) _fromPose = _blendFrom.State;
            if (_blendElapsed >= _blendTime) IsBlending = false;
            else pose = CameraPose.Lerp(_fromPose, pose, _blendCurve.Evaluate(_blendElapsed / _blendTime));
        }
        Output = pose;
        _hasOutput = true;
        Apply(engine, pose);
    }

    private void SwitchTo(VirtualCamera? next)
    {
        var previous = _live;
        _live = next;
        if (next is null || !_hasOutput)
        {
            IsBlending = false;
            return;
        }
        var blend = FindBlend(previous?.Name ?? "", next.Name);
        if (blend.Time <= 0f)
        {
            IsBlending = false;
            return;
        }
        // Mid-blend, or after a stretch with no camera, blend on from what is on screen now.
        bool fromLive = !IsBlending && previous is not null && previous.IsActiveAndEnabled;
        _blendFrom = fromLive ? previous : null;
        _fromPose = fromLive ? previous!.State : Output;
        _blendElapsed = 0f;
        _blendTime = blend.Time;
        _blendCurve = blend.Curve;
        IsBlending = true;
    }

    private void Apply(Engine engine, in CameraPose pose)
    {
        var shakes = engine.GetService<CameraShakes>();
        var position = pose.Position;
        if (shakes is not null)
        {
            shakes.ListenerPosition = pose.Position;
            if (shakes.IsShaking) position += System.Numerics.Vector3.Transform(shakes.Evaluate(), pose.Rotation);
        }
        Transform.SetPositionAndRotation(position, pose.Rotation);
        var lens = Lens();
        if (lens is not null) lens.FieldOfView = pose.FieldOfView;
    }

    private ILens? Lens()
    {
        if (_lens is Component c && c.IsDestroyed) _lens = null;
        return _lens ??= GetComponent<ILens>();
    }
}
