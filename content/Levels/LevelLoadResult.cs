namespace Content.Levels;

// Level is set only when the file parsed and passed every check; a level with errors is not played.
public sealed class LevelLoadResult
{
    public LevelLoadResult(string file, LevelData? level, IReadOnlyList<LevelError> errors)
    {
        File = file;
        Errors = errors;
        Level = errors.Count == 0 ? level : null;
        Parsed = level;
    }

    public string File { get; }
    public LevelData? Level { get; }

    // The records as read, also when checks failed (for tools that show what is wrong).
    public LevelData? Parsed { get; }
    public IReadOnlyList<LevelError> Errors { get; }
    public bool Ok => Level != null;
}
