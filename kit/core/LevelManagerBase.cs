using Platform.Core;
using Platform.Splines;

namespace TARVOSGameKit;

/// <summary>
/// One in every level scene: told by the game's rules that the level is won or lost, it raises the level's events
/// and hands the result to the game manager. The notify operations are also invoked by name as delayed calls.
/// </summary>
public class LevelManagerBase : Singleton<LevelManagerBase>
{
    public bool playThisLevelOnLaunchingThisScene = true;
    public bool _useSpline;
    public SplinePath? _levelSpline;
    public float _splineWidth = 7.5f;
    public int _reduceScorePerWrong = 2;
    public List<bool> isWrongReducingStarsTab = new();
    public int _wrongCounter;
    public int levelStars;

    public bool UseSpline => _useSpline;
    public SplinePath? LevelSpline => _levelSpline;
    public float SplineWidth => _splineWidth;
    public int ReduceScorePerWrong => _reduceScorePerWrong;

    public int WrongCounter
    {
        get => _wrongCounter;
        set => _wrongCounter = value;
    }

    public int LevelStars => levelStars;

    public event Action? OnLevelComplete;
    public event Action? OnLevelFailed;

    protected override void OnCreate()
    {
        if (SceneManager.SceneCount > 1)
        {
            base.OnCreate();
            return;
        }
        // Opened alone: remember which level this was and reboot into the normal scene set.
        if (playThisLevelOnLaunchingThisScene)
        {
            GlobalInfos.LoadLaunchedLevel = true;
            GlobalInfos.LaunchedLevelString = GameObject.Scene?.Name ?? "";
        }
        SceneManager.LoadScene(0, LoadSceneMode.Single);
    }

    public virtual void CheckWinCondition()
    {
    }

    public virtual void NotifyLevelComplete()
    {
        OnLevelComplete?.Invoke();
        GameManagerBase.Instance?.LevelManager_NotifyLevelComplete(levelStars);
        HapticManager.Instance?.Haptic(HapticPreset.Success);
    }

    public virtual void NotifyLevelFailed()
    {
        OnLevelFailed?.Invoke();
        GameManagerBase.Instance?.LevelManager_NotifyLevelFailed();
        HapticManager.Instance?.Haptic(HapticPreset.Failure);
    }
}
