using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>
/// Draws a mesh with a material. Reading <see cref="Material"/> makes the renderer its own copy of the shared
/// material (once), so changes through it never touch other renderers; <see cref="SharedMaterial"/> is the
/// material as assigned.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    private Material? _shared;
    private Material? _own;
    private MaterialPropertyBlock? _block;
    private float[] _blendWeights = Array.Empty<float>();
    private RenderWorld? _world;

    internal int WorldIndex = -1;

    // What the draw list needs from the block, kept here so a frame reads fields instead of dictionaries.
    internal bool HasBlockColor;
    internal bool BlockNeedsOwnDraw;
    internal bool HasBlockBase, HasBlockTint, HasBlockAlpha;
    internal Mathx.Color BlockBase, BlockTint;
    internal float BlockAlpha;

    public Mesh? Mesh { get; set; }

    public Material? SharedMaterial
    {
        get => _own ?? _shared;
        set
        {
            _shared = value;
            _own = null;
        }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material? Material
    {
        get
        {
            if (_own is null && _shared is not null) _own = new Material(_shared);
            return _own;
        }
        set => _own = value;
    }

    public bool HasOwnMaterial => _own is not null;

    /// <summary>Draws a soft blob on the ground below (see <see cref="RenderSettings.BlobShadows"/>).</summary>
    public bool CastShadows { get; set; }

    public bool HasPropertyBlock => _block is not null && !_block.IsEmpty;

    internal MaterialPropertyBlock? PropertyBlock => _block is not null && !_block.IsEmpty ? _block : null;

    /// <summary>Bumped when blend-shape weights change.</summary>
    public int BlendVersion { get; private set; }

    /// <summary>Some blend-shape weight is not zero: the mesh must be deformed before it is drawn.</summary>
    public bool HasActiveBlendShapes { get; private set; }

    /// <summary>Weights in percent by blend-shape index; shorter than the mesh's shapes when the last ones were never set.</summary>
    public ReadOnlySpan<float> BlendWeights => _blendWeights;

    public Bounds WorldBounds => Mesh is null ? new Bounds(Transform.Position, Vector3.Zero) : Mesh.Bounds.Transformed(Transform.LocalToWorldMatrix);

    /// <summary>Copies the block's values in; null removes the overrides.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null) _block?.Clear();
        else (_block ??= new MaterialPropertyBlock()).CopyFrom(block);
        bool any = _block is not null;
        HasBlockBase = any && _block!.TryGetColor(Material.BaseColor, out BlockBase);
        HasBlockTint = any && _block!.TryGetColor(Material.BaseTint, out BlockTint);
        HasBlockAlpha = any && _block!.TryGetFloat(Material.Alpha, out BlockAlpha);
        HasBlockColor = HasBlockBase || HasBlockTint || HasBlockAlpha;
        BlockNeedsOwnDraw = any && !_block!.OnlyInstanceColor;
    }

    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (_block is null) into.Clear();
        else into.CopyFrom(_block);
    }

    /// <summary>Weight of blend shape <paramref name="index"/> in percent (0 to 100, as authored).</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if (Mesh is null || index < 0 || index >= Mesh.BlendShapes.Count) return;
        if (_blendWeights.Length < Mesh.BlendShapes.Count) Array.Resize(ref _blendWeights, Mesh.BlendShapes.Count);
        if (_blendWeights[index] == weight) return;
        _blendWeights[index] = weight;
        BlendVersion++;
        bool any = false;
        for (int i = 0; i < _blendWeights.Length; i++) any |= _blendWeights[i] != 0f;
        HasActiveBlendShapes = any;
    }

    public float GetBlendShapeWeight(int index) => index >= 0 && index < _blendWeights.Length ? _blendWeights[index] : 0f;

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Of(GameObject.Engine);
        _world.Add(this);
    }

    protected internal override void OnDisable() => _world?.Remove(this);
}
