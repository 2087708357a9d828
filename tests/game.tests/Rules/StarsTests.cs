/*
 * Boots the real game from a prepared save directory and follows the stars of an arena win from
 * the countdown to the save and the screens. BootLevel writes the current level and any earlier
 * stars before the game starts, and WinWithShareLeft plays until a chosen part of the countdown
 * remains, then wins. The saved list holds one entry for each level, with level 1 at index 0.
 * Managers are reached through their static instances, so each game must be disposed before the
 * next one boots.
 */
using System.Numerics;
using Harness;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Rules;

// Stars of an arena win: earned by the countdown left, kept at their best in the save, shown on the card and tracker.
public class StarsTests
{
    private static TestGame BootLevel(int number, params int[] savedStars)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-stars-").FullName;
        // The block closes the store before the game opens the same directory.
        using (var store = SaveStore.Open(dir))
        {
            store.SetInt(SaveReferences.CurrentLevel, number);
            store.SetIntList(SaveReferences.LevelsStars, savedStars);
        }
        return GameBoot.Boot("Persistent", saveDir: dir).Step(5);
    }

    // Plays until the share of the countdown left falls below the given one, then fills the last model.
    private static void WinWithShareLeft(TestGame game, float share)
    {
        var level = LevelManager.Instance!;
        // Removes the enemies, so none of them can interfere with the player while the countdown
        // drains.
        foreach (var enemy in level.enemies) Platform.Core.EngineObject.Destroy(enemy.GameObject);
        game.TapNormalised(0.5f, 0.6f);
        var timer = game.Find<CharacterTimer>()!;
        // ShareLeft counts only while the timer runs, so a value read before the start cannot end
        // the wait early. The limit is 3600 frames.
        Assert.True(game.StepUntil(() => timer.timerIsRunning && timer.ShareLeft < share, maxFrames: 60 * 60));
        MainCharacter.Instance!.VoxelAbility!.Win();
    }

    /// <summary>
    /// Each win comes just below the share given: under 0.9 still earns three stars, under 0.3 two
    /// and under 0.1 one.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 3)]
    [InlineData(0.3f, 2)]
    [InlineData(0.1f, 1)]
    public void An_arena_win_earns_stars_by_the_share_of_the_countdown_left_and_the_card_lights_them(float share, int stars)
    {
        using var game = BootLevel(1);
        WinWithShareLeft(game, share);
        Assert.Equal(stars, LevelManager.Instance!.LevelStars);
        Assert.Equal(new[] { stars }, game.Save.GetIntList(SaveReferences.LevelsStars));

        var ui = UIManagerBase.Instance!;
        var card = ui.UIScreens.UIScreen_LevelCompleted!;
        Assert.True(game.StepUntil(() => ui.CurrentScreen == card, maxFrames: 60 * 20));
        var seq = card.endStarsSequence!;
        // Waits out the sequence's own delays plus a second, so the star scales have settled when
        // they are read.
        game.StepSeconds(seq.sequenceDelay + seq.starsCountDelay + 1f);
        for (int i = 0; i < 3; i++)
        {
            // Earned stars fill from the left. With two stars, indexes 0 and 1 are at full scale
            // and index 2 is at zero.
            Assert.Equal(i < stars ? Vector2.One : Vector2.Zero, seq.IMG_stars[i].RectTransform.LocalScale);
            // Missed stars stay upright.
            Assert.Equal(0f, seq.IMG_starsBGgroup[i].Rotation, 3);
        }
    }

    [Fact]
    public void A_replay_never_lowers_the_saved_stars_and_a_level_started_past_the_first_keeps_its_own_entry()
    {
        using (var game = BootLevel(1, 3))
        {
            WinWithShareLeft(game, 0.1f);
            Assert.Equal(1, LevelManager.Instance!.LevelStars);
            // This win is worth one star, but the stored 3 is better and stays.
            Assert.Equal(new[] { 3 }, game.Save.GetIntList(SaveReferences.LevelsStars));
        }
        using (var game = BootLevel(3))
        {
            WinWithShareLeft(game, 0.3f);
            // Nothing was saved before, so levels 1 and 2 are padded with zeros to put level 3 at
            // index 2.
            Assert.Equal(new[] { 0, 0, 2 }, game.Save.GetIntList(SaveReferences.LevelsStars));
        }
    }

    [Fact]
    public void The_start_screens_level_tracker_shows_the_stars_of_the_levels_won()
    {
        using var game = BootLevel(4, 2, 3, 1);
        var start = UIManagerBase.Instance!.UIScreens.UIScreen_Start!;
        var tiles = start.LevelTrackerItems;
        Assert.True(tiles.Count >= 5);
        // Three levels have saved stars; tiles past the end of the list read as 0.
        Assert.Equal(new[] { 2, 3, 1, 0, 0 }, tiles.Take(5).Select(t => t.ShownStars));
        Assert.True(tiles[1].starsParent!.ActiveSelf);
        // Level 4 is the current one and not yet won, so its row of stars is hidden, not shown as
        // three missed stars.
        Assert.False(tiles[3].starsParent!.ActiveSelf);
        // Level 1 was won with two stars: two in the earned colour, then one missed.
        Assert.Equal(new[] { tiles[0].starEarnedColor, tiles[0].starEarnedColor, tiles[0].starMissedColor },
            tiles[0].IMG_stars.Select(s => s.Color));
    }
}
