namespace Platform.Animation;

/// <summary>The part names of the voxel figures the built-in clips animate.</summary>
public static class FigureParts
{
    public const string Head = "Head";
    public const string Body = "Body";
    public const string ArmL = "ArmL";
    public const string ArmR = "ArmR";
    public const string LegL = "LegL";
    public const string LegR = "LegR";

    /// <summary>The order every built-in clip writes its parts in.</summary>
    public static readonly string[] All = { Head, Body, ArmL, ArmR, LegL, LegR };
}
