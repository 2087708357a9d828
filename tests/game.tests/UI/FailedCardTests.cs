/*
 * Checks which message the failed card gives, first by asking LevelFailedMessage.For directly and
 * then by losing a level on a booted game. FailedMessage waits for the card to become the current
 * screen before reading its text, so something must have failed the level by then.
 */
using Harness;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.UI;

public class FailedCardTests
{
    /// <summary>
    /// Columns are the share reached, burst, time up and the message. From 0.8 the share decides,
    /// even after a burst: 0.79 with a burst is KnockedOut, 0.8 is SoClose. Below that a burst
    /// comes first, and a share of 0 without one gives NothingCollected even when time is up.
    /// </summary>
    [Theory]
    [InlineData(0f, false, false, LevelFailedMessage.NothingCollected)]
    [InlineData(0f, false, true, LevelFailedMessage.NothingCollected)]
    [InlineData(0f, true, false, LevelFailedMessage.KnockedOut)]
    [InlineData(0.4f, false, true, LevelFailedMessage.TimeUp)]
    [InlineData(0.4f, false, false, LevelFailedMessage.NotThisTime)]
    [InlineData(0.79f, true, false, LevelFailedMessage.KnockedOut)]
    [InlineData(0.8f, true, false, LevelFailedMessage.SoClose)]
    [InlineData(0.95f, false, true, LevelFailedMessage.SoClose)]
    public void The_message_follows_how_far_the_player_got(float share, bool burst, bool timeUp, string expected) =>
        Assert.Equal(expected, LevelFailedMessage.For(share, burst, timeUp));

    private static string FailedMessage(TestGame game)
    {
        var failed = UIManagerBase.Instance!.UIScreens.UIScreen_LevelFailed!;
        Assert.True(game.StepUntil(() => UIManagerBase.Instance.CurrentScreen == failed, 600), "the failed card shows");
        return failed.TXT_message!.Value;
    }

    [Fact]
    public void A_level_lost_with_no_cube_taken_does_not_say_so_close()
    {
        using var game = UIBoot.Start();
        game.TapNormalised(0.5f, 0.6f).StepSeconds(0.5f);
        Assert.Equal(0f, MainCharacter.Instance!.VoxelAbility!.BestWinShare);
        LevelManagerBase.Instance!.NotifyLevelFailed();
        Assert.Equal(LevelFailedMessage.NothingCollected, FailedMessage(game));
    }

    [Fact]
    public void A_player_beaten_in_a_fight_is_told_so_and_the_cubes_it_had_still_count()
    {
        using var game = UIBoot.Start();
        game.TapNormalised(0.5f, 0.6f).StepSeconds(0.5f);
        var voxels = MainCharacter.Instance!.VoxelAbility!;
        var group = LevelManager.Instance!.VoxelCollectibles.First(g => g.minimulLevelToGet == 0);
        MainCharacter.Instance.Position = group.Transform.Position;
        Assert.True(game.StepUntil(() => voxels.CollectedCount > 0, 300), "the player takes a group");
        game.StepSeconds(1f);
        float share = voxels.BestWinShare;
        // The share must stay under CloseShare, or the card would say SoClose and not KnockedOut.
        Assert.True(share > 0f && share < LevelFailedMessage.CloseShare, $"share {share}");

        voxels.ToPhysic(null);
        // The best share survives losing the cubes, and the burst alone brings up the card.
        Assert.Equal(share, voxels.BestWinShare);
        Assert.Equal(LevelFailedMessage.KnockedOut, FailedMessage(game));
    }
}
