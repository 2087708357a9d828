namespace Content.Levels;

// One problem in a level file: which file, which field (a JSON path such as "$.groups[4].shape") and what is wrong.
// A path or message quoting what the file holds shows its control characters escaped, so an error stays one line.
public sealed record LevelError(string File, string Path, string Message)
{
    public string Path { get; init; } = Escaped(Path);

    public string Message { get; init; } = Escaped(Message);

    public override string ToString() => $"{File}: {Path}: {Message}";

    private static string Escaped(string text)
    {
        bool plain = true;
        foreach (char ch in text) plain &= !char.IsControl(ch);
        if (plain) return text;
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (char ch in text) sb.Append(char.IsControl(ch) ? $"\\x{(int)ch:x2}" : ch);
        return sb.ToString();
    }
}
