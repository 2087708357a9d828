using Platform.Rendering;

namespace TARVOSGameKit;

// Whole materials for the instance renderer.
[Serializable]
public class SkinItemChild_MaterialRenderer : SkinItemChild_Material
{
    public Material[] Materials = Array.Empty<Material>();

    public override int NumberOfVariants => Materials.Length;
}
