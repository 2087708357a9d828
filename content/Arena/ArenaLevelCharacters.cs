using System.Numerics;
using Content.Levels;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

// The level's characters from its records: the player grows through the level's models, each enemy through the
// ones it names; every model comes with the level's voxel size, speed, reach and size range for it, and the player
// carries the countdown.
public static class ArenaLevelCharacters
{
    public static MainCharacter Player(LevelData level, VoxelPalette palette, Transform? parent)
    {
        var spawn = level.PlayerSpawn;
        var player = ArenaCharacterTemplate.Main(parent, new Vector3(spawn.Position.X, 0.05f, spawn.Position.Z), palette, level.CharacterModels);
        Face(player, spawn.Rotation);
        var voxel = player.VoxelAbility!;

        var timerGo = new GameObject(nameof(CharacterTimer), player.Brain);
        timerGo.SetActive(false);
        var timer = timerGo.AddComponent<CharacterTimer>();
        timer.AbilityStartTime = AbilityStartMode.GameStart;
        timer.useLevelDuration = true;
        timer.forceDuration = level.Timer.LevelDuration;
        timer.initialDelay = level.Timer.InitialDelay;

        var colors = new List<Color>();
        for (int i = 0; i < level.Timer.FillColors.Count; i++) colors.Add(Color.FromHex(level.Timer.FillColors[i]));
        ArenaHud.Attach(voxel, timer, colors);
        timerGo.SetActive(true);
        IdleUpgradeRig.Attach(player, timer);
        return player;
    }

    public static Enemy Enemy(LevelData level, EnemyData data, VoxelPalette palette, Transform? parent)
    {
        var speed = new Vector2(data.SpeedRange.Min, data.SpeedRange.Max);
        var enemy = ArenaCharacterTemplate.Enemy(parent, new Vector3(data.Spawn.Position.X, 0.05f, data.Spawn.Position.Z), palette,
            ModelsOf(level, data), RivalColor(level, data), data.Name, speed, data.CharacterSightRange, data.CollectibleSightRange);
        Face(enemy, data.Spawn.Rotation);
        if (enemy.MovementAbility is { } movement) movement._speedRotation = data.SpeedRotation;
        return enemy;
    }

    // The enemy's colour made strong and told apart from the level's other rivals and from the player's outfit.
    public static Color RivalColor(LevelData level, EnemyData data)
    {
        var colors = new List<Color>(level.Enemies.Count);
        for (int i = 0; i < level.Enemies.Count; i++) colors.Add(Color.FromHex(level.Enemies[i].Color));
        int index = Math.Max(0, IndexOf(level.Enemies, data));
        return index < colors.Count ? CharacterColors.Rivals(colors, PlayerOutfits.Selected().Colour)[index] : Color.FromHex(data.Color);
    }

    private static int IndexOf(IReadOnlyList<EnemyData> enemies, EnemyData data)
    {
        for (int i = 0; i < enemies.Count; i++)
            if (ReferenceEquals(enemies[i], data)) return i;
        return -1;
    }

    // The level's entries for the models an enemy names, in the enemy's order.
    private static List<CharacterModelData> ModelsOf(LevelData level, EnemyData data)
    {
        var models = new List<CharacterModelData>(data.Models.Count);
        for (int i = 0; i < data.Models.Count; i++)
            for (int j = 0; j < level.CharacterModels.Count; j++)
                if (level.CharacterModels[j].Model == data.Models[i])
                {
                    models.Add(level.CharacterModels[j]);
                    break;
                }
        return models;
    }

    private static void Face(Quarrix.Character character, float yaw)
    {
        var rotator = character.Body?.Rotator;
        if (rotator is not null) rotator.Rotation = Quat.Euler(0f, yaw, 0f);
    }
}
