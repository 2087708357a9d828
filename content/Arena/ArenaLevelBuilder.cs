/*
 * Builds the playable scene for one level, either from a number or from a record already in hand.
 * Loading by number leads to the full build when the loader returns a level, and otherwise to a
 * scene holding a manager and a failure component with the errors. The full build sets up layers
 * and lighting first, then ground, groups and characters, because the level manager is given the
 * groups' parent and the enemy list. Nothing is kept between calls; what lasts is the scene
 * objects and the fields written into the game manager.
 */
using System.Numerics;
using Content.Levels;
using Content.Showcase;
using Content.Voxels;
using Platform.Core;
using Platform.Logging;
using Quarrix;

namespace Content.Arena;

// Turns a checked level record into the level scene: the arena, its groups and characters, the level manager
// with the level's rules, the start sequence and the cameras. A level file with errors is not played: its
// errors are logged and the level fails when play starts.
public static class ArenaLevelBuilder
{
    public const string GroupsName = "VoxelCollectibles", CharactersName = "Characters";

    public static void Build(int number, string? directory = null)
    {
        var result = LevelLoader.Load(number, directory);
        if (result.Level is { } level) Build(level);
        else BuildFailure(result);
    }

    public static void BuildFailure(LevelLoadResult result)
    {
        var go = new GameObject("LevelManager");
        go.AddComponent<LevelManager>();
        var failure = go.AddComponent<LevelLoadFailure>();
        // Each error is stored as text. When the loader gives no level and no error either, the
        // next line adds one, so the list is not empty.
        for (int i = 0; i < result.Errors.Count; i++) failure.errors.Add(result.Errors[i].ToString());
        if (failure.errors.Count == 0) failure.errors.Add(result.File + ": the level could not be read");
    }

    public static void Build(LevelData level)
    {
        // An unknown theme does not stop the level: it costs a warning, and the ground, groups and
        // characters share the Meadow colours.
        var palette = VoxelPalettes.Find(level.Theme);
        if (palette is null)
        {
            Log.Warning($"{LevelJson.FileName(level.Number)}: theme '{level.Theme}' unknown; Meadow is used.");
            palette = VoxelPalettes.Meadow;
        }
        GameLayers.Setup(Engine.Current);
        ShowcaseMovementLook.Lighting();
        ArenaGroundBuilder.Build(level, palette);

        var groups = new GameObject(GroupsName);
        for (int i = 0; i < level.Groups.Count; i++)
        {
            var g = level.Groups[i];
            var shape = PickupShapes.Find(g.Shape);
            // A group with an unknown shape is left out without a message, so the parent can hold
            // fewer groups than the record and indices need not match.
            if (shape is null) continue;
            // The stored height is ignored and the group stands at y 0. Its voxel size is a
            // product: a level size of 0.2 with a scale of 1.5 gives 0.3.
            VoxelGroupTemplate.Build(groups.Transform, shape, palette, new Vector3(g.Position.X, 0f, g.Position.Z), g.MinimulLevelToGet,
                g.Rotation, level.GroupVoxelSize * g.Scale);
        }

        var characters = new GameObject(CharactersName);
        var player = ArenaLevelCharacters.Player(level, palette, characters.Transform);
        var enemies = new List<Quarrix.Character>();
        for (int i = 0; i < level.Enemies.Count; i++)
            enemies.Add(ArenaLevelCharacters.Enemy(level, level.Enemies[i], palette, characters.Transform));

        ArenaJoystick.Build();
        // Without a camera manager the level is still built, only with no follow set. A body
        // without a centre is followed by its own transform.
        if (CameraManager.Instance is { } cameras) ArenaCameras.Follow(cameras, player.Body!.Transform, player.Body.Center ?? player.Body.Transform);

        var levelGo = new GameObject("LevelManager");
        // Kept inactive until the components are added and their fields filled, so that activation
        // finds complete settings.
        levelGo.SetActive(false);
        var manager = levelGo.AddComponent<LevelManager>();
        Configure(manager, level, groups.Transform, enemies);
        levelGo.AddComponent<LevelStallGuard>();
        levelGo.AddComponent<SequenceStart>().startCamera = CameraType.Start;
        levelGo.AddComponent<LevelFigureReward>().figureName = Content.UI.LevelFigures.NameFor(level.Number);
        levelGo.SetActive(true);

        // The shop sells the outfits of this level's player.
        new GameObject("ShopManager").AddComponent<ShopManager>().useCharacterSkins = true;

        // The game manager lives in the game scene, which started before this scene was loaded.
        if (GameManager.Instance is { } game)
        {
            // The player and the flag are overwritten for each level, while a locked-group
            // material already set is kept.
            game._mainCharacter = player;
            game._useMainCharacter = true;
            game._unavailableVoxelMaterial ??= ArenaVoxelMaterials.Unavailable;
        }
    }

    /// <summary>
    /// The lists are cleared before they are filled, so a second call replaces the values instead
    /// of doubling them. The manager gets copies of the entries in its own lists.
    /// </summary>
    public static void Configure(LevelManager manager, LevelData level, Transform groups, List<Quarrix.Character> enemies)
    {
        manager._useMaxPossible = level.WinRule.UseMaxPossible;
        manager._maxVoxelToWin = level.WinRule.MaxVoxelToWin;
        manager.delayToCallLevelComplete = level.WinRule.DelayToCallLevelComplete;
        manager.delayToCallLevelFailed = level.WinRule.DelayToCallLevelFailed;
        manager._levelDuration = level.Timer.LevelDuration;
        manager._levelMainCamera = CameraType.Main;
        manager._reduceScorePerWrong = level.Stars.ReduceScorePerWrong;
        manager.isWrongReducingStarsTab.Clear();
        manager.isWrongReducingStarsTab.AddRange(level.Stars.IsWrongReducingStarsTab);
        manager.starsTimeLeftShares.Clear();
        manager.starsTimeLeftShares.AddRange(level.Stars.TimeLeftForStars);
        manager.voxelCollectiblesParent = groups;
        manager.enemies.Clear();
        manager.enemies.AddRange(enemies);
        // The copy made by "with" leaves the level record unchanged. The id keeps levels apart:
        // level 7 gets IdleUpgrades_Level_7.
        manager._levelIdleUpgradeSettings = level.IdleUpgrades with { Id = "IdleUpgrades_Level_" + level.Number };
    }
}
