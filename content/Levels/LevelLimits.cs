namespace Content.Levels;

// The ranges a level file must stay in.
public static class LevelLimits
{
    public const int MinEnemies = 3;
    public const int MaxEnemies = 8;
    public const int MinGroups = 30;
    public const int MaxGroups = 150;
    public const float MinArenaSize = 10f;
    public const float MaxArenaSize = 200f;
    public const float MinScale = 0.25f;
    public const float MaxScale = 4f;

    // Generous bounds of what the game plays well, wide enough for tuning; past them a value is a slip of the hand
    // (1e39 for 10) that would break the physics or the countdown.
    public const int MaxLevelNumber = 1_000_000;
    public const int MaxNameLength = 60;
    public const float MaxLevelDuration = 900f;
    public const float MaxSpeed = 50f;
    public const float MaxTurnSpeed = 100f;
    public const float MaxSightRange = 100f;
    public const float MaxMagnetDistance = 20f;
    public const float MaxBorderHeight = 20f;
    public const float MaxTileSize = 50f;
    public const float MaxDelay = 60f;
    public const float MaxAngle = 3600f;
    public const int MaxScorePerWrong = 1000;
    public const int MaxStarRules = 100;
    public const int MaxUpgradeSteps = 50;
    public const int MaxPrice = 1_000_000_000;

    // Decorations stand around the arena, not beyond sight of it.
    public const float MaxDecorationDistance = 100f;

    // Past this many groups the file is refused on its count alone: checking every pair would take too long.
    public const int MaxGroupsChecked = 2000;

    // Nothing may stand this close to a spawn point: the character needs room to appear and turn.
    public const float SpawnClearance = 1f;

    // Enemies must not start on top of the player.
    public const float EnemyToPlayerSpawn = 3f;
    public const float EnemyToEnemySpawn = 1.5f;
}
