using System.Numerics;

namespace TARVOSGameKit;

// Texture tiling (x, y) and offset (z, w).
[Serializable]
public class SkinItemChild_MaterialScaleOffset : SkinItemChild_Material
{
    public string TextureToChange = "_MainTex";
    public Vector4[] ScaleAndOffset = Array.Empty<Vector4>();

    public override int NumberOfVariants => ScaleAndOffset.Length;
}
