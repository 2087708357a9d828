using System.Globalization;

namespace Balance;

/// <summary>One process of a balance run: a skill and a seed, and either one level alone or a whole campaign.</summary>
public sealed record BalanceCase(BalanceMode Mode, string Skill, int Seed, int Level, int LevelEnds)
{
    public string Name => Mode == BalanceMode.Levels ? $"{Skill} seed {Seed} level {Level}" : $"{Skill} seed {Seed} campaign";

    public string Folder => Mode == BalanceMode.Levels ? $"{Skill}-s{Seed}-l{Level}" : $"{Skill}-s{Seed}-campaign";

    public static List<BalanceCase> For(BalanceOptions o)
    {
        var cases = new List<BalanceCase>();
        foreach (string skill in o.Skills)
            for (int seed = 1; seed <= o.Seeds; seed++)
            {
                if (o.Mode == BalanceMode.Campaign)
                {
                    cases.Add(new BalanceCase(o.Mode, skill, seed, 1, o.CampaignBudget));
                    continue;
                }
                foreach (int level in o.Levels) cases.Add(new BalanceCase(o.Mode, skill, seed, level, 1));
            }
        return cases;
    }

    // The game's own flags for this case; the skill and shop flags only when the game knows them.
    public List<string> Arguments(string saveDir, string report, bool skillFlags)
    {
        var args = new List<string>
        {
            "--headless", "--autoplay", "--fixed-step",
            "--seed", Seed.ToString(CultureInfo.InvariantCulture),
            "--level", Level.ToString(CultureInfo.InvariantCulture),
            "--levels", LevelEnds.ToString(CultureInfo.InvariantCulture),
            "--save-dir", saveDir, "--reset-save",
            "--report", report,
        };
        if (skillFlags)
        {
            args.Add("--autoplay-skill");
            args.Add(Skill);
            args.Add("--autoplay-shop");
            args.Add(Mode == BalanceMode.Campaign ? "on" : "off");
        }
        return args;
    }
}
