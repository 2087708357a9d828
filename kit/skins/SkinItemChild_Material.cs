namespace TARVOSGameKit;

// Base of the variant sets that change a material.
[Serializable]
public class SkinItemChild_Material : SkinItemChild
{
}
