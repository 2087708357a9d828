using Platform.Core;
using Platform.Hosting;
using TARVOSGameKit;

namespace App.Running;

// One entry per level end, for the run report; with a level budget it ends the run once that many levels have
// ended and the coins of the last one have been paid out.
public sealed class AutoplayRecorder
{
    public const float PayoutWait = 3f;

    /// <summary>Seconds of play after a level starts that its allocation figure leaves out (loads, first uses).</summary>
    public const float SteadyAfter = 2f;

    private readonly Engine _engine;
    private readonly int? _levelBudget;
    private readonly List<LevelEntry> _entries = new();
    private readonly LevelAttempts _attempts;
    private LevelManagerBase? _level;
    private GameManagerBase? _game;
    private LevelEntry? _open;
    private bool _wasStarted;
    private double _startedAt;
    private double _quitAt = double.MaxValue;
    private int _coinsAtStart;
    private int _peakVoxels, _peakCollected, _peakLevel;
    private readonly FrameStats? _stats;
    private bool _steady;
    private long _steadyBytes, _steadyFrames;

    public AutoplayRecorder(Engine engine, int? levelBudget)
    {
        _engine = engine;
        _levelBudget = levelBudget;
        _attempts = engine.GetOrAddService(() => new LevelAttempts());
        _stats = engine.GetService<FrameStats>();
        engine.LateFramePhase += Step;
    }

    public IReadOnlyList<LevelEntry> Entries
    {
        get
        {
            Close();
            return _entries;
        }
    }

    private void Step()
    {
        var level = LevelManagerBase.Instance;
        _attempts.Observe(level);
        if (!ReferenceEquals(level, _level))
        {
            Close();
            if (_level is not null && !_level.IsDestroyed)
            {
                _level.OnLevelComplete -= Won;
                _level.OnLevelFailed -= Failed;
            }
            _level = level;
            if (level is not null)
            {
                level.OnLevelComplete += Won;
                level.OnLevelFailed += Failed;
            }
        }
        var game = GameManagerBase.Instance;
        if (!ReferenceEquals(game, _game))
        {
            _game = game;
            _wasStarted = false;
        }
        bool started = game is not null && game.IsLevelStarted;
        if (started && !_wasStarted)
        {
            _startedAt = _engine.Clock.GameTimeExact;
            _coinsAtStart = Coins();
            _peakVoxels = _peakCollected = _peakLevel = 0;
            _steady = false;
        }
        _wasStarted = started;
        if (started && !_steady && _stats is not null && _engine.Clock.GameTimeExact - _startedAt >= SteadyAfter)
        {
            _steady = true;
            _steadyBytes = _stats.AllocatedBytes;
            _steadyFrames = _stats.Count;
        }
        if (started) TrackPeak();
        if (_open is not null) Refresh(_open);
        if (_engine.Clock.GameTimeExact >= _quitAt) _engine.RequestQuit();
    }

    // A burst empties the character, so the entry keeps the most it carried and the highest model it reached.
    private void TrackPeak()
    {
        var voxel = Quarrix.MainCharacter.Instance?.VoxelAbility;
        if (voxel is null) return;
        _peakVoxels = Math.Max(_peakVoxels, voxel.Voxels.Count);
        _peakCollected = Math.Max(_peakCollected, voxel.CollectedCount);
        _peakLevel = Math.Max(_peakLevel, voxel.CharacterLevelIndex);
    }

    private void Won() => Ended("won");

    private void Failed() => Ended("failed");

    private void Ended(string result)
    {
        if (_open is not null && _open.Result.Length > 0) return;
        Close();
        var global = GlobalManager.Instance;
        var player = Quarrix.MainCharacter.Instance;
        var voxel = player?.VoxelAbility;
        _open = new LevelEntry
        {
            Level = global?.CurrentLevelNumber ?? 0,
            Attempt = _attempts.Attempt,
            LevelScene = global?.CurrentLevelSceneString ?? "",
            Result = result,
            Seconds = Math.Round(_engine.Clock.GameTimeExact - _startedAt, 2),
            Voxels = Math.Max(_peakVoxels, voxel?.Voxels.Count ?? 0),
            Collected = Math.Max(_peakCollected, voxel?.CollectedCount ?? 0),
            CharacterLevel = Math.Max(_peakLevel, voxel?.CharacterLevelIndex ?? 0),
            Stars = result == "won" ? LevelManagerBase.Instance?.LevelStars ?? 0 : 0,
            AllocatedBytesPerFrame = SteadyBytesPerFrame(),
        };
        _steady = false;
        Refresh(_open);
        if (_levelBudget is { } budget && _entries.Count + 1 >= budget) _quitAt = _engine.Clock.GameTimeExact + PayoutWait;
    }

    // Frames recorded so far end before this one, which is still running.
    private double? SteadyBytesPerFrame()
    {
        if (!_steady || _stats is null) return null;
        long frames = _stats.Count - _steadyFrames;
        return frames > 0 ? Math.Round((double)(_stats.AllocatedBytes - _steadyBytes) / frames, 1) : null;
    }

    // The score settles after the end (a listener computes it); the coins are read when the entry closes.
    private static void Refresh(LevelEntry entry)
    {
        var currency = CurrencyManagerBase.Instance;
        if (currency is not null) entry.Score = entry.Result == "won" ? currency.EndScore : currency.Score;
    }

    private void Close()
    {
        if (_open is null) return;
        _open.Coins = Coins();
        _open.CoinsEarned = _open.Coins - _coinsAtStart;
        _entries.Add(_open);
        _open = null;
    }

    public static int Coins()
    {
        var wallet = KitSave.LoadList<CurrencyCount>(SaveReferences.CurrencyCounts, new List<CurrencyCount>());
        int coins = 0;
        for (int i = 0; i < wallet.Count; i++)
            if (wallet[i].CurrencyType == ShopCurrencyType.Coin) coins += wallet[i].Count;
        return coins;
    }
}

public sealed class LevelEntry
{
    public int Level { get; set; }
    /// <summary>Which attempt at this level number in the run, from 1.</summary>
    public int Attempt { get; set; }
    public string LevelScene { get; set; } = "";
    public string Result { get; set; } = "";
    public double Seconds { get; set; }
    public int Score { get; set; }
    /// <summary>The wallet after the level's payout.</summary>
    public int Coins { get; set; }

    /// <summary>What the level paid: the wallet after its payout less the wallet when play started (after any shopping).</summary>
    public int CoinsEarned { get; set; }
    public int Voxels { get; set; }
    public int Collected { get; set; }
    public int CharacterLevel { get; set; }
    public int Stars { get; set; }

    /// <summary>Bytes the frame thread allocated per frame of play after the level's first two seconds; null when it
    /// ended sooner.</summary>
    public double? AllocatedBytesPerFrame { get; set; }
}
