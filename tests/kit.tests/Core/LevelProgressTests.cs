/*
 * Plays levels to a win or a loss and checks what reaches the save. BootLevel writes the current
 * level before the scenes start, Complete reports a win with a number of stars, and the tests read
 * the saved stars and level numbers back, along with the game manager's OnGameEnd event and
 * IsLevelStarted flag. A retry or next-level click is followed by three steps so that the scenes
 * can reload.
 */
using Harness;
using Platform.Haptics;
using TARVOSGameKit;

namespace Kit.Tests.Core;

public class LevelProgressTests
{
    private static TestGame BootLevel(int level = 1)
    {
        return KitScenes.Start(g => g.Save.SetInt(SaveReferences.CurrentLevel, level));
    }

    private static void Complete(TestGame game, int stars)
    {
        // The stars go in first because the win is saved within the notify call: tests read the
        // save right after it, without a step.
        LevelManagerBase.Instance!.levelStars = stars;
        LevelManagerBase.Instance.NotifyLevelComplete();
    }

    [Fact]
    public void A_first_won_level_saves_its_stars_and_next_level_moves_on()
    {
        using var game = BootLevel();
        int gameEnds = 0;
        GameManagerBase.Instance!.OnGameEnd += () => gameEnds++;
        Complete(game, 2);

        Assert.Equal(new[] { 2 }, game.Save.GetIntList(SaveReferences.LevelsStars));
        // The win itself leaves the current level at 1, although LastLevelPlayed is already 2; the
        // next-level click below is what moves it on.
        Assert.Equal(1, game.Save.GetInt(SaveReferences.CurrentLevel));
        Assert.Equal(1, game.Save.GetInt(SaveReferences.HighestLevelCompleted));
        Assert.Equal(2, game.Save.GetInt(SaveReferences.LastLevelPlayed));
        Assert.Equal(1, gameEnds);
        Assert.False(GameManagerBase.Instance.IsLevelStarted);

        GameManagerBase.Instance.UIManager_NotifyClickNextLevel();
        game.Step(3);
        Assert.Equal(2, game.Save.GetInt(SaveReferences.CurrentLevel));
        Assert.Equal("SCN_Level_2", GlobalManager.Instance!.CurrentLevelSceneString);
        Assert.NotNull(game.Engine.Scenes.GetSceneByName("SCN_Level_2"));
    }

    [Fact]
    public void Replaying_keeps_the_best_stars()
    {
        using var game = BootLevel();
        Complete(game, 3);
        GameManagerBase.Instance!.UIManager_NotifyClickRetry();
        game.Step(3);
        // Complete reads Instance again, so it reaches whichever level manager is registered after
        // the reload. One star does not replace the saved three.
        Complete(game, 1);
        Assert.Equal(new[] { 3 }, game.Save.GetIntList(SaveReferences.LevelsStars));
    }

    // Entry n - 1 is level n: levels never won before it (a start past level 1) are padded with zeros.
    [Fact]
    public void A_later_level_saves_its_stars_in_its_own_entry()
    {
        using var game = BootLevel(5);
        game.Save.SetIntList(SaveReferences.LevelsStars, new[] { 3, 2 });
        Complete(game, 1);
        Assert.Equal(new[] { 3, 2, 0, 0, 1 }, game.Save.GetIntList(SaveReferences.LevelsStars));
        Assert.Equal(5, game.Save.GetInt(SaveReferences.HighestLevelCompleted));
        // One past the level just won: 5 + 1 = 6.
        Assert.Equal(6, game.Save.GetInt(SaveReferences.LastLevelPlayed));
    }

    [Fact]
    public void A_failed_level_saves_nothing_and_raises_no_game_end()
    {
        using var game = BootLevel();
        int gameEnds = 0, failed = 0;
        GameManagerBase.Instance!.OnGameEnd += () => gameEnds++;
        LevelManagerBase.Instance!.OnLevelFailed += () => failed++;
        // The failure is called by name after a delay of 0.5 s, so stepping 0.6 s gets past it.
        LevelManagerBase.Instance.Invoke(nameof(LevelManagerBase.NotifyLevelFailed), 0.5f);
        game.StepSeconds(0.6f);

        Assert.Equal((0, 1), (gameEnds, failed));
        // The keys must be absent, which is stricter than holding zero.
        Assert.False(game.Save.Has(SaveReferences.LevelsStars));
        Assert.False(game.Save.Has(SaveReferences.HighestLevelCompleted));
        Assert.False(GameManagerBase.Instance.IsLevelStarted);
    }

    [Fact]
    public void Level_end_haptics_play_when_haptics_are_on()
    {
        using var game = BootLevel();
        HapticManager.Instance!.ActiveHaptic = true;
        // The haptic toggle of the start screen plays one success when it applies the saved choice.
        int before = game.Host.Haptics.Count(Platform.Haptics.HapticPattern.Success);
        Complete(game, 1);
        Assert.Equal(before + 1, game.Host.Haptics.Count(Platform.Haptics.HapticPattern.Success));
    }
}
