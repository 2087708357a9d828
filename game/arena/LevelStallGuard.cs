using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Quarrix;

// Ends a level whose outcome can no longer change, so that it never runs on with nothing to play for:
// - time up: the level fails at once (only a last model that is already full waits for its cubes to land);
// - time left: once no group is left that the player may take, no cube is on its way and no two characters
//   could still fight (one at least as big as the other in cubes and in model), the level fails settleSeconds later.
public class LevelStallGuard : Behaviour
{
    public const string TimeUpMessage = "Time's up: the level fails.";
    public const string StallMessage = "Level settled: nothing left to collect and no fight left; the level fails.";

    public float settleSeconds = 1f;

    private float _settledFor;
    private bool _fired;
    private bool _timeUp;
    private MainCharacter? _timerOwner;
    private CharacterTimer? _timer;
    private Action? _onTimeUp;

    public bool Fired => _fired;

    protected override void OnUpdate()
    {
        if (_fired) return;
        if (!Playing(out var level, out var voxel))
        {
            _settledFor = 0f;
            return;
        }
        WatchTimer();
        if (_timeUp || (_timer is not null && !_timer.IsDestroyed && _timer.IsTimeUp))
        {
            _timeUp = true;
            FailOnTimeUp(level, voxel);
            return;
        }
        if (!Settled(level, voxel))
        {
            _settledFor = 0f;
            return;
        }
        _settledFor += Time.DeltaTime;
        if (_settledFor < settleSeconds) return;
        Fire(level, StallMessage);
    }

    protected override void OnDestroy()
    {
        if (_timer is not null && _onTimeUp is not null) _timer.OnTimeUp -= _onTimeUp;
        _timer = null;
    }

    // A level still being played: started, no outcome yet, the player alive and not winning.
    private bool Playing(out LevelManager level, out CharacterVoxel voxel)
    {
        level = null!;
        voxel = null!;
        var game = GameManagerBase.Instance;
        var l = LevelManager.Instance;
        var player = MainCharacter.Instance;
        if (game is null || l is null || player is null || player.IsDestroyed || !game.IsLevelStarted) return false;
        if (l.Outcome != LevelOutcome.None || l.win) return false;
        var v = player.VoxelAbility;
        if (v is null || player.IsDead || v.win) return false;
        level = l;
        voxel = v;
        return true;
    }

    private void WatchTimer()
    {
        var player = MainCharacter.Instance;
        if (ReferenceEquals(player, _timerOwner)) return;
        if (_timer is not null && _onTimeUp is not null) _timer.OnTimeUp -= _onTimeUp;
        _timerOwner = player;
        _timer = player?.Brain is null ? null : player.Brain.GameObject.GetComponentInChildren<CharacterTimer>(true);
        if (_timer is not null) _timer.OnTimeUp += _onTimeUp ??= TimerUp;
    }

    // In the timer's own update, so the failure comes in the frame the countdown reaches zero.
    private void TimerUp()
    {
        _timeUp = true;
        if (!_fired && Playing(out var level, out var voxel)) FailOnTimeUp(level, voxel);
    }

    private void FailOnTimeUp(LevelManager level, CharacterVoxel voxel)
    {
        if (WinLanding(voxel)) return;
        Fire(level, TimeUpMessage);
    }

    private void Fire(LevelManager level, string message)
    {
        _fired = true;
        Log.Info(message);
        level.NotifyLevelFailed();
    }

    // The last model is full and only waits for its cubes to land: the win is already earned.
    private static bool WinLanding(CharacterVoxel voxel)
    {
        if (!voxel.NeedUpgrade) return false;
        int models = voxel.Owner?.CharacterSkinAbility?.SkinItemCount ?? 0;
        return voxel.CharacterLevelIndex + 1 >= models;
    }

    private static bool Settled(LevelManager level, CharacterVoxel player)
    {
        if (Moving(player) || AnyGroupTakeable(level, player.CharacterLevelIndex)) return false;
        var enemies = level.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || e.IsDestroyed) continue;
            var ev = e.VoxelAbility;
            if (ev is null) continue;
            // A burst on its way: its cubes are about to go to the winner.
            if (e.IsDead) return false;
            if (Moving(ev) || CanFight(player, ev)) return false;
            for (int j = i + 1; j < enemies.Count; j++)
            {
                var o = enemies[j];
                if (o is null || o.IsDestroyed || o.IsDead || o.VoxelAbility is null) continue;
                if (CanFight(ev, o.VoxelAbility)) return false;
            }
        }
        return true;
    }

    private static bool Moving(CharacterVoxel v) => v.UpgradeQueue > 0 || v.NeedUpgrade;

    private static bool CanFight(CharacterVoxel a, CharacterVoxel b) => FightRule.Beats(a, b) || FightRule.Beats(b, a);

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
}
