using Platform.Animation;

namespace Content.Characters;

// The part objects of a voxel figure, named in CharacterPart order, and the rig the built-in clips drive them by.
public static class FigureParts
{
    public const string Head = "Head";
    public const string Body = "Body";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    public static readonly FigureRig Rig = new(Head, Body, ArmL, ArmR, LegL, LegR);

    public static IReadOnlyList<string> All => Rig.Parts;
}
