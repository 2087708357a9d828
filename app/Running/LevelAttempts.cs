using TARVOSGameKit;

namespace App.Running;

/// <summary>
/// Counts, within a run, the attempts at each level number: every level scene loaded is one, so a retry after a
/// failure is the next attempt at the same number. Whoever sees a new level first counts it; the others read it.
/// </summary>
public sealed class LevelAttempts
{
    private readonly Dictionary<int, int> _byNumber = new();
    private LevelManagerBase? _level;

    public int LevelNumber { get; private set; }

    /// <summary>The attempt the current level is, from 1; 0 before any level.</summary>
    public int Attempt { get; private set; }

    /// <summary>Counts <paramref name="level"/> if it is a level not seen before.</summary>
    public void Observe(LevelManagerBase? level)
    {
        if (level is null || ReferenceEquals(level, _level)) return;
        _level = level;
        LevelNumber = GlobalManager.Instance?.CurrentLevelNumber ?? 0;
        _byNumber.TryGetValue(LevelNumber, out int before);
        Attempt = before + 1;
        _byNumber[LevelNumber] = Attempt;
    }
}
