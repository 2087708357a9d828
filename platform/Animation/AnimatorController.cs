/*
 * Holds the authored description of a state machine and plays nothing itself. The parameter
 * methods return the controller so calls can be chained, while adding a state or a transition
 * returns the new object to be configured further. Destinations are stored as names and not
 * checked here; AnimatorGraph.Build looks them up, so a transition may be added before the state
 * it leads to.
 */
namespace Platform.Animation;

/// <summary>An authored state machine: parameters with defaults, states, transitions and transitions from any state.</summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _anyState = new();

    public AnimatorController(string name = "Controller")
    {
        Name = name;
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;

    public IReadOnlyList<AnimatorState> States => _states;

    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    /// <summary>The state an animator starts in; the first state added unless set.</summary>
    public string? DefaultState { get; set; }

    public AnimatorController AddFloat(string name, float value = 0f) => AddParameter(name, AnimatorParameterType.Float, value);

    public AnimatorController AddInt(string name, int value = 0) => AddParameter(name, AnimatorParameterType.Int, value);

    public AnimatorController AddBool(string name, bool value = false) => AddParameter(name, AnimatorParameterType.Bool, value ? 1f : 0f);

    public AnimatorController AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger, 0f);

    private AnimatorController AddParameter(string name, AnimatorParameterType type, float value)
    {
        // Names must be unique because AnimatorParameters maps each name to one index; a duplicate
        // would hide the earlier value.
        for (int i = 0; i < _parameters.Count; i++)
            if (_parameters[i].Name == name) throw new ArgumentException($"Parameter '{name}' is already defined.", nameof(name));
        _parameters.Add(new AnimatorParameter(name, type, value));
        return this;
    }

    public AnimatorState AddState(string name, AnimationClip? clip)
    {
        // Transitions find states by name, compared case-sensitively: "Walk" and "walk" are two
        // states, a second "Walk" throws.
        if (FindState(name) is not null) throw new ArgumentException($"State '{name}' is already defined.", nameof(name));
        var s = new AnimatorState(name, clip);
        _states.Add(s);
        // Takes effect for the first state, and later only if DefaultState has been set back to
        // null.
        DefaultState ??= name;
        return s;
    }

    public AnimatorTransition AddAnyStateTransition(string destination)
    {
        var t = new AnimatorTransition(destination);
        _anyState.Add(t);
        return t;
    }

    public AnimatorState? FindState(string name)
    {
        for (int i = 0; i < _states.Count; i++)
            if (_states[i].Name == name) return _states[i];
        return null;
    }
}
