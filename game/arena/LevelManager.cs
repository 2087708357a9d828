using Platform.Core;
using TARVOSGameKit;

namespace Quarrix;

// The arena's level manager: the win rule, the availability of the level's voxel groups, its enemies.
[ExecutionOrder(-1)]
public class LevelManager : LevelManagerBase
{
    public bool _useMaxPossible = true;
    public int _maxVoxelToWin = 600;
    public float _levelDuration = 20f;
    public Transform? voxelCollectiblesParent;
    public List<Character> enemies = new();
    public List<VoxelCollectible> _voxelCollectibles = new();
    public float delayToCallLevelFailed = 1f;
    public float delayToCallLevelComplete = 1f;

    public static new LevelManager? Instance => LevelManagerBase.Instance as LevelManager;

    public bool UseMaxPossible
    {
        get => _useMaxPossible;
        set => _useMaxPossible = value;
    }

    public int MaxVoxelToWin
    {
        get => _maxVoxelToWin;
        set => _maxVoxelToWin = value;
    }

    public float LevelDuration => _levelDuration;

    public List<VoxelCollectible> VoxelCollectibles => _voxelCollectibles;

    protected override void OnStart()
    {
        base.OnStart();
        if (GameManager.Instance is not { IOGameMode: true }) GetVoxelCollectibles();
    }

    public void GetVoxelCollectibles()
    {
        if (voxelCollectiblesParent is null || voxelCollectiblesParent.IsDestroyed) return;
        _voxelCollectibles.Clear();
        voxelCollectiblesParent.GetComponentsInChildren(_voxelCollectibles, includeInactive: true);
    }

    public void UpdateCollectiblesAvailability(int level)
    {
        if (_voxelCollectibles.Count == 0) GetVoxelCollectibles();
        for (int i = 0; i < _voxelCollectibles.Count; i++)
        {
            var group = _voxelCollectibles[i];
            if (group is null || group.IsDestroyed || group.IsDestroying) continue;
            group.UpdateAvailability(level);
        }
    }

    public void ExplodeAllEnemies()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy is null || enemy.IsDestroyed) continue;
            enemy.VoxelAbility?.ToPhysic(null);
        }
    }

    public void MainChara_OnDeath() => Invoke(nameof(NotifyLevelFailed), delayToCallLevelFailed);
}
