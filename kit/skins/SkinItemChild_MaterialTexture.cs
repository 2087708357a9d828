/*
 * Holds the candidate textures for one named material slot; SkinItem_Material assigns the chosen
 * one.
 */
using Platform.Rendering;

namespace TARVOSGameKit;

[Serializable]
public class SkinItemChild_MaterialTexture : SkinItemChild_Material
{
    public string TextureToChange = "_MainTex";
    public Texture2D?[] Textures = Array.Empty<Texture2D?>();

    public override int NumberOfVariants => Textures.Length;
}
