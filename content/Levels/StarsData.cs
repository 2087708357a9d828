namespace Content.Levels;

// Wrong number j (from 1) costs a star when entry j - 1 is true; wrongs past the end cost none.
public sealed record StarsData
{
    public int ReduceScorePerWrong { get; init; } = 2;
    public IReadOnlyList<bool> IsWrongReducingStarsTab { get; init; } = Array.Empty<bool>();
}
