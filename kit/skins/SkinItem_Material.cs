/*
 * Applies the index chosen by SkinItem to a material, with the kind of each set deciding what is
 * written. The target is held in the material field: the shared globalMaterial, or the instance
 * renderer's material when skinItemType is ThisInstance. It must be selected before ComputeItem
 * runs, which the start sequence and DebugChangeSkin both do. Sets with no target to write to are
 * skipped silently.
 */
using System.Numerics;
using Platform.Rendering;

namespace TARVOSGameKit;

// Varies a material: whole materials, property sets, a float, texture tiling, a colour or a texture.
public class SkinItem_Material : SkinItem
{
    public List<SkinItemChild_Material> items = new();
    public MeshRenderer? instanceRenderer;
    public Material? globalMaterial;
    public Material? material;

    protected override void DebugChangeSkin(bool hardSetSkin, int skinIndex, int levelNumberToDebug)
    {
        // The base method never selects a target, so it is done here; otherwise HardComputeSkin on
        // an item that had not run its start sequence would find material null.
        SelectObjectToChange();
        base.DebugChangeSkin(hardSetSkin, skinIndex, levelNumberToDebug);
    }

    protected override void GetItemsList()
    {
        base.GetItemsList();
        for (int i = 0; i < items.Count; i++) itemsToList.Add(items[i]);
    }

    /// <summary>
    /// Changes made through this target show on everything that uses the same material.
    /// </summary>
    protected override void SelectGlobal() => material = globalMaterial;

    // The game always runs, so this is the renderer's own copy.
    protected override void SelectThisInstance() => material = instanceRenderer?.Material;

    protected override void ComputeItem(SkinItemChild item, int skinIndex)
    {
        switch (item)
        {
            case SkinItemChild_MaterialRenderer r:
                // Swapping a whole material only makes sense on a renderer, so a Global item
                // ignores this set.
                if (skinItemType != SkinItemType.ThisInstance || instanceRenderer is null) return;
                if (IsInRange(skinIndex, r.Materials.Length)) instanceRenderer.Material = r.Materials[skinIndex];
                return;
            case SkinItemChild_MaterialProperties p:
                if (material is null || !IsInRange(skinIndex, p.Materials.Length)) return;
                material.CopyPropertiesFrom(p.Materials[skinIndex]);
                return;
            case SkinItemChild_MaterialFloat f:
                if (material is null) return;
                // A range ignores the index and draws a new value at each application, even when
                // HardComputeSkin forces an index.
                if (f.FloatValueType == SkinItemChild_MaterialFloat.FloatValueTypeEnum.Range)
                    material.SetFloat(f.FloatToChange, KitRandom.Shared.Range(f.ValueRange.X, f.ValueRange.Y));
                else if (IsInRange(skinIndex, f.Values.Length))
                    material.SetFloat(f.FloatToChange, f.Values[skinIndex]);
                return;
            case SkinItemChild_MaterialScaleOffset s:
                if (material is null || !IsInRange(skinIndex, s.ScaleAndOffset.Length)) return;
                // One vector carries both settings: (2, 2, 0.5, 0) tiles twice each way and shifts
                // by half along x.
                var v = s.ScaleAndOffset[skinIndex];
                material.SetTextureScale(s.TextureToChange, new Vector2(v.X, v.Y));
                material.SetTextureOffset(s.TextureToChange, new Vector2(v.Z, v.W));
                return;
            case SkinItemChild_MaterialColor c:
                if (material is null || !IsInRange(skinIndex, c.Colors.Length)) return;
                material.SetColor(c.ColorToChange, c.Colors[skinIndex]);
                return;
            case SkinItemChild_MaterialTexture t:
                if (material is null || !IsInRange(skinIndex, t.Textures.Length)) return;
                // A null entry counts as a variant and is passed on as the texture.
                material.SetTexture(t.TextureToChange, t.Textures[skinIndex]);
                return;
        }
    }
}
