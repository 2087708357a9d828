/*
 * Turns a controller's names into indices once, so that AnimatorRuntime can play it without
 * looking up states, parameters or parts by name. Build makes the states and the shared list of
 * part names first, then resolves transitions against the finished states. It needs parameters
 * already bound to the same controller, since the indices it stores point into them. Each call
 * runs the behaviour factories again, so every graph has its own behaviour list. Playback position
 * lives in the runtime, not here.
 */
namespace Platform.Animation;

/// <summary>A controller resolved for one animator: states and parameters by index, a rig slot for every clip part.</summary>
internal sealed class AnimatorGraph
{
    internal readonly struct Condition
    {
        /// <summary>
        /// Index into the animator's AnimatorParameters, or -1 when the name is missing or of the
        /// wrong kind; a condition with -1 never holds.
        /// </summary>
        public readonly int Parameter;
        public readonly ConditionMode Mode;
        public readonly float Threshold;

        public Condition(int parameter, ConditionMode mode, float threshold)
        {
            Parameter = parameter;
            Mode = mode;
            Threshold = threshold;
        }
    }

    internal sealed class Transition
    {
        public required int Destination;
        public required Condition[] Conditions;
        public required bool HasExitTime;
        public required float ExitTime;
        public required float Duration;
        public required bool CanTransitionToSelf;
    }

    internal sealed class State
    {
        public required AnimatorState Definition;
        /// <summary>
        /// Entry i is the rig slot of the clip's part i; clips that share a part name share its
        /// slot.
        /// </summary>
        public required int[] ClipToRig;
        public required int SpeedParameter;
        public required StateMachineBehaviour[] Behaviours;
        public Transition[] Transitions = Array.Empty<Transition>();

        public AnimationClip? Clip => Definition.Clip;
        public float Length => Definition.Clip?.Length ?? 0f;
    }

    public State[] States = Array.Empty<State>();
    public Transition[] AnyState = Array.Empty<Transition>();
    public List<string> PartNames = new();
    public int DefaultState = -1;
    /// <summary>
    /// The largest part count among the clips, which sizes the runtime's sampling buffer.
    /// </summary>
    public int MaxClipParts;

    public static AnimatorGraph Build(AnimatorController controller, AnimatorParameters parameters, string owner)
    {
        var g = new AnimatorGraph();
        var defs = controller.States;
        g.States = new State[defs.Count];
        for (int i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            var parts = d.Clip?.Parts ?? Array.Empty<string>();
            var map = new int[parts.Count];
            for (int p = 0; p < parts.Count; p++)
            {
                // With clips of parts [hip, arm] and [arm, leg], PartNames becomes hip, arm, leg
                // and the second map is [1, 2].
                int slot = g.PartNames.IndexOf(parts[p]);
                if (slot < 0)
                {
                    slot = g.PartNames.Count;
                    g.PartNames.Add(parts[p]);
                }
                map[p] = slot;
            }
            g.MaxClipParts = Math.Max(g.MaxClipParts, parts.Count);
            var factories = d.BehaviourFactories;
            var behaviours = new StateMachineBehaviour[factories.Count];
            for (int b = 0; b < behaviours.Length; b++) behaviours[b] = factories[b]();
            g.States[i] = new State
            {
                Definition = d,
                ClipToRig = map,
                SpeedParameter = d.SpeedParameter is null ? -1 : parameters.Resolve(d.SpeedParameter, AnimatorParameterType.Float, owner),
                Behaviours = behaviours,
            };
        }
        // A second pass, because IndexOf reads the Definition of the states and a transition may
        // lead to one later in the list.
        for (int i = 0; i < defs.Count; i++) g.States[i].Transitions = BuildTransitions(defs[i].Transitions, g, parameters, owner);
        g.AnyState = BuildTransitions(controller.AnyStateTransitions, g, parameters, owner);
        // A default name that matches no state gives -1, and the runtime then enters nothing by
        // itself.
        g.DefaultState = controller.DefaultState is null ? (g.States.Length > 0 ? 0 : -1) : g.IndexOf(controller.DefaultState);
        return g;
    }

    public int IndexOf(string stateName)
    {
        for (int i = 0; i < States.Length; i++)
            if (States[i].Definition.Name == stateName) return i;
        return -1;
    }

    private static Transition[] BuildTransitions(IReadOnlyList<AnimatorTransition> defs, AnimatorGraph g, AnimatorParameters parameters,
        string owner)
    {
        var list = new List<Transition>(defs.Count);
        for (int i = 0; i < defs.Count; i++)
        {
            var d = defs[i];
            int dest = g.IndexOf(d.Destination);
            if (dest < 0)
            {
                Logging.Log.Warning($"Animator on '{owner}': transition to unknown state '{d.Destination}' is ignored.");
                continue;
            }
            var conditions = new Condition[d.Conditions.Count];
            for (int c = 0; c < conditions.Length; c++)
            {
                var cd = d.Conditions[c];
                // Number comparisons ask for a Float, which Resolve also accepts for an Int
                // parameter.
                var kind = cd.Mode is ConditionMode.If or ConditionMode.IfNot ? AnimatorParameterType.Bool : AnimatorParameterType.Float;
                int p = parameters.Find(cd.Parameter);
                // If/IfNot serve triggers as well as bools.
                if (p >= 0 && kind == AnimatorParameterType.Bool && parameters.TypeAt(p) == AnimatorParameterType.Trigger)
                    kind = AnimatorParameterType.Trigger;
                conditions[c] = new Condition(parameters.Resolve(cd.Parameter, kind, owner), cd.Mode, cd.Threshold);
            }
            // With neither conditions nor an exit time a transition would pass its first check, so
            // it is given an exit time of 1: a looping 2-second clip at speed 1 is left after 2
            // seconds.
            list.Add(new Transition
            {
                Destination = dest,
                Conditions = conditions,
                HasExitTime = d.HasExitTime || conditions.Length == 0,
                ExitTime = d.HasExitTime ? d.ExitTime : 1f,
                Duration = d.Duration,
                CanTransitionToSelf = d.CanTransitionToSelf,
            });
        }
        return list.ToArray();
    }
}
