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
    private struct Playback
    {
        public int State;
        public float Time;
        public float PrevTime;
    }

    private readonly AnimatorParameters _parameters = new();
    private readonly AnimatorRig _rig = new();
    private readonly HashSet<string> _reportedEvents = new(StringComparer.Ordinal);
    private readonly HashSet<string> _reportedStates = new(StringComparer.Ordinal);
    private AnimatorController? _controller;
    private AnimatorGraph? _graph;
    private Playback _current = new() { State = -1 };
    private Playback _source = new() { State = -1 };
    private bool _entered;
    private bool _fading;
    private bool _sourceFrozen;
    private float _fadeElapsed;
    private float _fadeDuration;
    private PartPose[] _pose = Array.Empty<PartPose>();
    private PartPose[] _sourcePose = Array.Empty<PartPose>();
    private PartPose[] _frozen = Array.Empty<PartPose>();
    private PartPose[] _output = Array.Empty<PartPose>();
    private PartPose[] _scratch = Array.Empty<PartPose>();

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

    public bool IsInTransition => _fading;

    public string? CurrentStateName
    {
        get
        {
            int s = _entered ? _current.State : _graph?.DefaultState ?? -1;
            return s >= 0 ? _graph!.States[s].Definition.Name : null;
        }
    }

    /// <summary>Cycles played of the current state (2.5 is halfway through the third loop).</summary>
    public float NormalizedTime => _entered ? Normalized(_current) : 0f;

    public AnimatorStateInfo GetCurrentStateInfo() =>
        _entered && _graph is not null ? StateInfo(_current) : new AnimatorStateInfo(CurrentStateName ?? "", 0f, 0f, 0f, false);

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
        if (s < 0) return;
        ExitPlaying();
        Enter(s, normalizedTime * _graph!.States[s].Length);
    }

    public void CrossFade(string stateName, float seconds)
    {
        int s = FindState(stateName);
        if (s >= 0) StartTransition(s, seconds);
    }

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
        _entered = false;
        _fading = false;
        _current.State = -1;
        _source.State = -1;
        if (_controller is null) return;
        _parameters.Bind(_controller.Parameters);
        _graph = AnimatorGraph.Build(_controller, _parameters, Name);
        int n = _graph.PartNames.Count;
        _pose = new PartPose[n];
        _sourcePose = new PartPose[n];
        _frozen = new PartPose[n];
        _output = new PartPose[n];
        _scratch = new PartPose[_graph.MaxClipParts];
    }

    internal void Evaluate(float deltaTime)
    {
        var g = _graph;
        if (g is null || g.States.Length == 0) return;
        if (!_rig.Resolved) _rig.Resolve(Transform, g.PartNames);
        if (!_entered)
        {
            if (g.DefaultState < 0) return;
            Enter(g.DefaultState, 0f);
        }

        float dt = deltaTime * Speed;
        Advance(ref _current, dt);
        Vector3 root = RootDelta(_current);
        if (_fading)
        {
            _fadeElapsed += dt;
            if (!_sourceFrozen)
            {
                Advance(ref _source, dt);
                root = Vector3.Lerp(RootDelta(_source), root, FadeWeight);
            }
        }
        MoveRoot(root);

        Notify(_current, NotifyKind.Update);
        if (_fading && !_sourceFrozen) Notify(_source, NotifyKind.Update);
        FireEvents();
        if (_fading && _fadeElapsed >= _fadeDuration) EndFade();
        CheckTransitions();
        BuildPose();
        _rig.Apply(_output);
    }

    private float FadeWeight => _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    private void Advance(ref Playback p, float dt)
    {
        var s = _graph!.States[p.State];
        float speed = s.Definition.Speed;
        if (s.SpeedParameter >= 0) speed *= _parameters[s.SpeedParameter];
        p.PrevTime = p.Time;
        p.Time += dt * speed;
    }

    private float Normalized(in Playback p)
    {
        float len = _graph!.States[p.State].Length;
        return len > 0f ? p.Time / len : 1f;
    }

    private AnimatorStateInfo StateInfo(in Playback p)
    {
        var s = _graph!.States[p.State];
        return new AnimatorStateInfo(s.Definition.Name, Normalized(p), s.Length, s.Definition.Speed, s.Definition.Loop);
    }

    private enum NotifyKind
    {
        Enter,
        Update,
        Exit,
    }

    private void Notify(in Playback p, NotifyKind kind)
    {
        var behaviours = _graph!.States[p.State].Behaviours;
        if (behaviours.Length == 0) return;
        var info = StateInfo(p);
        for (int i = 0; i < behaviours.Length; i++)
        {
            switch (kind)
            {
                case NotifyKind.Enter: behaviours[i].OnStateEnter(this, info); break;
                case NotifyKind.Update: behaviours[i].OnStateUpdate(this, info); break;
                default: behaviours[i].OnStateExit(this, info); break;
            }
        }
    }

    private void Enter(int state, float time)
    {
        _current = new Playback { State = state, Time = time, PrevTime = time };
        _entered = true;
        Notify(_current, NotifyKind.Enter);
    }

    private void ExitPlaying()
    {
        if (!_entered) return;
        if (_fading && !_sourceFrozen) Notify(_source, NotifyKind.Exit);
        _fading = false;
        Notify(_current, NotifyKind.Exit);
    }

    private void EndFade()
    {
        _fading = false;
        if (!_sourceFrozen) Notify(_source, NotifyKind.Exit);
    }

    private void StartTransition(int destination, float duration)
    {
        if (!_entered || duration <= 0f)
        {
            ExitPlaying();
            Enter(destination, 0f);
            return;
        }
        if (_fading)
        {
            // Interrupted mid-fade: fade on from the pose on screen now.
            Array.Copy(_output, _frozen, _output.Length);
            if (!_sourceFrozen) Notify(_source, NotifyKind.Exit);
            Notify(_current, NotifyKind.Exit);
            _sourceFrozen = true;
        }
        else
        {
            _source = _current;
            _sourceFrozen = false;
        }
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        Enter(destination, 0f);
    }

    private void CheckTransitions()
    {
        var g = _graph!;
        var any = g.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            if (t.Destination == _current.State && !t.CanTransitionToSelf) continue;
            if (Take(t)) return;
        }
        if (_fading) return;
        var own = g.States[_current.State].Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Take(own[i])) return;
    }

    private bool Take(AnimatorGraph.Transition t)
    {
        if (t.HasExitTime && Normalized(_current) < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].Parameter;
            if (_parameters.TypeAt(p) == AnimatorParameterType.Trigger) _parameters[p] = 0f;
        }
        StartTransition(t.Destination, t.Duration);
        return true;
    }

    private bool Holds(in AnimatorGraph.Condition c)
    {
        if (c.Parameter < 0) return false;
        float v = _parameters[c.Parameter];
        return c.Mode switch
        {
            ConditionMode.If => v != 0f,
            ConditionMode.IfNot => v == 0f,
            ConditionMode.Greater => v > c.Threshold,
            ConditionMode.Less => v < c.Threshold,
            ConditionMode.Equals => v == c.Threshold,
            _ => v != c.Threshold,
        };
    }

    private void FireEvents()
    {
        int state = _current.State;
        var clip = _graph!.States[state].Clip;
        if (clip is null || clip.Events.Count == 0) return;
        float from = _current.PrevTime, to = _current.Time;
        if (to <= from) return;
        float len = clip.Length;
        bool loop = _graph.States[state].Definition.Loop && len > 0f;
        int c0 = loop ? (int)MathF.Floor(from / len) : 0;
        int c1 = loop ? (int)MathF.Floor(to / len) : 0;
        // A huge step over a short loop fires at most a few cycles' worth.
        if (c1 - c0 > 4) c0 = c1 - 4;
        var events = clip.Events;
        for (int cycle = c0; cycle <= c1; cycle++)
        {
            float start = cycle * len;
            for (int i = 0; i < events.Count; i++)
            {
                float at = start + events[i].Time;
                if (at < from || at >= to) continue;
                AnimationEventDispatcher.Fire(GameObject, events[i].MethodName, _reportedEvents);
                // An event that switched state or turned this animator off ends the old clip's events.
                if (_current.State != state || !IsActiveAndEnabled) return;
            }
        }
    }

    private Vector3 RootDelta(in Playback p)
    {
        var s = _graph!.States[p.State];
        var root = s.Clip?.Root;
        if (root is null || p.Time == p.PrevTime) return Vector3.Zero;
        float len = s.Length;
        if (!s.Definition.Loop || len <= 0f)
            return root(Math.Clamp(p.Time, 0f, len)) - root(Math.Clamp(p.PrevTime, 0f, len));
        int c0 = (int)MathF.Floor(p.PrevTime / len), c1 = (int)MathF.Floor(p.Time / len);
        float a = p.PrevTime - c0 * len, b = p.Time - c1 * len;
        if (c0 == c1) return root(b) - root(a);
        Vector3 end = root(len), start = root(0f);
        return end - root(a) + (end - start) * (c1 - c0 - 1) + (root(b) - start);
    }

    private void MoveRoot(Vector3 localDelta)
    {
        var t = Transform;
        DeltaPosition = localDelta == Vector3.Zero ? Vector3.Zero : Vector3.Transform(localDelta, t.Rotation);
        if (ApplyRootMotion && DeltaPosition != Vector3.Zero) t.Position += DeltaPosition;
    }

    private void BuildPose()
    {
        Sample(_current, _pose);
        if (!_fading)
        {
            Array.Copy(_pose, _output, _pose.Length);
            return;
        }
        var from = _frozen;
        if (!_sourceFrozen)
        {
            Sample(_source, _sourcePose);
            from = _sourcePose;
        }
        float w = FadeWeight;
        for (int i = 0; i < _output.Length; i++) _output[i] = PartPose.Blend(from[i], _pose[i], w);
    }

    private void Sample(in Playback p, PartPose[] into)
    {
        for (int i = 0; i < into.Length; i++) into[i] = PartPose.Identity;
        var s = _graph!.States[p.State];
        var clip = s.Clip;
        if (clip is null) return;
        float len = clip.Length;
        float t = len <= 0f ? 0f : s.Definition.Loop ? Wrap(p.Time, len) : Math.Clamp(p.Time, 0f, len);
        var span = _scratch.AsSpan(0, clip.Parts.Length);
        span.Fill(PartPose.Identity);
        clip.Sample(t, span);
        var map = s.ClipToRig;
        for (int i = 0; i < map.Length; i++) into[map[i]] = span[i];
    }

    private static float Wrap(float t, float len)
    {
        float w = t % len;
        return w < 0f ? w + len : w;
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
