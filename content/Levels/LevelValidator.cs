/*
 * Goes through a parsed level section by section and gathers the problems in one LevelChecker, so
 * a designer sees many mistakes in one run instead of only the first. Validate checks the plain
 * fields first, then arena, timer, models, win rule, stars and upgrades, and last hands the level
 * to LevelLayoutChecks for what depends on positions. Two results steer the later steps: whether
 * the arena can be measured, and the resolved models, which are null when the list cannot be used.
 * An empty error list is what lets LevelLoadResult offer the level for play.
 */
using System.Globalization;
using Content.Voxels;
using Quarrix;

namespace Content.Levels;

// Checks the records of one level; every problem is reported with the JSON path of the field.
public static class LevelValidator
{
    public static List<LevelError> Validate(LevelData level, string file)
    {
        var c = new LevelChecker(file);
        c.Require(level.Number >= 1 && level.Number <= LevelLimits.MaxLevelNumber, "$.number", $"must be from 1 to {LevelLimits.MaxLevelNumber}, not {level.Number}");
        // Only names starting with "level_" are held to the number, so a level parsed under
        // another name is not refused for it.
        string expected = LevelJson.FileName(level.Number);
        if (level.Number >= 1 && file.StartsWith("level_", StringComparison.Ordinal) && file != expected)
            c.Add("$.number", $"is {level.Number} but the file is {file} (expected {expected})");
        // The length is read only once the name is known to be there; a null name would throw.
        if (c.Require(!string.IsNullOrWhiteSpace(level.Name), "$.name", "is missing or empty"))
            c.Require(level.Name.Length <= LevelLimits.MaxNameLength, "$.name", $"is {level.Name.Length} characters long; at most {LevelLimits.MaxNameLength} fit the screen");
        c.Require(level.Theme != null && VoxelPalettes.Find(level.Theme) != null, "$.theme", $"unknown theme '{level.Theme}'");
        c.Number(level.GroupVoxelSize, "$.groupVoxelSize", 0f, 2f, minExclusive: true);

        // A bad arena does not stop the checks of timer, models, rules and upgrades, which do not
        // need its size.
        bool arenaOk = CheckArena(c, level.Arena);
        CheckTimer(c, level.Timer);
        var models = CheckModels(c, level.CharacterModels);
        CheckWinRule(c, level, models);
        CheckStars(c, level.Stars);
        CheckIdleUpgrades(c, level.IdleUpgrades, level.Timer);
        // Groups, spawns and decorations are placed relative to the arena, so without a usable one
        // their errors would only be noise.
        if (!arenaOk) return c.Errors;

        // The footprints are worked out here and passed on to the spawn check, so this call must
        // come first. Without usable models the tier count is 0.
        var footprints = LevelLayoutChecks.CheckGroups(c, level, models?.Count ?? 0);
        LevelLayoutChecks.CheckSpawns(c, level, footprints);
        LevelLayoutChecks.CheckDecorations(c, level);
        // Supply is weighed against what the models hold, so it needs the whole resolved list.
        if (models != null) LevelLayoutChecks.CheckSupply(c, level, models);
        return c.Errors;
    }

    /// <summary>
    /// The result tells whether the layout checks can go on, not whether the arena is free of
    /// errors. Size and border thickness count towards it; an unknown style, a bad height or a bad
    /// ground is reported but leaves it true.
    /// </summary>
    private static bool CheckArena(LevelChecker c, ArenaData? arena)
    {
        if (!c.Present(arena, "$.arena")) return false;
        bool ok = c.Require(arena!.Width >= LevelLimits.MinArenaSize && arena.Width <= LevelLimits.MaxArenaSize, "$.arena.width",
            $"must be between {LevelLimits.MinArenaSize} and {LevelLimits.MaxArenaSize}, not {F(arena.Width)}");
        // &= still evaluates its right side when ok is already false, so a wrong width does not
        // hide a wrong depth.
        ok &= c.Require(arena.Depth >= LevelLimits.MinArenaSize && arena.Depth <= LevelLimits.MaxArenaSize, "$.arena.depth",
            $"must be between {LevelLimits.MinArenaSize} and {LevelLimits.MaxArenaSize}, not {F(arena.Depth)}");
        if (!c.Present(arena.Border, "$.arena.border")) return false;
        c.Require(Array.IndexOf(BorderData.Styles, arena.Border.Style) >= 0, "$.arena.border.style",
            $"unknown border style '{arena.Border.Style}' (one of {string.Join(", ", BorderData.Styles)})");
        ok &= c.Require(arena.Border.Thickness > 0 && arena.Border.Thickness <= 3, "$.arena.border.thickness",
            $"must be in (0, 3], not {F(arena.Border.Thickness)}");
        c.Number(arena.Border.Height, "$.arena.border.height", 0f, LevelLimits.MaxBorderHeight, minExclusive: true);
        if (c.Present(arena.Ground, "$.arena.ground"))
        {
            var g = arena.Ground;
            c.Require(Array.IndexOf(GroundData.Patterns, g.Pattern) >= 0, "$.arena.ground.pattern",
                $"unknown ground pattern '{g.Pattern}' (one of {string.Join(", ", GroundData.Patterns)})");
            c.Number(g.TileSize, "$.arena.ground.tileSize", 0f, LevelLimits.MaxTileSize, minExclusive: true);
            // The ground colours are optional: null passes, and only a given value is checked.
            if (g.ColorA != null) c.Colour(g.ColorA, "$.arena.ground.colorA");
            if (g.ColorB != null) c.Colour(g.ColorB, "$.arena.ground.colorB");
        }
        return ok;
    }

    private static void CheckTimer(LevelChecker c, TimerData? timer)
    {
        if (!c.Present(timer, "$.timer")) return;
        // Written as what must hold, so NaN, for which both comparisons are false, is refused too.
        c.Require(timer!.LevelDuration > 0 && timer.LevelDuration <= LevelLimits.MaxLevelDuration, "$.timer.levelDuration",
            $"must be a duration in (0, {F(LevelLimits.MaxLevelDuration)}] seconds, not {F(timer.LevelDuration)}");
        c.Require(timer.InitialDelay >= 0 && timer.InitialDelay <= 10, "$.timer.initialDelay", $"must be in [0, 10] seconds, not {F(timer.InitialDelay)}");
        if (!c.Present(timer.FillColors, "$.timer.fillColors")) return;
        // The loop below reads entries 0 to 2, so any other count must end the check here.
        if (!c.Require(timer.FillColors.Count == 3, "$.timer.fillColors", $"needs 3 colours (full, half, quarter), not {timer.FillColors.Count}")) return;
        for (int i = 0; i < 3; i++) c.Colour(timer.FillColors[i], $"$.timer.fillColors[{i}]");
    }

    /// <summary>
    /// Returns a list only when each entry resolved, so models[i] always belongs to
    /// characterModels[i]. Errors in a model's numbers do not make it null.
    /// </summary>
    private static List<CharacterBlueprint>? CheckModels(LevelChecker c, IReadOnlyList<CharacterModelData>? list)
    {
        if (!c.Present(list, "$.characterModels")) return null;
        if (!c.Require(list!.Count >= 1 && list.Count <= Content.Voxels.CharacterBlueprints.Levels.Count, "$.characterModels",
                $"needs 1 to {Content.Voxels.CharacterBlueprints.Levels.Count} models, not {list.Count}")) return null;
        var models = new List<CharacterBlueprint>();
        for (int i = 0; i < list.Count; i++)
        {
            string p = $"$.characterModels[{i}]";
            var m = list[i];
            // A missing entry ends the check, while an unknown name only skips to the next entry
            // so that later ones are still reported.
            if (!c.Present(m, p)) return null;
            var model = LevelSupply.FindModel(m.Model);
            if (!c.Require(model != null, p + ".model", $"unknown character model '{m.Model}'")) continue;
            // Compares with the last model that resolved, so an unknown name in between is passed
            // over. Naming the same model twice running fails as well, since the sizes are equal.
            // The model is still added, which keeps the list complete.
            if (models.Count > 0 && model!.HolderCount <= models[^1].HolderCount)
                c.Add(p + ".model", $"'{m.Model}' is not bigger than the model before it");
            models.Add(model!);
            c.Number(m.VoxelSize, p + ".voxelSize", 0f, 2f, minExclusive: true);
            c.Number(m.CharacterSpeed, p + ".characterSpeed", 0f, LevelLimits.MaxSpeed, minExclusive: true);
            c.Number(m.MagnetDistance, p + ".magnetDistance", 0f, LevelLimits.MaxMagnetDistance, minExclusive: true);
            if (c.Present(m.DynamicSizeRange, p + ".dynamicSizeRange"))
                c.Range(m.DynamicSizeRange, p + ".dynamicSizeRange", LevelLimits.MaxScale);
        }
        // The counts differ when a name was unknown; a shortened list would pair models with the
        // wrong tiers.
        return models.Count == list.Count ? models : null;
    }

    private static void CheckWinRule(LevelChecker c, LevelData level, List<CharacterBlueprint>? models)
    {
        if (!c.Present(level.WinRule, "$.winRule")) return;
        var w = level.WinRule;
        // Both delays are checked before the return below, as they do not depend on how the win is
        // counted.
        c.Number(w.DelayToCallLevelComplete, "$.winRule.delayToCallLevelComplete", 0f, LevelLimits.MaxDelay);
        c.Number(w.DelayToCallLevelFailed, "$.winRule.delayToCallLevelFailed", 0f, LevelLimits.MaxDelay);
        // WinTarget ignores maxVoxelToWin in this case, so its value does not matter.
        if (w.UseMaxPossible) return;
        if (!c.Require(w.MaxVoxelToWin > 0, "$.winRule.maxVoxelToWin", $"must be positive when useMaxPossible is off, not {w.MaxVoxelToWin}")) return;
        if (models == null) return;
        // CheckModels refuses an empty list, so there is a last entry. Models holding 50 and 120
        // with bases of 10 and 20 need 40 and 90 cubes, so last is 90.
        int last = LevelSupply.CumulativeNeed(models)[^1];
        // Strictly less: with last at 90, a count of 89 passes and 90 is refused, because it would
        // change nothing.
        c.Require(w.MaxVoxelToWin < last, "$.winRule.maxVoxelToWin",
            $"{w.MaxVoxelToWin} is never reached: the last model is full (and the level won) at {last} cubes");
    }

    private static void CheckStars(LevelChecker c, StarsData? stars)
    {
        if (!c.Present(stars, "$.stars")) return;
        c.Require(stars!.ReduceScorePerWrong >= 0 && stars.ReduceScorePerWrong <= LevelLimits.MaxScorePerWrong, "$.stars.reduceScorePerWrong",
            $"must be from 0 to {LevelLimits.MaxScorePerWrong}, not {stars.ReduceScorePerWrong}");
        if (c.Present(stars.IsWrongReducingStarsTab, "$.stars.isWrongReducingStarsTab"))
            c.Count(stars.IsWrongReducingStarsTab.Count, "$.stars.isWrongReducingStarsTab", LevelLimits.MaxStarRules, "entries");
        const string p = "$.stars.timeLeftForStars";
        var shares = stars.TimeLeftForStars;
        if (!c.Present(shares, p)) return;
        // Exactly two entries are needed, as the code below reads shares[0] for 2 stars and
        // shares[1] for 3.
        if (!c.Require(shares.Count == 2, p, $"needs 2 shares of the countdown left (for 2 and for 3 stars), not {shares.Count}")) return;
        bool ok = true;
        for (int i = 0; i < 2; i++)
            ok &= c.Require(shares[i] > 0 && shares[i] <= 1, $"{p}[{i}]", $"must be a share of the countdown in (0, 1], not {F(shares[i])}");
        // Order is compared only when both shares are in range, so one bad value does not bring a
        // second error. 0.2 and 0.5 pass; 0.5 twice is refused.
        if (ok) c.Require(shares[0] < shares[1], p, $"3 stars must need more time left than 2, not {F(shares[1])} after {F(shares[0])}");
    }

    private static void CheckIdleUpgrades(LevelChecker c, IdleUpgradeSettings? u, TimerData? timer)
    {
        if (!c.Present(u, "$.idleUpgrades")) return;
        // Each call pairs a list of values with its list of prices, and the last argument is the
        // limit for the values.
        c.UpgradeTable(u!.TimerDurations, u.TimerPrices, "timerDurations", "timerPrices", LevelLimits.MaxLevelDuration);
        c.UpgradeTable(u.CharacterScaleMultipliers, u.CharacterScalePrices, "characterScaleMultipliers", "characterScalePrices", LevelLimits.MaxScale);
        c.UpgradeTable(u.MagnetDistances, u.MagnetPrices, "magnetDistances", "magnetPrices", LevelLimits.MaxMagnetDistance);
        // The first entry replaces the level duration at start, so a different value would silently change the level.
        if (timer != null && u.TimerDurations is { Count: > 0 } && MathF.Abs(u.TimerDurations[0] - timer.LevelDuration) > 0.001f)
            c.Add("$.idleUpgrades.timerDurations[0]", $"is {F(u.TimerDurations[0])} but timer.levelDuration is {F(timer.LevelDuration)}; they must match");
    }

    // Short for the values a file should hold; a wild one (3.4e38, NaN) in exponent form rather than forty digits.
    internal static string F(float v) =>
        float.IsFinite(v) && MathF.Abs(v) < 1e6f ? v.ToString("0.###", CultureInfo.InvariantCulture) : v.ToString("G4", CultureInfo.InvariantCulture);
}
