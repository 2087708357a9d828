/*
 * Voxels come in through AddVoxel, which updates the counts and only flags a full model; OnUpdate
 * then runs UpgradeCharacter once the upgrade queue is empty. That parks the old cubes in
 * existingVoxels, switches the model, and after a short delay TransferVoxels adds them back
 * through AddVoxel. A lost fight goes through ToPhysic instead, which empties the body and, for an
 * enemy beaten by a known character, schedules ToNewCharacter to hand the cubes over. The flags
 * win and destroyed each let their ending run only once, and a win also shuts out later voxels and
 * bursts.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Rendering;
using TARVOSGameKit;

namespace Quarrix;

// Makes a character grow: the carried voxels, the move to the next level model once the current one is full and
// every cube has landed, the main character's win, and the burst into loose physics cubes after a lost fight.
public partial class CharacterVoxel : CharacterAbility<Character>
{
    public const float TransferDelay = 0.05f;
    public const float ToNewCharacterDelay = 0.6f;
    public const float DestroyEnemyDelay = 1.5f;

    /// <summary>
    /// The current level, and the shared index into the per-level lists below, which therefore need
    /// matching order and an entry for each level reached.
    /// </summary>
    public int characterIndex;
    public List<VoxelsParent> voxelsParentsToInit = new();
    public List<float> voxelSizes = new();
    public List<float> magnetDistances = new();
    public List<float> characterSpeeds = new();
    public List<GameObject> colliders = new();
    public List<CameraType> cams = new();

    public Vector2 explodeForceRange = new(0.8f, 2f);
    public ParticleSystem? FX_upgrade;
    public ParticleSystem? FX_explosion;

    private readonly List<VoxelItem> _voxels = new();
    private int _currentVoxelHolderCount;
    /// <summary>
    /// Not reset by an upgrade, since the old base cubes return as ordinary voxels. With 10 base
    /// and 40 collected, a new model with 20 base voxels makes this 30; after the transfer the list
    /// holds 70 and CollectedCount is 40 again.
    /// </summary>
    public int baseVoxelCount;
    /// <summary>
    /// OnUpdate holds back a flagged upgrade while this isn't zero.
    /// </summary>
    private int _upgradeQueue;
    private bool _canMagnet = true;
    private bool _needUpgrade;
    public bool win;
    public bool destroyed;
    /// <summary>
    /// Filled by UpgradeCharacter and emptied by TransferVoxels; IsTransferring rests on it.
    /// </summary>
    public List<VoxelItem> existingVoxels = new();
    public List<VoxelItem> voxelsForNewCharacter = new();
    public Character? newCharacter;

    public int CharacterLevelIndex => characterIndex;

    public float CurrentVoxelSize => voxelSizes[characterIndex];

    public float CurrentMagnetDistance => magnetDistances[characterIndex];

    public int CurrentVoxelHolderCount
    {
        get => _currentVoxelHolderCount;
        set => _currentVoxelHolderCount = value;
    }

    public List<VoxelItem> Voxels => _voxels;

    public int UpgradeQueue
    {
        get => _upgradeQueue;
        set => _upgradeQueue = value;
    }

    public bool CanMagnet
    {
        get => _canMagnet;
        set => _canMagnet = value;
    }

    public bool NeedUpgrade => _needUpgrade;

    // Voxels the character collected, base voxels of its models left out. Between an upgrade and the transfer of
    // the cubes into the new model it falls below its real value (the new base is counted, the cubes are not yet).
    public int CollectedCount => _voxels.Count - baseVoxelCount;

    // The cubes of the old model are waiting to move into the new one.
    public bool IsTransferring => existingVoxels.Count > 0;

    /// <summary>
    /// The furthest the character got towards the win, 0..1: models passed plus the fill of the current one, or the
    /// share of the cubes to collect. Kept through a burst, which empties the body.
    /// </summary>
    public float BestWinShare => _bestWinShare;

    private float _bestWinShare;

    protected override void OnCreate()
    {
        base.OnCreate();
        // All models are initialised here, before OnStart activates the first one.
        for (int i = 0; i < voxelsParentsToInit.Count; i++) voxelsParentsToInit[i]?.InitVoxels();
    }

    protected override void OnStart()
    {
        base.OnStart();
        if (voxelsParentsToInit.Count > 0) voxelsParentsToInit[0].ActiveModel();
        if (Owner is MainCharacter) LevelManager.Instance?.UpdateCollectiblesAvailability(characterIndex);
        StartDisplays();
    }

    public override void StartAbility()
    {
        base.StartAbility();
        canDynamicVoxel = true;
    }

    public void AddVoxel(VoxelItem voxel, bool baseVoxel, bool debugIndex)
    {
        if (win) return;
        if (baseVoxel) baseVoxelCount++;
        _voxels.Add(voxel);
        if (debugIndex) Log.Info("adding voxel at index: " + _voxels.Count);

        int c = CollectedCount;
        var level = LevelManager.Instance;
        // Win doesn't end this method, so the cube that reaches the target still counts in the
        // best share and the display.
        if (level is not null && !level.UseMaxPossible && c >= level.MaxVoxelToWin && Owner is MainCharacter) Win();
        // Compares the whole list, base voxels included, with the holder count. The upgrade itself
        // waits for OnUpdate, so the list isn't swapped out while a caller is still adding to it.
        if (_voxels.Count >= _currentVoxelHolderCount) _needUpgrade = true;
        // The maximum keeps the share from dropping when CollectedCount dips during an upgrade.
        _bestWinShare = MathF.Max(_bestWinShare, WinShare(c, level));
        ShowGrowth(c, level);
    }

    private float WinShare(int collected, LevelManager? level)
    {
        if (collected <= 0) return 0f;
        if (level is not null && !level.UseMaxPossible)
            return level.MaxVoxelToWin > 0 ? Math.Clamp(collected / (float)level.MaxVoxelToWin, 0f, 1f) : 1f;
        // At least 1, so the division below can't be by zero. On index 1 of 4 models with a
        // half-full body the result is (1 + 0.5) / 4 = 0.375.
        int models = Math.Max(1, Owner?.CharacterSkinAbility?.SkinItemCount ?? voxelsParentsToInit.Count);
        int room = _currentVoxelHolderCount - baseVoxelCount;
        float fill = room > 0 ? Math.Clamp(collected / (float)room, 0f, 1f) : 1f;
        return Math.Clamp((characterIndex + fill) / models, 0f, 1f);
    }

    protected override void OnUpdate()
    {
        if (_needUpgrade && _upgradeQueue == 0) UpgradeCharacter();
        base.OnUpdate();
        StepDynamicSize(Time.DeltaTime);
    }

    public void UpgradeCharacter()
    {
        // Nothing in this class turns the magnet on again; that takes a call to the CanMagnet
        // setter.
        _canMagnet = false;
        _needUpgrade = false;
        characterIndex++;
        var owner = Owner;
        var skin = owner?.CharacterSkinAbility;
        int levels = skin?.SkinItemCount ?? 0;
        if (characterIndex >= levels)
        {
            // Back to the last model, or 0 without a skin, so reads by level don't run past the
            // lists. For the main character, filling the last model is the win.
            characterIndex = Math.Max(levels - 1, 0);
            if (owner is MainCharacter) Win();
            Log.Info("No more character upgrade available.");
            return;
        }

        voxelsParentsToInit[characterIndex - 1].ShowSolidBody(false);
        // Cubes leave the old model before the skin changes, and are copied before the list is
        // cleared so that it can start afresh for the new model.
        for (int i = 0; i < _voxels.Count; i++) _voxels[i].Transform.SetParent(null, true);
        existingVoxels.Clear();
        existingVoxels.AddRange(_voxels);
        _voxels.Clear();

        // Getting this far means levels is above 0, so skin can't be null.
        skin!.SetCharacterSkin(characterIndex, true);
        voxelsParentsToInit[characterIndex].ActiveModel();
        if (owner is MainCharacter && owner.CharacterInputs is not null) owner.CharacterInputs.EnableInputs();
        FX_upgrade?.Play();
        if (owner is not null) owner.MaxSpeed = characterSpeeds[characterIndex];
        colliders[characterIndex - 1]?.SetActive(false);
        colliders[characterIndex]?.SetActive(true);
        UpgradeTimerDisplay();
        if (owner is MainCharacter)
        {
            LevelManager.Instance?.UpdateCollectiblesAvailability(characterIndex);
            if (GameManager.Instance is not { IOGameMode: true }) CameraManager.Instance?.SetCamera(cams[characterIndex]);
        }
        Invoke(nameof(TransferVoxels), TransferDelay);
    }

    public void TransferVoxels()
    {
        var owner = Owner;
        if (owner is null) return;
        for (int i = 0; i < existingVoxels.Count; i++)
        {
            var voxel = existingVoxels[i];
            if (voxel is null || voxel.IsDestroyed) continue;
            // Old base cubes are added as ordinary ones too, and a cube that ToChara refuses isn't
            // counted.
            if (voxel.ToChara(owner, true, false, false, false)) AddVoxel(voxel, false, false);
        }
        existingVoxels.Clear();
        // AddVoxel left the counter alone during the loop, because existingVoxels was not yet
        // empty. This call, after the clear, writes the final count.
        ShowGrowth(CollectedCount, LevelManager.Instance);
    }

    public void Win()
    {
        if (win) return;
        // Set before the steps below, so from here AddVoxel and ToPhysic return at once and the
        // score is added a single time.
        win = true;
        CurrencyManagerBase.Instance?.AddScore(CollectedCount);
        LevelManager.Instance?.ExplodeAllEnemies();
        var owner = Owner;
        owner?.CharacterInputs?.DisableInputs();
        owner?.Body?.Model?.AnimationController?.SetTrigger("Dance");
        LevelManager.Instance?.NotifyLevelComplete();
    }

    public void ToPhysic(Character? character)
    {
        // A character that has won keeps its cubes, even if a fight it lost just before is still to burst it.
        if (destroyed || win) return;
        destroyed = true;
        var owner = Owner;
        if (owner is not null) owner.IsDead = true;
        _canMagnet = false;

        if (characterIndex < voxelsParentsToInit.Count) voxelsParentsToInit[characterIndex].ShowSolidBody(false);
        voxelsForNewCharacter.Clear();
        // Copied before the loop empties the list, as ToNewCharacter needs the same cubes later.
        voxelsForNewCharacter.AddRange(_voxels);
        // Runs from the end, so removing an entry shifts no others, and each cube is off the list
        // before it turns physical.
        for (int i = _voxels.Count - 1; i >= 0; i--)
        {
            var voxel = _voxels[i];
            _voxels.RemoveAt(i);
            if (owner is not null && voxel is not null && !voxel.IsDestroyed) voxel.ToPhysic(owner, explodeForceRange, 0f);
        }
        HideVoxelCount();

        if (owner is MainCharacter)
        {
            owner.CharacterInputs?.DisableInputs();
            LevelManager.Instance?.NotifyLevelFailed();
            // The main character's object isn't destroyed here, and its cubes go to nobody.
            return;
        }
        if (owner is Enemy enemy)
        {
            enemy.MovementAbility?.StopAbility();
            if (character is not null)
            {
                newCharacter = character;
                // Due at 0.6 s, ahead of the enemy's removal at 1.5 s; keep the two delays in that
                // order.
                if (voxelsForNewCharacter.Count > 0) Invoke(nameof(ToNewCharacter), ToNewCharacterDelay);
            }
            Destroy(enemy.GameObject, DestroyEnemyDelay);
        }
    }

    public void ToNewCharacter()
    {
        var winner = newCharacter;
        // With the winner gone, the cubes stay loose where they are.
        if (winner is null || winner.IsDestroyed) return;
        for (int i = 0; i < voxelsForNewCharacter.Count; i++)
        {
            var voxel = voxelsForNewCharacter[i];
            if (voxel is null || voxel.IsDestroyed) continue;
            // A cube the winner doesn't take is destroyed, so it isn't left lying in the arena.
            if (!voxel.ToChara(winner, false, true, true, false)) Destroy(voxel.GameObject);
        }
        voxelsForNewCharacter.Clear();
    }

    public void PlayExplosionFX() => FX_explosion?.Play();
}
