using System.Numerics;
using Platform.Core;
using Platform.Logging;

namespace Platform.Animation;

/// <summary>
/// Runs one controller on the parts under this object. Parameters are set by name; each frame, in the engine's
/// animation phase, the playing state advances, events fire, transitions are checked, and the parts get the
/// (cross-faded) pose. Disabled, the pose stays frozen where it was.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly AnimatorParameters _parameters = new();
    private readonly AnimatorRig _rig = new();
    private readonly HashSet<string> _reportedEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorGraph? _graph;
    private AnimatorRuntime? _runtime;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            if (_rig.Resolved) _rig.RestoreRest();
            _controller = value;
            Bind();
        }
    }

    /// <summary>On: the clips' root translation moves this object. Off: it stays, and the motion is only reported.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Plays on real time, so it keeps moving while the game is paused or slowed.</summary>
    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>The root translation of the last evaluation, in world space, whether applied or not.</summary>
    public Vector3 DeltaPosition { get; private set; }

    public bool IsInTransition => _runtime?.IsFading ?? false;

    public string? CurrentStateName
    {
        get
        {
            int s = _runtime?.CurrentState ?? -1;
            return s >= 0 ? _graph!.States[s].Definition.Name : null;
        }
    }

    /// <summary>Cycles played of the current state (2.5 is halfway through the third loop).</summary>
    public float NormalizedTime => _runtime?.NormalizedTime ?? 0f;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _runtime is { Entered: true } r ? r.CurrentInfo : new AnimatorStateInfo(CurrentStateName ?? "", 0f, 0f, 0f, false);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f);

    public bool GetTrigger(string name) => Get(name, AnimatorParameterType.Trigger) != 0f;

    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public bool GetBool(string name) => Get(name, AnimatorParameterType.Bool) != 0f;

    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, value);

    public float GetFloat(string name) => Get(name, AnimatorParameterType.Float);

    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value);

    public int GetInteger(string name) => (int)Get(name, AnimatorParameterType.Int);

    public bool HasParameter(string name) => _parameters.Find(name) >= 0;

    /// <summary>Switches to a state at once, from <paramref name="normalizedTime"/> cycles in.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        int s = FindState(stateName);
        if (s >= 0) _runtime!.Play(s, normalizedTime);
    }

    public void CrossFade(string stateName, float seconds)
    {
        int s = FindState(stateName);
        if (s >= 0) _runtime!.StartTransition(s, seconds);
    }

    /// <summary>Advances by <paramref name="deltaTime"/> seconds at once, as the animation phase does for a frame.</summary>
    public void Update(float deltaTime) => Evaluate(deltaTime);

    /// <summary>Finds the parts again, taking their current local poses as the rest pose.</summary>
    public void Rebind()
    {
        if (_rig.Resolved) _rig.RestoreRest();
        Bind();
    }

    public T? GetBehaviour<T>() where T : StateMachineBehaviour
    {
        if (_graph is null) return null;
        foreach (var s in _graph.States)
            foreach (var b in s.Behaviours)
                if (b is T t) return t;
        return null;
    }

    protected internal override void OnEnable() => AnimatorSystem.For(GameObject.Engine).Add(this);

    protected internal override void OnDisable() => AnimatorSystem.For(GameObject.Engine).Remove(this);

    private void Bind()
    {
        _graph = null;
        _runtime = null;
        if (_controller is null) return;
        _parameters.Bind(_controller.Parameters);
        _graph = AnimatorGraph.Build(_controller, _parameters, Name);
        _runtime = new AnimatorRuntime(this, _graph, _parameters, _reportedEvents);
    }

    internal void Evaluate(float deltaTime)
    {
        var runtime = _runtime;
        if (runtime is null || _graph!.States.Length == 0) return;
        if (!_rig.Resolved) _rig.Resolve(Transform, _graph.PartNames);
        MoveRoot(runtime.Evaluate(deltaTime * Speed));
        // An event may have swapped the controller meanwhile; its new rig is posed next frame.
        if (runtime == _runtime) _rig.Apply(runtime.Output);
    }

    private void MoveRoot(Vector3 localDelta)
    {
        var t = Transform;
        DeltaPosition = localDelta == Vector3.Zero ? Vector3.Zero : Vector3.Transform(localDelta, t.Rotation);
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) t.Position += DeltaPosition;
    }

    private int FindState(string name)
    {
        int s = _graph?.IndexOf(name) ?? -1;
        if (s < 0 && _reportedStates.Add(name)) Log.Warning($"Animator on '{Name}': state '{name}' does not exist.");
        return s;
    }

    private void Set(string name, AnimatorParameterType kind, float value)
    {
        int i = _parameters.Resolve(name, kind, Name);
        if (i < 0) return;
        _parameters[i] = _parameters.TypeAt(i) == AnimatorParameterType.Int ? MathF.Round(value) : value;
    }

    private float Get(string name, AnimatorParameterType kind)
    {
        int i = _parameters.Resolve(name, kind, Name);
        return i < 0 ? 0f : _parameters[i];
    }
}
