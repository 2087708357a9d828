/*
 * Maps layer numbers 0 to 31 to names and back, and turns a list of names into a LayerMask. The
 * constructor and the indexer's setter together keep every slot non-null, so readers need no null
 * check.
 */
namespace Platform.Core;

/// <summary>The names of the 32 object layers of a game.</summary>
public sealed class LayerTable
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];

    public LayerTable()
    {
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
        for (int i = 0; i < Count; i++) _names[i] ??= "";
    }

    public string this[int layer]
    {
        get => (uint)layer < Count ? _names[layer] : "";
        set
        {
            if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
            _names[layer] = value ?? "";
        }
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        // Names need not be unique; when two layers share one, the lowest number wins.
        for (int i = 0; i < Count; i++)
            if (_names[i] == name) return i;
        return -1;
    }

    public LayerMask GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int layer = NameToLayer(n);
            // An unknown name gives -1 and adds no bit. In a new table "Water" and "UI" give 16 |
            // 32 = 48.
            if (layer >= 0) mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}
