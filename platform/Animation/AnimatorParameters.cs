using Platform.Logging;

namespace Platform.Animation;

/// <summary>
/// The live parameter values of one animator. Every kind is stored as a float (bools and triggers as 0 or 1).
/// A name that does not exist, or is used as the wrong kind, is warned about once.
/// </summary>
internal sealed class AnimatorParameters
{
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly HashSet<string> _warned = new(StringComparer.Ordinal);
    private AnimatorParameterType[] _types = Array.Empty<AnimatorParameterType>();
    private float[] _values = Array.Empty<float>();

    public int Count => _values.Length;

    public void Bind(IReadOnlyList<AnimatorParameter> parameters)
    {
        _index.Clear();
        _types = new AnimatorParameterType[parameters.Count];
        _values = new float[parameters.Count];
        for (int i = 0; i < parameters.Count; i++)
        {
            _index[parameters[i].Name] = i;
            _types[i] = parameters[i].Type;
            _values[i] = parameters[i].DefaultValue;
        }
    }

    public int Find(string name) => _index.TryGetValue(name, out int i) ? i : -1;

    public AnimatorParameterType TypeAt(int index) => _types[index];

    public float this[int index]
    {
        get => _values[index];
        set => _values[index] = value;
    }

    /// <summary>The index of a parameter used as <paramref name="kind"/>, or -1 after one warning.</summary>
    public int Resolve(string name, AnimatorParameterType kind, string owner)
    {
        if (!_index.TryGetValue(name, out int i))
        {
            if (_warned.Add(name)) Log.Warning($"Animator on '{owner}': parameter '{name}' does not exist.");
            return -1;
        }
        if (!Compatible(_types[i], kind))
        {
            if (_warned.Add(name)) Log.Warning($"Animator on '{owner}': parameter '{name}' is a {_types[i]}, not a {kind}.");
            return -1;
        }
        return i;
    }

    // Floats and ints read each other; bools and triggers are only themselves.
    private static bool Compatible(AnimatorParameterType actual, AnimatorParameterType wanted) =>
        actual == wanted ||
        (actual is AnimatorParameterType.Float or AnimatorParameterType.Int && wanted is AnimatorParameterType.Float or AnimatorParameterType.Int);
}
