/*
 * Builds by hand the smallest set of objects that the level rules run on: a booted game, a player
 * with its countdown and timer display, and the two managers. Call Boot first, then add the player
 * and managers, then step the game, since the builders only create objects and do not advance
 * time. Components with settings are attached to inactive objects and switched on once their
 * fields are filled. The caller owns the returned game and disposes it.
 */
using Harness;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Rules;

// Two empty scenes on the headless host (a lone scene would send the managers back to the boot scene), with
// builders for the pieces the rules need.
internal static class RulesFixture
{
    /// <summary>
    /// Green, yellow, red, in the order in which the timer receives them as fillColors.
    /// </summary>
    public static readonly Color[] RingColors = { new(0, 1, 0), new(1, 1, 0), new(1, 0, 0) };

    public static TestGame Boot()
    {
        var catalog = new SceneCatalog().Add("RulesA", _ => { }).Add("RulesB", _ => { });
        var game = TestGame.Boot("RulesA", catalog);
        // The second scene loads additively, so RulesA stays loaded beside it. The load is only
        // requested here; the steps below let it finish.
        game.Engine.Scenes.RequestLoad("RulesB", LoadSceneMode.Additive);
        game.Step(2);
        return game;
    }

    public sealed class Player
    {
        public required MainCharacter Character { get; init; }
        public required CharacterVoxel Voxel { get; init; }
        public required CharacterTimer Timer { get; init; }
        public required CanvasGroup Group { get; init; }
        public required Text Text { get; init; }
        public required Image Ring { get; init; }
    }

    public static Player AddPlayer(float duration, float initialDelay = 1f, AbilityStartMode start = AbilityStartMode.Start)
    {
        var root = new GameObject("Player");
        var character = root.AddComponent<MainCharacter>();
        var brain = new GameObject("Brain", root.Transform);
        character.Brain = brain.Transform;
        var voxel = brain.AddComponent<CharacterVoxel>();
        // Wired by hand, because the character is added before its Brain child and the voxel
        // ability exist.
        character._voxelAbility = voxel;

        var ui = new GameObject("Timer", root.Transform);
        ui.AddComponent<RectTransform>();
        var group = ui.AddComponent<CanvasGroup>();
        // Starts invisible, so a test can tell when the timer display is faded in.
        group.Alpha = 0f;
        var textGo = new GameObject("TXT_time", ui.Transform);
        textGo.AddComponent<RectTransform>();
        var text = textGo.AddComponent<Text>();
        var ringGo = new GameObject("IMG_outlineFill", ui.Transform);
        ringGo.AddComponent<RectTransform>();
        var ring = ringGo.AddComponent<Image>();

        var timerGo = new GameObject("Timer", brain.Transform);
        // Inactive until the fields below are set, so the timer is not activated with default
        // duration, delay or start mode.
        timerGo.SetActive(false);
        var timer = timerGo.AddComponent<CharacterTimer>();
        timer.AbilityStartTime = start;
        timer.forceDuration = duration;
        timer.initialDelay = initialDelay;
        timer.GRP_timer = group;
        timer.TXT_time = text;
        timer.IMG_outlineFill = ring;
        timer.fillColors.AddRange(RingColors);
        timerGo.SetActive(true);
        return new Player { Character = character, Voxel = voxel, Timer = timer, Group = group, Text = text, Ring = ring };
    }

    public static (GameManager Game, LevelManager Level) AddManagers(Action<LevelManager>? setup = null)
    {
        var levelGo = new GameObject("LevelManager");
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelManager>();
        // Runs while the object is inactive, so the level's activation already sees the test's
        // values. Anything set after AddManagers returns comes later than that.
        setup?.Invoke(level);
        levelGo.SetActive(true);
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        return (game, level);
    }
}
