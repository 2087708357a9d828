namespace TARVOSGameKit;

// The animation parameters the code sets: each value's name is the parameter's name.
public static class CharacterAnimParams
{
    public enum FloatParams
    {
        NormalizedSpeed = 0,
        DanceType = 1,
    }

    public enum TriggerParams
    {
        Jump = 0,
        Dance = 1,
    }

    public enum BoolParams
    {
        IsGrounded = 0,
        IdleStart = 1,
        Slide = 2,
        IsCarrying = 3,
    }

    // Names by value, so per-frame setters need not format an enum.
    private static readonly string[] FloatNames = { nameof(FloatParams.NormalizedSpeed), nameof(FloatParams.DanceType) };
    private static readonly string[] TriggerNames = { nameof(TriggerParams.Jump), nameof(TriggerParams.Dance) };
    private static readonly string[] BoolNames =
        { nameof(BoolParams.IsGrounded), nameof(BoolParams.IdleStart), nameof(BoolParams.Slide), nameof(BoolParams.IsCarrying) };

    public static string Name(FloatParams p) => FloatNames[(int)p];

    public static string Name(TriggerParams p) => TriggerNames[(int)p];

    public static string Name(BoolParams p) => BoolNames[(int)p];
}
