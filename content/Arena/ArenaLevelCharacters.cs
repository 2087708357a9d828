using System.Numerics;
using Content.Levels;
using Content.Voxels;
using Platform.Animation;
using Platform.Core;
using Platform.Mathx;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

// The level's characters from its records: the player grows through the level's models only, each enemy
// through its own; speeds, reaches and size ranges come from the level, and the player carries the countdown.
public static class ArenaLevelCharacters
{
    public static MainCharacter Player(LevelData level, VoxelPalette palette, Transform? parent)
    {
        var spawn = level.PlayerSpawn;
        var player = ArenaCharacterTemplate.Main(parent, new Vector3(spawn.Position.X, 0.05f, spawn.Position.Z), palette);
        Face(player, spawn.Rotation);
        Keep(player, level.CharacterModels.Count);
        var voxel = player.VoxelAbility!;
        for (int i = 0; i < level.CharacterModels.Count; i++)
        {
            var m = level.CharacterModels[i];
            voxel.characterSpeeds[i] = m.CharacterSpeed;
            voxel.magnetDistances[i] = m.MagnetDistance;
            voxel.dynamicSizeRanges[i] = new Vector2(m.DynamicSizeRange.Min, m.DynamicSizeRange.Max);
        }
        if (level.CharacterModels.Count > 0) player.MaxSpeed = level.CharacterModels[0].CharacterSpeed;

        var timerGo = new GameObject(nameof(CharacterTimer), player.Brain);
        timerGo.SetActive(false);
        var timer = timerGo.AddComponent<CharacterTimer>();
        timer.AbilityStartTime = AbilityStartMode.GameStart;
        timer.useLevelDuration = true;
        timer.forceDuration = level.Timer.LevelDuration;
        timer.initialDelay = level.Timer.InitialDelay;

        var colors = new List<Color>();
        for (int i = 0; i < level.Timer.FillColors.Count; i++) colors.Add(Color.FromHex(level.Timer.FillColors[i]));
        var heights = new List<float>();
        var models = CharacterBlueprints.Levels;
        for (int i = 0; i < level.CharacterModels.Count; i++)
            heights.Add(ArenaCharacterModel.Height(models[i], ArenaCharacterTemplate.VoxelSizes[i]));
        ArenaHud.Attach(player, voxel, timer, heights, colors);
        timerGo.SetActive(true);
        IdleUpgradeRig.Attach(player, timer);
        return player;
    }

    public static Enemy Enemy(LevelData level, EnemyData data, VoxelPalette palette, Transform? parent)
    {
        var speed = new Vector2(data.SpeedRange.Min, data.SpeedRange.Max);
        var enemy = ArenaCharacterTemplate.Enemy(parent, new Vector3(data.Spawn.Position.X, 0.05f, data.Spawn.Position.Z), palette,
            Color.FromHex(data.Color), data.Name, speed, data.CharacterSightRange, data.CollectibleSightRange);
        Face(enemy, data.Spawn.Rotation);
        Keep(enemy, data.Models.Count);
        var voxel = enemy.VoxelAbility!;
        for (int i = 0; i < data.Models.Count; i++)
        {
            int index = IndexOf(level, data.Models[i]);
            if (index < 0) continue;
            var m = level.CharacterModels[index];
            voxel.magnetDistances[i] = m.MagnetDistance;
            voxel.dynamicSizeRanges[i] = new Vector2(m.DynamicSizeRange.Min, m.DynamicSizeRange.Max);
        }
        if (enemy.MovementAbility is { } movement)
        {
            movement._speedRotation = data.SpeedRotation;
            var animators = new List<Animator>();
            var skin = enemy.CharacterSkinAbility!;
            for (int i = 0; i < skin.SkinItemCount; i++)
                if (skin.CharacterSkinItems[i].Model?.AnimationController is { } a) animators.Add(a);
            movement._allAnimators = animators.ToArray();
        }
        return enemy;
    }

    private static int IndexOf(LevelData level, string model)
    {
        for (int i = 0; i < level.CharacterModels.Count; i++)
            if (level.CharacterModels[i].Model == model)
                return i;
        return -1;
    }

    private static void Face(Quarrix.Character character, float yaw)
    {
        var rotator = character.Body?.Rotator;
        if (rotator is not null) rotator.Rotation = Quat.Euler(0f, yaw, 0f);
    }

    // Drops the level models past the first `count` and every per-level entry that goes with them.
    private static void Keep(Quarrix.Character character, int count)
    {
        var skin = character.CharacterSkinAbility;
        var voxel = character.VoxelAbility;
        if (skin is null || voxel is null || count <= 0) return;
        var items = skin.CharacterSkinItems;
        for (int i = items.Count - 1; i >= count; i--)
        {
            if (items[i].Model is { } model) EngineObject.Destroy(model.GameObject);
            items.RemoveAt(i);
        }
        if (voxel.colliders.Count > count)
            for (int i = count; i < voxel.colliders.Count; i++) EngineObject.Destroy(voxel.colliders[i]);
        Cut(voxel.voxelsParentsToInit, count);
        Cut(voxel.voxelSizes, count);
        Cut(voxel.magnetDistances, count);
        Cut(voxel.characterSpeeds, count);
        Cut(voxel.colliders, count);
        Cut(voxel.cams, count);
        Cut(voxel.dynamicSizeRanges, count);
    }

    private static void Cut<T>(List<T> list, int count)
    {
        if (list.Count > count) list.RemoveRange(count, list.Count - count);
    }
}
