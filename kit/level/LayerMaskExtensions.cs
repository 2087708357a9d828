using Platform.Core;

namespace TARVOSGameKit;

public static class LayerMaskExtensions
{
    /// <summary>
    /// True when the layer's bit is already in the mask. Any layer number is taken modulo 32.
    /// Call it as <c>LayerMaskExtensions.Contains(mask, layer)</c>: the mask's own Contains wins in extension form.
    /// </summary>
    public static bool Contains(this LayerMask mask, int layer)
    {
        int bit = 1 << (layer & 31);
        return (mask.Value | bit) == mask.Value;
    }
}
