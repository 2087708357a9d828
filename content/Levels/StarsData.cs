namespace Content.Levels;

// A win earns 1 star, 2 once the share of the countdown still left reaches TimeLeftForStars[0], 3 from [1].
// Wrong number j (from 1) costs a star when entry j - 1 is true; wrongs past the end cost none.
public sealed record StarsData
{
    public IReadOnlyList<float> TimeLeftForStars { get; init; } = new[] { Quarrix.LevelManager.DefaultTwoStarsShare, Quarrix.LevelManager.DefaultThreeStarsShare };

    public int ReduceScorePerWrong { get; init; } = 2;
    public IReadOnlyList<bool> IsWrongReducingStarsTab { get; init; } = Array.Empty<bool>();
}
