namespace TARVOSGameKit;

/// <summary>Whether a mover may follow the level's path: decided once, at its start.</summary>
internal static class SplineFollowChoice
{
    public static bool LevelHasSpline()
    {
        var level = LevelManagerBase.Instance;
        return level is not null && level.UseSpline && level.LevelSpline is not null;
    }
}
