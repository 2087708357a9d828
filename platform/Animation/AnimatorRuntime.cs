/*
 * Plays one AnimatorGraph for its Animator. Each Evaluate moves the playheads, tells the state
 * behaviours, fires clip events, ends or starts fades and finally samples the pose into Output,
 * which the Animator applies to the rig. Play and StartTransition can also be reached from within
 * those callbacks, so _current may change in the middle of a step. During a fade _current is
 * already the destination, and the outgoing side is either the still running _source or the fixed
 * pose in _frozen, as _sourceFrozen tells.
 */
using System.Numerics;

namespace Platform.Animation;

/// <summary>
/// The playing side of an animator: the current state, the state or frozen pose it fades from, transitions,
/// events and the blended pose. Buffers are sized once per controller; evaluating allocates nothing.
/// </summary>
internal sealed class AnimatorRuntime
{
    private struct Playback
    {
        public int State;
        /// <summary>
        /// Clip seconds, neither wrapped nor clamped: 2.5 in a 1-second loop is halfway through the
        /// third cycle.
        /// </summary>
        public float Time;
        /// <summary>
        /// Time before the last Advance; the span from here to Time decides which events fire and
        /// how far the root moves.
        /// </summary>
        public float PrevTime;
    }

    private enum NotifyKind
    {
        Enter,
        Update,
        Exit,
    }

    private readonly Animator _owner;
    private readonly AnimatorGraph _graph;
    private readonly AnimatorParameters _parameters;
    private readonly HashSet<string> _reportedEvents;
    private readonly PartPose[] _pose;
    private readonly PartPose[] _sourcePose;
    private readonly PartPose[] _frozen;
    private readonly PartPose[] _scratch;
    private Playback _current = new() { State = -1 };
    private Playback _source = new() { State = -1 };
    private bool _fading;
    private bool _sourceFrozen;
    private float _fadeElapsed;
    private float _fadeDuration;

    public AnimatorRuntime(Animator owner, AnimatorGraph graph, AnimatorParameters parameters, HashSet<string> reportedEvents)
    {
        _owner = owner;
        _graph = graph;
        _parameters = parameters;
        _reportedEvents = reportedEvents;
        int n = graph.PartNames.Count;
        _pose = new PartPose[n];
        _sourcePose = new PartPose[n];
        _frozen = new PartPose[n];
        Output = new PartPose[n];
        _scratch = new PartPose[graph.MaxClipParts];
    }

    /// <summary>The pose of every rig slot after the last evaluation.</summary>
    public PartPose[] Output { get; }

    /// <summary>
    /// False until a first state is entered; until then _current.State is -1 and must not be used
    /// as an index.
    /// </summary>
    public bool Entered { get; private set; }

    public bool IsFading => _fading;

    public int CurrentState => Entered ? _current.State : _graph.DefaultState;

    public float NormalizedTime => Entered ? Normalized(_current) : 0f;

    public AnimatorStateInfo CurrentInfo => StateInfo(_current);

    /// <summary>Advances by <paramref name="dt"/> and returns the root translation of the step, in the model's frame.</summary>
    public Vector3 Evaluate(float dt)
    {
        // The default state is entered on the first step and not in the constructor, when the
        // owner does not yet hold this runtime and OnStateEnter could not use it.
        if (!Entered)
        {
            if (_graph.DefaultState < 0) return Vector3.Zero;
            Enter(_graph.DefaultState, 0f);
        }
        Advance(ref _current, dt);
        // Taken before the callbacks run, since one of them may replace _current and lose the
        // distance covered in this step.
        Vector3 root = RootDelta(_current);
        if (_fading)
        {
            _fadeElapsed += dt;
            if (!_sourceFrozen)
            {
                Advance(ref _source, dt);
                // Both motions are mixed by the fade weight: 2 units from a walk and 0 from a stop
                // give 1 unit halfway through. With a frozen source the destination's motion
                // counts in full.
                root = Vector3.Lerp(RootDelta(_source), root, FadeWeight);
            }
        }
        Notify(_current, NotifyKind.Update);
        if (_fading && !_sourceFrozen) Notify(_source, NotifyKind.Update);
        FireEvents();
        // Done before the transition check, so that the state's own transitions can be taken in
        // the step that completes the fade.
        if (_fading && _fadeElapsed >= _fadeDuration) EndFade();
        CheckTransitions();
        BuildPose();
        return root;
    }

    public void Play(int state, float normalizedTime)
    {
        ExitPlaying();
        Enter(state, normalizedTime * _graph.States[state].Length);
    }

    public void StartTransition(int destination, float duration)
    {
        if (!Entered || duration <= 0f)
        {
            ExitPlaying();
            Enter(destination, 0f);
            return;
        }
        if (_fading)
        {
            // Interrupted mid-fade: fade on from the pose on screen now.
            Array.Copy(Output, _frozen, Output.Length);
            // Both states stop here and only the copied pose remains, so they get their exit now;
            // an already frozen source had its exit earlier.
            if (!_sourceFrozen) Notify(_source, NotifyKind.Exit);
            Notify(_current, NotifyKind.Exit);
            _sourceFrozen = true;
        }
        else
        {
            // The old state keeps running as the fade source, and its OnStateExit waits until the
            // fade ends or is cut short.
            _source = _current;
            _sourceFrozen = false;
        }
        // Set before Enter, whose OnStateEnter may read IsFading or switch states again.
        _fading = true;
        _fadeElapsed = 0f;
        _fadeDuration = duration;
        Enter(destination, 0f);
    }

    private float FadeWeight => _fadeDuration <= 0f ? 1f : Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f);

    private void Advance(ref Playback p, float dt)
    {
        var s = _graph.States[p.State];
        float speed = s.Definition.Speed;
        if (s.SpeedParameter >= 0) speed *= _parameters[s.SpeedParameter];
        p.PrevTime = p.Time;
        p.Time += dt * speed;
    }

    private float Normalized(in Playback p)
    {
        float len = _graph.States[p.State].Length;
        // A length of 0 counts as one finished cycle, which lets a state without a clip pass an
        // exit time of up to 1 at once.
        return len > 0f ? p.Time / len : 1f;
    }

    private AnimatorStateInfo StateInfo(in Playback p)
    {
        var s = _graph.States[p.State];
        return new AnimatorStateInfo(s.Definition.Name, Normalized(p), s.Length, s.Definition.Speed, s.Definition.Loop);
    }

    private void Notify(in Playback p, NotifyKind kind)
    {
        var behaviours = _graph.States[p.State].Behaviours;
        if (behaviours.Length == 0) return;
        var info = StateInfo(p);
        for (int i = 0; i < behaviours.Length; i++)
        {
            switch (kind)
            {
                case NotifyKind.Enter: behaviours[i].OnStateEnter(_owner, info); break;
                case NotifyKind.Update: behaviours[i].OnStateUpdate(_owner, info); break;
                default: behaviours[i].OnStateExit(_owner, info); break;
            }
        }
    }

    private void Enter(int state, float time)
    {
        _current = new Playback { State = state, Time = time, PrevTime = time };
        Entered = true;
        Notify(_current, NotifyKind.Enter);
    }

    private void ExitPlaying()
    {
        if (!Entered) return;
        if (_fading && !_sourceFrozen) Notify(_source, NotifyKind.Exit);
        _fading = false;
        Notify(_current, NotifyKind.Exit);
    }

    private void EndFade()
    {
        _fading = false;
        if (!_sourceFrozen) Notify(_source, NotifyKind.Exit);
    }

    private void CheckTransitions()
    {
        // Any-state transitions come first and may interrupt a fade; the state's own wait until
        // the fade is over.
        var any = _graph.AnyState;
        for (int i = 0; i < any.Length; i++)
        {
            var t = any[i];
            // Otherwise a bool held true would restart the state on each step.
            if (t.Destination == _current.State && !t.CanTransitionToSelf) continue;
            if (Take(t)) return;
        }
        if (_fading) return;
        var own = _graph.States[_current.State].Transitions;
        for (int i = 0; i < own.Length; i++)
            if (Take(own[i])) return;
    }

    private bool Take(AnimatorGraph.Transition t)
    {
        if (t.HasExitTime && Normalized(_current) < t.ExitTime) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        // Triggers are used up only when the whole transition is taken, so a failed one leaves
        // them set. Holds has ruled out index -1 by now.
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
        var clip = _graph.States[state].Clip;
        if (clip is null || clip.Events.Count == 0) return;
        float from = _current.PrevTime, to = _current.Time;
        // Clip time that stands still or runs backwards fires nothing, and neither does a state
        // just entered by an OnStateUpdate, as its two times are equal.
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
                // The start is included and the end is not, so an event at 0 fires on the first
                // forward step. In a 1-second loop a step from 0.9 to 1.2 covers cycles 0 and 1
                // and fires an event at 0.1 as 1.1.
                if (at < from || at >= to) continue;
                AnimationEventDispatcher.Fire(_owner.GameObject, events[i].MethodName, _reportedEvents);
                // An event that switched state or turned the animator off ends the old clip's events.
                if (_current.State != state || !_owner.IsActiveAndEnabled) return;
            }
        }
    }

    private Vector3 RootDelta(in Playback p)
    {
        var s = _graph.States[p.State];
        var root = s.Clip?.Root;
        if (root is null || p.Time == p.PrevTime) return Vector3.Zero;
        float len = s.Length;
        if (!s.Definition.Loop || len <= 0f)
            return root(Math.Clamp(p.Time, 0f, len)) - root(Math.Clamp(p.PrevTime, 0f, len));
        int c0 = (int)MathF.Floor(p.PrevTime / len), c1 = (int)MathF.Floor(p.Time / len);
        float a = p.PrevTime - c0 * len, b = p.Time - c1 * len;
        if (c0 == c1) return root(b) - root(a);
        Vector3 end = root(len), start = root(0f);
        // Rest of the first cycle, whole cycles between, start of the last. With root x = 2t,
        // length 1 and a step from 0.8 to 2.3 that is 0.4 + 2 + 0.6 = 3. It also holds backwards,
        // where the middle factor turns negative.
        return end - root(a) + (end - start) * (c1 - c0 - 1) + (root(b) - start);
    }

    private void BuildPose()
    {
        Sample(_current, _pose);
        if (!_fading)
        {
            Array.Copy(_pose, Output, _pose.Length);
            return;
        }
        var from = _frozen;
        if (!_sourceFrozen)
        {
            Sample(_source, _sourcePose);
            from = _sourcePose;
        }
        float w = FadeWeight;
        for (int i = 0; i < Output.Length; i++) Output[i] = PartPose.Blend(from[i], _pose[i], w);
    }

    private void Sample(in Playback p, PartPose[] into)
    {
        // Slots the clip does not drive must not keep values from an earlier sample.
        for (int i = 0; i < into.Length; i++) into[i] = PartPose.Identity;
        var s = _graph.States[p.State];
        var clip = s.Clip;
        if (clip is null) return;
        float len = clip.Length;
        float t = len <= 0f ? 0f : s.Definition.Loop ? Wrap(p.Time, len) : Math.Clamp(p.Time, 0f, len);
        var span = _scratch.AsSpan(0, clip.Parts.Count);
        span.Fill(PartPose.Identity);
        clip.Sample(t, span);
        var map = s.ClipToRig;
        for (int i = 0; i < map.Length; i++) into[map[i]] = span[i];
    }

    private static float Wrap(float t, float len)
    {
        // The remainder takes the sign of t, so backwards play needs the shift: -0.25 in a
        // 1-second loop becomes 0.75.
        float w = t % len;
        return w < 0f ? w + len : w;
    }
}
