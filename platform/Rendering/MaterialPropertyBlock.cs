using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// Per-renderer overrides of a material's colours, floats and textures, without making a new material.
/// A block that only overrides "_BaseColor", "_BaseTint" or "_Alpha" keeps the renderer in its instance batch,
/// as those end up in the per-instance colour.
/// </summary>
public sealed class MaterialPropertyBlock
{
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();

    public bool IsEmpty => _colors.Count == 0 && _floats.Count == 0 && _textures.Count == 0;

    /// <summary>True when nothing but the instance colour (base colour, tint, alpha) is overridden.</summary>
    public bool OnlyInstanceColor
    {
        get
        {
            if (_textures.Count != 0) return false;
            foreach (var name in _colors.Keys)
                if (name != Material.BaseColor && name != Material.BaseTint) return false;
            foreach (var name in _floats.Keys)
                if (name != Material.Alpha) return false;
            return true;
        }
    }

    public int Version { get; private set; }

    public IReadOnlyDictionary<string, Color> Colors => _colors;

    public IReadOnlyDictionary<string, float> Floats => _floats;

    public IReadOnlyDictionary<string, Texture2D?> Textures => _textures;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        Version++;
    }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public void SetTexture(string name, Texture2D? value)
    {
        _textures[name] = value;
        Version++;
    }

    public bool TryGetColor(string name, out Color value) => _colors.TryGetValue(name, out value);

    public bool TryGetFloat(string name, out float value) => _floats.TryGetValue(name, out value);

    public bool TryGetTexture(string name, out Texture2D? value) => _textures.TryGetValue(name, out value);

    public void Clear()
    {
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
        Version++;
    }

    public void CopyFrom(MaterialPropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        _colors.Clear();
        _floats.Clear();
        _textures.Clear();
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in other._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in other._textures) _textures[kv.Key] = kv.Value;
        Version++;
    }
}
