using System.Numerics;

namespace TARVOSGameKit;

// A float property: one of a list of values, or a fresh draw from a range on every application.
[Serializable]
public class SkinItemChild_MaterialFloat : SkinItemChild_Material
{
    public enum FloatValueTypeEnum
    {
        Values = 0,
        Range = 1,
    }

    public string FloatToChange = "_Opacity";
    public FloatValueTypeEnum FloatValueType = FloatValueTypeEnum.Values;
    public float[] Values = Array.Empty<float>();
    public Vector2 ValueRange;

    public override int NumberOfVariants => Values.Length > 0 ? Values.Length : 1;
}
