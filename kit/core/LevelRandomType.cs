namespace TARVOSGameKit;

/// <summary>How level numbers past the authored levels pick a level scene.</summary>
public enum LevelRandomType
{
    Simple = 0,
    RangedTheme = 1,
}
