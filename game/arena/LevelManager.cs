using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Quarrix;

// The arena level's rules: which groups the player may take, bursting every enemy on the win, the portal-line
// order, the timer and idle-upgrade settings of the level, the stars earned, and the level's one outcome: the first
// report of a win or a loss is the only one, later reports are ignored.
[ExecutionOrder(-1)]
public class LevelManager : LevelManagerBase
{
    public bool _useMaxPossible = true;
    public int _maxVoxelToWin = 600;
    public IdleUpgradeSettings? _levelIdleUpgradeSettings;
    public float _levelDuration = 20f;
    public CameraType _levelMainCamera = CameraType.Main;
    public Transform? voxelCollectiblesParent;
    public List<Character> enemies = new();
    public List<VoxelCollectible> _voxelCollectibles = new();
    public float delayToCallLevelFailed = 1f;
    public float delayToCallLevelComplete = 1f;
    public bool usePortalLinesOrder;
    public PortalLine[] portalLines = Array.Empty<PortalLine>();
    public int currentPortalLineIndex;
    public bool win;
    // Share of the countdown still left that a win needs for 2 and for 3 stars; any win earns 1.
    public List<float> starsTimeLeftShares = new() { DefaultTwoStarsShare, DefaultThreeStarsShare };
    public string failSound = "Lose";

    public const float DefaultTwoStarsShare = 0.15f;
    public const float DefaultThreeStarsShare = 0.35f;

    private LevelOutcome _outcome;
    private bool _loggedLateOutcome;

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

    public IdleUpgradeSettings? LevelIdleUpgradeSettings => _levelIdleUpgradeSettings;
    public float LevelDuration => _levelDuration;
    public CameraType LevelMainCamera => _levelMainCamera;
    public List<VoxelCollectible> VoxelCollectibles => _voxelCollectibles;
    public LevelOutcome Outcome => _outcome;

    protected override void OnStart()
    {
        base.OnStart();
        var game = GameManager.Instance;
        if (game is null || !game.IOGameMode) GetVoxelCollectibles();
        if (usePortalLinesOrder) UpdateCurrentPortalLine();
    }

    public void GetVoxelCollectibles()
    {
        if (voxelCollectiblesParent is null || voxelCollectiblesParent.IsDestroyed) return;
        _voxelCollectibles.Clear();
        voxelCollectiblesParent.GameObject.GetComponentsInChildren(_voxelCollectibles, includeInactive: true);
    }

    public void UpdateCollectiblesAvailability(int level)
    {
        if (_voxelCollectibles.Count == 0) GetVoxelCollectibles();
        for (int i = 0; i < _voxelCollectibles.Count; i++)
        {
            var group = _voxelCollectibles[i];
            if (group is null || group.IsDestroyed || group.GameObject.IsDestroying) continue;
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

    public void UpdateCurrentPortalLine()
    {
        if (!usePortalLinesOrder || MainCharacter.Instance is null) return;
        if (currentPortalLineIndex >= portalLines.Length) return;
        for (int i = 0; i < portalLines.Length; i++) portalLines[i].CanUpdateCurrentPortal = false;
        portalLines[currentPortalLineIndex].CanUpdateCurrentPortal = true;
        currentPortalLineIndex++;
    }

    public override void CheckWinCondition()
    {
        base.CheckWinCondition();
        FeedbackLevelComplete();
    }

    public void FeedbackLevelComplete()
    {
        if (win) return;
        win = true;
        Log.Info("Win!");
        MainCharacter.Instance?.CharacterInputs?.DisableInputs();

        if (WrongCounter <= 0)
        {
            levelStars = 3;
        }
        else
        {
            var currency = CurrencyManagerBase.Instance;
            if (currency is not null && currency.Score > 0)
                for (int i = 0; i < WrongCounter; i++) currency.AddWrongScore(ReduceScorePerWrong);
            levelStars = StarsFromWrongs(WrongCounter, isWrongReducingStarsTab);
        }
        Invoke(nameof(NotifyLevelComplete), delayToCallLevelComplete);
    }

    public override void NotifyLevelComplete()
    {
        if (!TakeOutcome(LevelOutcome.Complete)) return;
        // The wrongs' feedback has set the stars already; an arena win earns them by the time left.
        if (!win) levelStars = StarsFromTimeLeft(TimeLeftShare(), starsTimeLeftShares);
        base.NotifyLevelComplete();
    }

    public override void NotifyLevelFailed()
    {
        if (!TakeOutcome(LevelOutcome.Failed)) return;
        if (!string.IsNullOrEmpty(failSound)) UISound.PlaySFXInNewSource(failSound, 1f);
        base.NotifyLevelFailed();
    }

    private bool TakeOutcome(LevelOutcome outcome)
    {
        if (_outcome == LevelOutcome.None)
        {
            _outcome = outcome;
            return true;
        }
        if (!_loggedLateOutcome)
        {
            _loggedLateOutcome = true;
            Log.Info("The level has already ended (" + OutcomeWord(_outcome) + "); a later " +
                     (outcome == LevelOutcome.Complete ? "win" : "loss") + " is ignored.");
        }
        return false;
    }

    private static string OutcomeWord(LevelOutcome outcome) => outcome == LevelOutcome.Complete ? "complete" : "failed";

    // The share of the main character's countdown still left: 1 before it starts or without a timer, 0 once up.
    public static float TimeLeftShare()
    {
        var player = MainCharacter.Instance;
        var brain = player is null || player.IsDestroyed ? null : player.Brain;
        var timer = brain is null ? null : brain.GameObject.GetComponentInChildren<CharacterTimer>(true);
        return timer is null || timer.IsDestroyed ? 1f : timer.ShareLeft;
    }

    // One star for any win, one more for each threshold the share left reaches, three at most.
    public static int StarsFromTimeLeft(float shareLeft, IReadOnlyList<float> thresholds)
    {
        int stars = 1;
        for (int i = 0; i < thresholds.Count && stars < 3; i++)
            if (shareLeft >= thresholds[i]) stars++;
        return stars;
    }

    // Wrong number j (from 1) costs a star when entry j - 1 is true; wrongs past the table's end cost nothing.
    public static int StarsFromWrongs(int wrongs, IReadOnlyList<bool> reducingTable)
    {
        int stars = 3;
        for (int j = 1; j <= wrongs && stars > 0; j++)
            if (j - 1 < reducingTable.Count && reducingTable[j - 1]) stars--;
        return stars;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StopAllRoutines();
    }
}
