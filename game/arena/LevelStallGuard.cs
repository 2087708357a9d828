using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Quarrix;

// Ends a level that can no longer change: once the player cannot collect (time up, even if an upgrade has
// switched the magnet back on, or no group left it may take), a stretch of stallSeconds in which no character gains or loses a cube and no enemy bursts fails the
// level. Without it such a level would run forever with nobody able to grow, win or lose.
public class LevelStallGuard : Behaviour
{
    public const string StallMessage = "Level stalled: nobody can grow any more; the level fails.";

    public float stallSeconds = 6f;

    private long _lastSignature = long.MinValue;
    private float _unchangedFor;
    private bool _fired;
    private MainCharacter? _timerOwner;
    private CharacterTimer? _timer;

    public bool Fired => _fired;

    protected override void OnUpdate()
    {
        if (_fired) return;
        var game = GameManagerBase.Instance;
        var level = LevelManager.Instance;
        var player = MainCharacter.Instance;
        if (game is null || level is null || player is null || player.IsDestroyed || !game.IsLevelStarted || level.win)
        {
            Reset();
            return;
        }
        var voxel = player.VoxelAbility;
        if (voxel is null || player.IsDead || voxel.win)
        {
            Reset();
            return;
        }
        if (!ReferenceEquals(player, _timerOwner))
        {
            _timerOwner = player;
            _timer = player.Brain is null ? null : player.Brain.GameObject.GetComponentInChildren<CharacterTimer>(true);
        }
        bool timeUp = _timer is not null && !_timer.IsDestroyed && _timer.IsTimeUp;
        if (!timeUp && voxel.CanMagnet && AnyGroupTakeable(level, voxel.CharacterLevelIndex))
        {
            Reset();
            return;
        }

        long signature = Signature(level, voxel);
        if (signature != _lastSignature)
        {
            _lastSignature = signature;
            _unchangedFor = 0f;
            return;
        }
        _unchangedFor += Time.DeltaTime;
        if (_unchangedFor < stallSeconds) return;
        _fired = true;
        Log.Warning(StallMessage);
        level.NotifyLevelFailed();
    }

    private void Reset()
    {
        _lastSignature = long.MinValue;
        _unchangedFor = 0f;
    }

    private static bool AnyGroupTakeable(LevelManager level, int playerLevel)
    {
        var groups = level.VoxelCollectibles;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g is null || g.IsDestroyed || g.GameObject.IsDestroying || g.triggered) continue;
            if (g.minimulLevelToGet <= playerLevel) return true;
        }
        return false;
    }

    // Cubes carried and in flight per character, and who is still alive: any change means the level moves on.
    private static long Signature(LevelManager level, CharacterVoxel player)
    {
        long s = player.Voxels.Count * 31L + player.UpgradeQueue;
        var enemies = level.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || e.IsDestroyed || e.IsDead) continue;
            var v = e.VoxelAbility;
            s = s * 1_000_003L + 7L + (v is null ? 0 : v.Voxels.Count * 31L + v.UpgradeQueue);
        }
        return s;
    }
}
