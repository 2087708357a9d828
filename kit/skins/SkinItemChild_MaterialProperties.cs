using Platform.Rendering;

namespace TARVOSGameKit;

// Property sets copied into the target material.
[Serializable]
public class SkinItemChild_MaterialProperties : SkinItemChild_Material
{
    public Material[] Materials = Array.Empty<Material>();

    public override int NumberOfVariants => Materials.Length;
}
