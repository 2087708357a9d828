using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// Owns the game state of one boot: before start → started → succeeded or failed → reboot. Saves the level's
/// progress on success and reacts to the player's start, next-level and retry choices.
/// </summary>
public class GameManagerBase : Singleton<GameManagerBase>
{
    /// <summary>Made the rendering's sun when the manager is created.</summary>
    public Light? directionalLight;

    /// <summary>The full-screen blur behind some screens (the UI scene hands it over when it loads).</summary>
    public CanvasGroup? blurUIcanvasGroup;
    public BlurBackdrop? blurImage;

    public bool isPaused;

    public bool IsLevelStarted { get; protected set; }

    public event Action? OnGameStart;
    public event Action? OnGameEnd;

    protected override void OnCreate()
    {
        // Opened alone, the game scene reboots into the normal scene set.
        if (SceneManager.SceneCount == 1)
        {
            SceneManager.LoadScene(0, LoadSceneMode.Single);
            return;
        }
        if (directionalLight is not null) RenderWorld.Of(GameObject.Engine).PreferredSun = directionalLight;
        base.OnCreate();
    }

    protected override void OnStart()
    {
        Time.TargetFrameRate = 60;
        InitGame();
    }

    public virtual void InitGame()
    {
        var ui = UIManagerBase.Instance;
        if (ui is not null) ui.InitUI();
        else GameStart();
    }

    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.R)) GlobalManager.Instance?.RestartGame(true);
        if (Input.GetKeyDown(Key.T))
        {
            isPaused = !isPaused;
            Time.TimeScale = isPaused ? 0f : 1f;
            // Declared as a pause, so the window covers the picture with its "Paused" overlay.
            Time.Paused = isPaused;
        }
    }

    /// <summary>Fades the blur in (optionally changing its brightness) or out; nothing without a blur group.</summary>
    public void UpdateBlurUI(bool state, bool changeBrightness, float newBrightness) =>
        BlurFade.Apply(blurUIcanvasGroup, blurImage, state, changeBrightness, newBrightness);

    public virtual void OnApplicationPause(bool pause)
    {
    }

    public virtual void OnApplicationQuit()
    {
    }

    public virtual void GameStart()
    {
        LevelStart();
        OnGameStart?.Invoke();
    }

    public virtual void GameEnd() => OnGameEnd?.Invoke();

    public virtual void LevelStart() => IsLevelStarted = true;

    public virtual void LevelFailed()
    {
        UIManagerBase.Instance?.GameManager_NotifyLevelFailed();
        IsLevelStarted = false;
    }

    public virtual void LevelSuccess(int thisLevelStars)
    {
        IsLevelStarted = false;
        SaveProgress(thisLevelStars);
        GameEnd();
    }

    // The stars, the level and the two level marks of one win change together or not at all.
    private static void SaveProgress(int thisLevelStars)
    {
        using var batch = KitSave.Batch();
        var stars = KitSave.LoadIntList(SaveReferences.LevelsStars);
        int level = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        int highest = KitSave.LoadLevel(SaveReferences.HighestLevelCompleted);

        // Entry n - 1 is level n's best: levels never won before this one (a start past level 1) read 0.
        while (stars.Count < level) stars.Add(0);
        if (stars[level - 1] < thisLevelStars) stars[level - 1] = thisLevelStars;

        KitSave.SaveIntList(SaveReferences.LevelsStars, stars);
        KitSave.SaveInt(SaveReferences.CurrentLevel, level);
        KitSave.SaveInt(SaveReferences.HighestLevelCompleted, Math.Max(highest, level));
        KitSave.SaveInt(SaveReferences.LastLevelPlayed, level + 1);
    }

    public virtual void UIManager_NotifyClickStartGame()
    {
        GameStart();
        HapticManager.Instance?.Haptic(HapticPreset.LightImpact);
    }

    public virtual void UIManager_NotifyClickNextLevel()
    {
        int level = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        KitSave.SaveInt(SaveReferences.CurrentLevel, level + 1);
        GlobalManager.Instance?.RestartGame(false);
    }

    public virtual void UIManager_NotifyClickRetry() => GlobalManager.Instance?.RestartGame(true);

    public virtual void LevelManager_NotifyLevelFailed() => LevelFailed();

    public virtual void LevelManager_NotifyLevelComplete(int levelStars) => LevelSuccess(levelStars);
}
