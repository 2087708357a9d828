using Platform.Mathx;
using Platform.Rendering;

namespace Quarrix;

// The look of cubes in a group the player cannot take yet, from the level's unavailable material: each cube's own
// colour drained of most of its saturation and pulled toward that material's colour, in that material's draw mode
// and alpha (see-through in the arena), so a locked group keeps its shape but nothing collectable looks like it.
// One material per own material, made on first use.
public sealed class UnavailableVoxelLook
{
    public const float KeptSaturation = 0.3f;
    public const float TowardTint = 0.6f;

    private readonly Material _template;
    private readonly Dictionary<Material, Material> _byOwn = new();

    public UnavailableVoxelLook(Material template) => _template = template;

    public Material Template => _template;

    public Material For(Material? own)
    {
        if (own is null) return _template;
        if (_byOwn.TryGetValue(own, out var found)) return found;
        var tint = _template.Color;
        var c = own.Color;
        float luma = 0.299f * c.R + 0.587f * c.G + 0.114f * c.B;
        var drained = Color.LerpUnclamped(new Color(luma, luma, luma), c, KeptSaturation);
        var look = new Material(_template) { Name = _template.Name + "_" + own.Name, Color = Color.Lerp(drained, tint, TowardTint) with { A = tint.A } };
        _byOwn[own] = look;
        return look;
    }
}
