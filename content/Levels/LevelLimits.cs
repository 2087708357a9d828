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

    // Nothing may stand this close to a spawn point: the character needs room to appear and turn.
    public const float SpawnClearance = 1f;

    // Enemies must not start on top of the player.
    public const float EnemyToPlayerSpawn = 3f;
    public const float EnemyToEnemySpawn = 1.5f;
}
