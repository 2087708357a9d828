using Platform.Rendering;
using TARVOSGameKit;

namespace Content.Arena;

/// <summary>A material skin over several materials: entry i of <c>items</c> acts on <see cref="targets"/>[i].</summary>
public sealed class SkinItem_MaterialSet : SkinItem_Material
{
    public List<Material> targets = new();

    protected override void ComputeItem(SkinItemChild item, int skinIndex)
    {
        for (int i = 0; i < items.Count && i < targets.Count; i++)
            if (ReferenceEquals(items[i], item)) material = targets[i];
        base.ComputeItem(item, skinIndex);
    }
}
