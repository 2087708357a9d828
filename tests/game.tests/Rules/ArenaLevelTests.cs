/*
 * Plays whole arena levels and checks how they are built, steered, filmed and ended. Most tests
 * boot the game from a save that names the level and then tap the screen to begin play, since
 * until that tap the level stands built but waiting. The time-out test starts through the UI boot
 * helper because it also follows sound, haptics and the screens, and the bad-file test calls the
 * arena builder directly on a folder of its own.
 */
using Content.Arena;
using Content.Levels;
using Harness;
using Platform.Cameras;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Rules;

public class ArenaLevelTests
{
    /// <summary>
    /// Picks the level the way the game does, through the saved level number. The store is closed
    /// before the boot, and the caller disposes the returned game.
    /// </summary>
    private static TestGame BootLevel(int number)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-level-").FullName;
        using (var store = SaveStore.Open(dir)) store.SetInt(SaveReferences.CurrentLevel, number);
        var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);
        return game;
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void Every_level_file_builds_its_arena_characters_rules_and_cameras(int number)
    {
        // The file is loaded a second time on its own, so the expected counts and values come from
        // the level data and not from numbers repeated here.
        var data = LevelLoader.Load(number).Level!;
        using var game = BootLevel(number);
        Assert.Empty(game.Errors);
        var level = LevelManager.Instance!;
        Assert.Equal(data.Groups.Count, level.VoxelCollectibles.Count);
        Assert.Equal(data.Enemies.Count, level.enemies.Count);
        Assert.Equal(data.Timer.LevelDuration, level.LevelDuration);
        Assert.Equal(data.WinRule.UseMaxPossible, level.UseMaxPossible);
        Assert.NotNull(level.GetComponent<LevelStallGuard>());

        var player = MainCharacter.Instance!;
        Assert.Same(player, GameManager.Instance!.MainCharacter);
        Assert.Equal(data.CharacterModels.Count, player.CharacterSkinAbility!.SkinItemCount);
        Assert.Equal(data.CharacterModels[0].CharacterSpeed, player.MaxSpeed);
        var timer = game.Find<CharacterTimer>()!;
        // The fixed "0:" holds for levels shorter than a minute: 45 s gives "0:45". A level of 60
        // s or more would need its minutes worked out here.
        Assert.Equal("0:" + ((int)data.Timer.LevelDuration).ToString("00"), timer.TXT_time!.Value);
        for (int i = 0; i < data.Enemies.Count; i++)
            Assert.Equal(data.Enemies[i].Models.Count, level.enemies[i].CharacterSkinAbility!.SkinItemCount);

        var cameras = CameraManager.Instance!;
        // Cameras are looked up by enum name, so a new CameraType value needs a child of the same
        // name under the camera manager.
        foreach (var name in Enum.GetNames<CameraType>())
        {
            var child = cameras.Transform.Find(name);
            Assert.NotNull(child);
            Assert.Same(player.Body!.Transform, child!.GetComponent<VirtualCamera>()!.Follow);
        }
        // Before play the start camera is shown; the tap switches to the level's main camera.
        Assert.Equal(nameof(CameraType.Start), cameras.activeCamera!.Name);
        // The switch is checked after a single frame, so the main camera has to take over without
        // a delay.
        game.TapNormalised(0.5f, 0.6f);
        game.Step();
        Assert.Equal(nameof(CameraType.Main), cameras.activeCamera!.Name);
    }

    [Fact]
    public void Steering_keys_and_a_mouse_drag_move_the_main_character_where_they_point()
    {
        using var game = BootLevel(1);
        game.TapNormalised(0.5f, 0.6f);
        game.Step(10);
        var body = MainCharacter.Instance!.Body!.Transform;
        var start = body.Position;
        // Up on the steering axes must become movement along +z in the world, with hardly any
        // sideways drift.
        game.Host.Input.SteerAxes = new System.Numerics.Vector2(0f, 1f);
        game.StepSeconds(0.4f);
        game.Host.Input.SteerAxes = System.Numerics.Vector2.Zero;
        Assert.True(body.Position.Z - start.Z > 0.8f, $"forward by {body.Position.Z - start.Z}");
        Assert.True(MathF.Abs(body.Position.X - start.X) < 0.3f);

        game.StepSeconds(0.5f);
        // A new starting point is taken after half a second without steering, so the drag is
        // measured apart from the earlier run.
        var mid = body.Position;
        // A slow drag to the right, as a mouse would give it.
        game.Drag(game.Normalised(0.4f, 0.6f), game.Normalised(0.6f, 0.6f), 30);
        Assert.True(body.Position.X - mid.X > 0.5f, $"right by {body.Position.X - mid.X}");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void A_level_left_alone_ends_once_nobody_can_grow_any_more(int number)
    {
        using var game = BootLevel(number);
        game.TapNormalised(0.5f, 0.6f);
        int fails = 0, completes = 0;
        LevelManager.Instance!.OnLevelFailed += () => fails++;
        LevelManager.Instance!.OnLevelComplete += () => completes++;
        // At 60 frames a second the limit is 240 s, or 14400 frames. Either ending is accepted,
        // because which one comes depends on how the rivals fare.
        Assert.True(game.StepUntil(() => fails + completes > 0, maxFrames: 60 * 240));
        Assert.Equal(1, fails + completes);
    }

    [Fact]
    public void Running_out_of_time_fails_the_level_at_once_and_the_failed_card_follows_a_short_beat_later()
    {
        using var scope = new TestGameScope(Game.Tests.UI.UIBoot.Start);
        var game = scope.Game;
        var level = LevelManager.Instance!;
        // Without rivals only the clock can end the level.
        foreach (var enemy in level.enemies) Platform.Core.EngineObject.Destroy(enemy.GameObject);
        game.TapNormalised(0.5f, 0.6f);
        var timer = game.Find<CharacterTimer>()!;
        int fails = 0;
        level.OnLevelFailed += () => fails++;
        // The timer is also not running before its countdown begins. Requiring a positive
        // initialDuration keeps the wait from ending on that early state.
        Assert.True(game.StepUntil(() => timer.initialDuration > 0f && !timer.timerIsRunning, maxFrames: 60 * 90));
        Assert.Equal(1, fails);
        Assert.Contains(scope.Sound.NewSources, s => s.clip == "Lose");
        Assert.Equal(1, game.Host.Haptics.Count(Platform.Haptics.HapticPattern.Failure));
        var ui = UIManagerBase.Instance!;
        // The event has already fired but the card must still be hidden at 0.8 s. Another 0.7 s
        // brings it to 1.5 s, when it must be up, so the delay has to lie between the two.
        game.StepSeconds(0.8f);
        Assert.NotSame(ui.UIScreens.UIScreen_LevelFailed, ui.CurrentScreen);
        game.StepSeconds(0.7f);
        Assert.Same(ui.UIScreens.UIScreen_LevelFailed, ui.CurrentScreen);
        Assert.Equal(1, fails);
    }

    [Fact]
    public void A_bad_level_file_names_the_file_and_field_and_fails_the_level_instead_of_playing()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-badlevel-").FullName;
        string text = File.ReadAllText(Path.Combine(LevelLoader.DefaultDirectory, LevelJson.FileName(1)));
        // The pattern depends on the exact spacing in the file. If it matched nothing, the copy
        // would stay valid and the error check below would fail.
        File.WriteAllText(Path.Combine(dir, LevelJson.FileName(1)), System.Text.RegularExpressions.Regex.Replace(text, "\"levelDuration\": [0-9.]+", "\"levelDuration\": -3"));

        // A game that has started already: the stand-in level fails on its first frame.
        using var game = RulesFixture.Boot();
        // The manager is created and stepped first so that IsLevelStarted is true beforehand; the
        // false at the end then proves that the level was failed.
        var gm = new Platform.Core.GameObject("GameManager").AddComponent<GameManager>();
        game.Step();
        Assert.True(gm.IsLevelStarted);
        // The folder argument makes the builder read the broken copy in place of the shipped
        // level.
        ArenaLevelBuilder.Build(1, dir);
        game.Step(2);
        Assert.Contains(game.Errors, e => e.Message.Contains("level_01.json") && e.Message.Contains("$.timer.levelDuration"));
        Assert.NotNull(LevelManager.Instance);
        // A level manager exists to carry the failure, but no countdown was built, so nothing of
        // the broken level is played.
        Assert.Null(game.Find<CharacterTimer>());
        Assert.False(gm.IsLevelStarted);
    }
}
