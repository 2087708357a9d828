/*
 * Holds the candidate colours for one named material property; SkinItem_Material writes the chosen
 * one.
 */
using Platform.Mathx;

namespace TARVOSGameKit;

[Serializable]
public class SkinItemChild_MaterialColor : SkinItemChild_Material
{
    public string ColorToChange = "_Color";
    public Color[] Colors = Array.Empty<Color>();

    public override int NumberOfVariants => Colors.Length;
}
