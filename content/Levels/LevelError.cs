namespace Content.Levels;

// One problem in a level file: which file, which field (a JSON path such as "$.groups[4].shape") and what is wrong.
public sealed record LevelError(string File, string Path, string Message)
{
    public override string ToString() => $"{File}: {Path}: {Message}";
}
