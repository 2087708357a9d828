/*
 * Gathers the figures for one level file into a plain line and a row of table cells. Of loads the
 * file, runs the play time, reachability and supply calculations, and formats both outputs from
 * the same values.
 */
using Content.Levels;

namespace VoxelPreview;

/// <summary>One level file's check: its load errors, its estimated play time, its cube supply against the models' need.</summary>
public sealed record LevelCheck(string File, LevelLoadResult Result, string Line, string[] Cells)
{
    /// <summary>
    /// The order must match the cells array built in Of, since the table pairs them by position.
    /// </summary>
    public static readonly string[] Heads =
        { "file", "name", "timer", "est", "groups", "enemies", "supply", "need", "unreachable" };

    public static LevelCheck Of(string path)
    {
        var result = LevelLoader.LoadFile(path);
        string file = Path.GetFileName(path);
        // An unparsed file gets empty Cells, which the callers take as the sign that there is no
        // row or line to print.
        if (result.Parsed is not { } level) return new LevelCheck(file, result, "", Array.Empty<string>());
        // A null estimate is printed as -1 seconds in both outputs.
        var est = LevelPlaythrough.Run(level);
        var unreachable = LevelReachability.Unreachable(level);
        // When the models can't be resolved, supply and need stay blank and the other figures are
        // still given.
        var models = LevelSupply.ResolveModels(level);
        string supply = models == null ? "" : string.Join(" ", LevelSupply.CumulativeSupply(level, models.Count));
        string need = models == null ? "" : string.Join(" ", LevelSupply.Required(level, LevelSupply.CumulativeNeed(models)));
        string line = $"{file} {level.Name,-15} {level.Timer.LevelDuration,4:0}s est {est?.Seconds ?? -1,5:0.0}s " +
                      $"groups {level.Groups.Count,3} enemies {level.Enemies.Count} supply [{supply}] need [{need}] unreachable {unreachable.Count}";
        string[] cells =
        {
            file, level.Name, $"{level.Timer.LevelDuration:0}s", $"{est?.Seconds ?? -1:0.0}s", $"{level.Groups.Count}",
            $"{level.Enemies.Count}", supply, need, $"{unreachable.Count}",
        };
        return new LevelCheck(file, result, line, cells);
    }
}
