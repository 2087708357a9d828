/*
 * Checks both ends of the balance tool's arguments: BalanceArgs.Parse turning a command line into
 * options, and BalanceCase.Arguments turning one case into a command line for the game. For a bad
 * line Parse returns null Options and a message in Error. Messages and one argument list are
 * compared whole, so a new wording or flag order breaks these tests.
 */
namespace Balance.Tests;

public class BalanceArgsTests
{
    [Fact]
    public void Defaults_are_twenty_seeds_of_the_casual_bot_over_every_level_alone()
    {
        var o = BalanceArgs.Parse(Array.Empty<string>()).Options!;
        Assert.Equal(BalanceMode.Levels, o.Mode);
        Assert.Equal(20, o.Seeds);
        Assert.Equal(Enumerable.Range(1, 12), o.Levels);
        Assert.Equal(new[] { "casual" }, o.Skills);
        Assert.Equal(Environment.ProcessorCount, o.Jobs);
    }

    [Fact]
    public void Lists_of_levels_and_skills_are_read_in_order_without_repeats()
    {
        // The range 9-12 already holds the 10 that follows. Levels come out sorted, while skills
        // keep the order in which they were first named, so the second expert is dropped.
        var o = BalanceArgs.Parse(new[] { "--mode", "campaign", "--levels", "9-12,3,10", "--skills", "expert,novice,expert", "--seeds", "5",
            "--jobs", "2", "--csv", "out.csv", "--app", "/x/Quarrix.dll" }).Options!;
        Assert.Equal(BalanceMode.Campaign, o.Mode);
        Assert.Equal(new[] { 3, 9, 10, 11, 12 }, o.Levels);
        Assert.Equal(new[] { "expert", "novice" }, o.Skills);
        Assert.Equal((5, 2, "out.csv", "/x/Quarrix.dll"), (o.Seeds, o.Jobs, o.Csv, o.App));
        // Four level ends per level up to the highest, so retries have room.
        Assert.Equal(48, o.CampaignBudget);
    }

    /// <summary>
    /// The two --fast rows fix the order of the checks: a missing value is reported before an
    /// unknown name. A budget of 5 is refused because the levels default to 1 to 12, and five level
    /// ends cannot get that far.
    /// </summary>
    [Theory]
    [InlineData("--mode|race", "--mode is levels or campaign, not 'race'")]
    [InlineData("--seeds|0", "--seeds wants a whole number from 1 to 10000, not '0'")]
    [InlineData("--levels|12-1", "--levels wants levels like 1-12 or 1,3,9-12, not '12-1'")]
    [InlineData("--levels|1,,3", "--levels wants levels like 1-12 or 1,3,9-12, not '1,,3'")]
    [InlineData("--skills|casual,pro", "--skills: unknown skill 'pro' (one of novice, casual, expert)")]
    [InlineData("--jobs", "--jobs needs a value")]
    [InlineData("--seeds|3|--seeds|4", "--seeds is given twice")]
    [InlineData("--budget|10", "--budget is for --mode campaign")]
    [InlineData("--mode|campaign|--budget|5", "--budget 5 cannot reach level 12")]
    [InlineData("--fast", "--fast needs a value")]
    [InlineData("--fast|1", "unknown flag --fast")]
    [InlineData("levels", "unexpected argument 'levels'")]
    public void A_bad_command_line_is_named(string line, string error)
    {
        // The bar stands between arguments, so --seeds|0 is two of them and 1,,3 stays one
        // argument with its empty item.
        var r = BalanceArgs.Parse(line.Split('|'));
        Assert.Null(r.Options);
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public void A_case_asks_the_game_for_its_skill_and_the_shop_only_in_a_campaign()
    {
        // The numbers 7, 9 and 1 become --seed, --level and --levels. For the game --levels is how
        // many level ends to play, not a list of levels; the campaign below passes 48 there.
        var level = new BalanceCase(BalanceMode.Levels, "novice", 7, 9, 1).Arguments("/s", "/r.json", skillFlags: true);
        Assert.Equal("--headless --autoplay --fixed-step --seed 7 --level 9 --levels 1 --save-dir /s --reset-save --report /r.json "
            + "--autoplay-skill novice --autoplay-shop off", string.Join(' ', level));
        var campaign = new BalanceCase(BalanceMode.Campaign, "casual", 2, 1, 48).Arguments("/s", "/r.json", skillFlags: true);
        Assert.Contains("--levels 48", string.Join(' ', campaign));
        Assert.EndsWith("--autoplay-shop on", string.Join(' ', campaign));
        // A build without the bot's skill flags would refuse them.
        Assert.DoesNotContain("--autoplay-skill", new BalanceCase(BalanceMode.Levels, "casual", 1, 1, 1).Arguments("/s", "/r", skillFlags: false));
    }
}
