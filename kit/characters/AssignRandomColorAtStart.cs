/*
 * Picks a random hue at start, with fixed saturation and brightness, and converts it to RGB for
 * the material's base colour; without a renderer or material it does nothing.
 */
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;

namespace TARVOSGameKit;

// Paints its renderer's own material a random bright hue once, before the first frame.
public sealed class AssignRandomColorAtStart : Behaviour
{
    public MeshRenderer? mr;

    protected override void OnStart()
    {
        if (mr is null) return;
        var material = mr.Material;
        if (material is null) return;
        material.SetColor(Material.BaseColor, FromHsv(KitRandom.Shared.Range(0f, 1f), 0.9f, 0.95f));
    }

    /// <summary>
    /// Hue wraps, so 1.25 equals 0.25. Hue 0.5 with s 0.9 and v 0.95 gives sector 3, f 0, p 0.095
    /// and q 0.95: a cyan of (0.095, 0.95, 0.95).
    /// </summary>
    public static Color FromHsv(float h, float s, float v)
    {
        float h6 = (h - MathF.Floor(h)) * 6f;
        // The remainder matters when a tiny negative hue rounds up to a full 6, which must land in
        // sector 0.
        int sector = (int)h6 % 6;
        float f = h6 - MathF.Floor(h6);
        float p = v * (1f - s), q = v * (1f - s * f), t = v * (1f - s * (1f - f));
        return sector switch
        {
            0 => new Color(v, t, p),
            1 => new Color(q, v, p),
            2 => new Color(p, v, t),
            3 => new Color(p, q, v),
            4 => new Color(t, p, v),
            _ => new Color(v, p, q),
        };
    }
}
