/*
 * Checks the arithmetic and text rules behind the level screens by calling their methods directly,
 * without booting a game.
 */
using TARVOSGameKit;

namespace Kit.Tests.UI;

/// <summary>The small rules the level screens compute their figures and labels with.</summary>
public class ScreenFiguresTests
{
    /// <summary>
    /// Places count from 1 and wrap after n: level 8 in blocks of 6 is (8 - 1) % 6 + 1 = 2, and 6
    /// stays 6 instead of becoming 0. With a block size of 0 the level itself comes back.
    /// </summary>
    [Theory]
    [InlineData(8, 6, 2)]
    [InlineData(6, 6, 6)]
    [InlineData(1, 6, 1)]
    [InlineData(13, 6, 1)]
    [InlineData(5, 0, 5)]
    public void The_level_sits_at_its_place_in_the_theme_block(int level, int n, int p) =>
        Assert.Equal(p, UIScreen_Start.PositionInBlock(level, n));

    [Theory]
    [InlineData(2f, "x2")]
    [InlineData(1.5f, "x1.5")]
    [InlineData(1.25f, "x1.25")]
    [InlineData(3f, "x3")]
    public void The_multiplier_label_has_no_trailing_zeros(float multiplier, string label) =>
        Assert.Equal(label, UIScreen_HUD.MultiplierLabel(multiplier));

    [Theory]
    [InlineData(1, "st")]
    [InlineData(2, "nd")]
    [InlineData(3, "rd")]
    [InlineData(4, "th")]
    [InlineData(11, "th")]
    [InlineData(12, "th")]
    [InlineData(21, "st")]
    [InlineData(22, "nd")]
    [InlineData(23, "rd")]
    [InlineData(31, "th")]
    [InlineData(32, "th")]
    public void Ranks_take_their_suffix(int rank, string suffix) => Assert.Equal(suffix, UIScreen_LevelCompleted_Multi.RankSuffix(rank));

    [Fact]
    public void Stars_sound_louder_one_after_the_other_won_or_not()
    {
        var star = new EndStarsSequence();
        // The volume doubles from star to star, starting at 0.15. Rounding to four places removes
        // float noise before the exact comparison.
        Assert.Equal(new[] { 0.15f, 0.3f, 0.6f }, Enumerable.Range(0, 3).Select(i => (float)Math.Round(star.StarVolume(i), 4)));
    }
}
