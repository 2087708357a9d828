using System.Numerics;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// A shader name and named properties. "_BaseColor" (times "_BaseTint" when set, its alpha times "_Alpha" when
/// set) is the colour drawn; "_MainTex" is the albedo texture with a tiling scale and offset. The "Face" shader
/// lays "_EyeTexture" and "_MouthTexture" over the albedo, each with its own tiling and offset.
/// Queues from 2500 up draw as transparent; a transparent material with "_ZWrite" 1 draws see-through: batched like
/// opaque, nearest first, writing depth, so only its front surface shows over what lies behind.
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string BaseTint = "_BaseTint";
    public const string MainTex = "_MainTex";
    public const string Alpha = "_Alpha";
    public const string ZWrite = "_ZWrite";
    public const string EyeTexture = "_EyeTexture";
    public const string MouthTexture = "_MouthTexture";
    public const string FaceShader = "Face";
    public const int GeometryQueue = 2000;
    public const int TransparentQueue = 3000;

    private static int _nextId;
    private readonly Dictionary<string, Color> _colors = new();
    private readonly Dictionary<string, float> _floats = new();
    private readonly Dictionary<string, Texture2D?> _textures = new();
    private readonly Dictionary<string, Vector4> _scaleOffsets = new();
    private readonly Dictionary<string, Vector4> _vectors = new();
    private string _shader;
    private int _renderQueue;

    public Material(string shader = "Lit", string name = "Material")
    {
        Id = Interlocked.Increment(ref _nextId);
        _shader = shader;
        Name = name;
        _renderQueue = IsTransparentShader(shader) ? TransparentQueue : GeometryQueue;
        _colors[BaseColor] = Mathx.Color.White;
        ResolvedColor = Mathx.Color.White;
    }

    /// <summary>A copy with its own identity (a renderer's own instance).</summary>
    public Material(Material source)
    {
        Id = Interlocked.Increment(ref _nextId);
        _shader = source._shader;
        _renderQueue = source._renderQueue;
        Name = source.Name + " (Instance)";
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
        foreach (var kv in source._textures) _textures[kv.Key] = kv.Value;
        foreach (var kv in source._scaleOffsets) _scaleOffsets[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        ResolvedColor = source.ResolvedColor;
        HasTint = source.HasTint;
        Tint = source.Tint;
        AlphaScale = source.AlphaScale;
        WritesDepth = source.WritesDepth;
        BaseColorValue = source.BaseColorValue;
        MainTexture = source.MainTexture;
    }

    public int Id { get; }

    public string Name { get; set; }

    /// <summary>Bumped on every property change.</summary>
    public int Version { get; private set; }

    public string Shader
    {
        get => _shader;
        set
        {
            if (_shader == value) return;
            bool wasDefaultQueue = _renderQueue == (IsTransparentShader(_shader) ? TransparentQueue : GeometryQueue);
            _shader = value;
            if (wasDefaultQueue) _renderQueue = IsTransparentShader(value) ? TransparentQueue : GeometryQueue;
            Version++;
        }
    }

    public int RenderQueue
    {
        get => _renderQueue;
        set
        {
            _renderQueue = value;
            Version++;
        }
    }

    public bool IsTransparent
    {
        get => _renderQueue >= 2500;
        set => RenderQueue = value ? TransparentQueue : GeometryQueue;
    }

    /// <summary>"_ZWrite" set on a transparent material: drawn see-through (see the type's summary).</summary>
    public bool IsSeeThrough => IsTransparent && WritesDepth;

    internal bool WritesDepth { get; private set; }

    public bool IsUnlit => _shader == "Unlit" || _shader.EndsWith("/Unlit", StringComparison.Ordinal);

    /// <summary>"Face", "Face/Transparent", "Face/Unlit": the eye and mouth layers are drawn.</summary>
    public bool IsFace => _shader == FaceShader || _shader.StartsWith("Face/", StringComparison.Ordinal);

    /// <summary>"_BaseColor" times "_BaseTint" with its alpha times "_Alpha", cached for the draw list.</summary>
    public Color ResolvedColor { get; private set; }

    internal bool HasTint { get; private set; }

    internal Color Tint { get; private set; } = Mathx.Color.White;

    internal float AlphaScale { get; private set; } = 1f;

    internal Color BaseColorValue { get; private set; } = Mathx.Color.White;

    /// <summary>"_MainTex", cached for the draw list.</summary>
    public Texture2D? MainTexture { get; private set; }

    public Color Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public Vector2 MainTextureScale
    {
        get => GetTextureScale(MainTex);
        set => SetTextureScale(MainTex, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTex);
        set => SetTextureOffset(MainTex, value);
    }

    public void SetMainTexture(Texture2D? texture) => SetTexture(MainTex, texture);

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Mathx.Color.White;

    public void SetColor(string name, Color value)
    {
        _colors[name] = value;
        if (name == BaseColor || name == BaseTint)
        {
            HasTint = _colors.TryGetValue(BaseTint, out var tint);
            Tint = HasTint ? tint : Mathx.Color.White;
            Resolve();
        }
        Version++;
    }

    private void Resolve()
    {
        BaseColorValue = _colors[BaseColor];
        Color c = HasTint ? BaseColorValue * Tint : BaseColorValue;
        ResolvedColor = AlphaScale == 1f ? c : c with { A = c.A * AlphaScale };
    }

    public bool HasFloat(string name) => _floats.ContainsKey(name);

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        if (name == Alpha)
        {
            AlphaScale = value;
            Resolve();
        }
        else if (name == ZWrite) WritesDepth = value >= 0.5f;
        Version++;
    }

    public bool HasVector(string name) => _vectors.ContainsKey(name);

    public Vector4 GetVector(string name) => _vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    /// <summary>A four-float property a shader reads (a position fed in by a script, for example).</summary>
    public void SetVector(string name, Vector4 value)
    {
        if (_vectors.TryGetValue(name, out var old) && old == value) return;
        _vectors[name] = value;
        Version++;
    }

    public bool HasTexture(string name) => _textures.ContainsKey(name);

    public Texture2D? GetTexture(string name) => _textures.TryGetValue(name, out var t) ? t : null;

    public void SetTexture(string name, Texture2D? texture)
    {
        _textures[name] = texture;
        if (name == MainTex) MainTexture = texture;
        Version++;
    }

    /// <summary>Tiling in xy and offset in zw of a texture property.</summary>
    public Vector4 GetTextureScaleOffset(string name) => _scaleOffsets.TryGetValue(name, out var v) ? v : new Vector4(1, 1, 0, 0);

    public Vector2 GetTextureScale(string name)
    {
        var v = GetTextureScaleOffset(name);
        return new Vector2(v.X, v.Y);
    }

    public Vector2 GetTextureOffset(string name)
    {
        var v = GetTextureScaleOffset(name);
        return new Vector2(v.Z, v.W);
    }

    public void SetTextureScale(string name, Vector2 scale)
    {
        var v = GetTextureScaleOffset(name);
        _scaleOffsets[name] = new Vector4(scale.X, scale.Y, v.Z, v.W);
        Version++;
    }

    /// <summary>Tiling in xy and offset in zw at once (what a shader reads as "name_ST").</summary>
    public void SetTextureScaleOffset(string name, Vector4 scaleOffset)
    {
        _scaleOffsets[name] = scaleOffset;
        Version++;
    }

    public void SetTextureOffset(string name, Vector2 offset)
    {
        var v = GetTextureScaleOffset(name);
        _scaleOffsets[name] = new Vector4(v.X, v.Y, offset.X, offset.Y);
        Version++;
    }

    /// <summary>Copies every colour, float, texture and tiling of <paramref name="source"/> into this material (a skin's property set).</summary>
    public void CopyPropertiesFrom(Material source)
    {
        if (source == this) return;
        foreach (var kv in source._colors) SetColor(kv.Key, kv.Value);
        foreach (var kv in source._floats) SetFloat(kv.Key, kv.Value);
        foreach (var kv in source._textures) SetTexture(kv.Key, kv.Value);
        foreach (var kv in source._scaleOffsets) _scaleOffsets[kv.Key] = kv.Value;
        foreach (var kv in source._vectors) _vectors[kv.Key] = kv.Value;
        Version++;
    }

    private static bool IsTransparentShader(string shader) =>
        shader == "Transparent" || shader.EndsWith("/Transparent", StringComparison.Ordinal);

    public override string ToString() => $"{Name} ({_shader})";
}
