/*
 * Moves the player between screens: the init calls gather the screens under the parent, switch
 * their currency display on or off and show a first one, and later notifications pick the next.
 * Changes of screen here go through DisplayScreen, which records the current screen, hides the
 * others and shows it. After a level, the saved key count picks between the chest-room path and
 * reward loading, and both lead on to the reward-won screen. Clicks that leave the level run
 * through FadeOutThen, so the managers act only after the fade's wait. An ad is a detour whose
 * return screen is kept in nextScreenAfterPub.
 */
using System.Collections;
using Platform.Core;
using Platform.Feedback;
using Platform.Logging;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// The UI scene's manager: collects the screens, shows exactly one at a time, chains the screens after a level
/// and forwards the player's choices to the game manager. Screens call its <c>Screen_Notify</c> operations.
/// </summary>
public class UIManagerBase : Singleton<UIManagerBase>
{
    public const float DefaultButtonVolumeValue = 0.3f;

    public Component? _uiCamera;
    public bool _useCurrency;
    public Transform? _uiScreens_Parent;
    public UIScreens _uiScreens = new();
    public FeedbackPlayer? fadeInPlayer;
    public FeedbackPlayer? fadeOutPlayer;
    public CanvasGroup? faderRound;
    public float _defaultButtonVolume = DefaultButtonVolumeValue;
    public float _defaultFeedbackVolume = 0.4f;
    public Text[] _debugMobileTexts = Array.Empty<Text>();
    public bool _useScreensLogs;
    public bool useDebugForceScreen;
    public UIScreen? screenToDebug;

    protected UIScreen? nextScreenAfterPub;
    protected readonly List<UIScreen> screenList = new();
    protected UIScreen? currentScreen;

    public Component? UICamera => _uiCamera;
    public bool UseCurrency => _useCurrency;
    public Transform? UIScreens_Parent => _uiScreens_Parent;
    public UIScreens UIScreens => _uiScreens;
    /// <summary>
    /// Held within 0.001 to 1, so a configured 0 reads as 0.001 and 0.3 stays 0.3.
    /// </summary>
    public float DefaultButtonVolume => Math.Clamp(_defaultButtonVolume, 0.001f, 1f);
    public float DefaultFeedbackVolume => Math.Clamp(_defaultFeedbackVolume, 0.001f, 1f);
    public IReadOnlyList<Text> DebugMobileTexts => _debugMobileTexts;
    public bool UseScreensLogs => _useScreensLogs;
    public int LevelCurrencyWon { get; protected set; }
    public int MaxKeyCount { get; protected set; } = 4;
    public UIScreen? CurrentScreen => currentScreen;
    public IReadOnlyList<UIScreen> ScreenList => screenList;
    public UIScreen? NextScreenAfterPub => nextScreenAfterPub;

    protected override void OnCreate()
    {
        // Opened alone, the UI scene reboots into the normal scene set.
        if (SceneManager.SceneCount == 1)
        {
            // Returning before base.OnCreate leaves the base class's setup undone for this
            // instance, since the single-mode load replaces its scene.
            SceneManager.LoadScene(0, LoadSceneMode.Single);
            return;
        }
        base.OnCreate();
    }

    public virtual void InitUI()
    {
        Init();
        // With the limit of 4, a stored 3 is written back unchanged while 4 or 5 becomes 0, so the
        // chest room after a level depends on keys saved later than this.
        int keys = KitSave.LoadInt(SaveReferences.KeyCount, 0);
        // A full key count is spent once per boot.
        KitSave.SaveInt(SaveReferences.KeyCount, keys < MaxKeyCount ? keys : 0);
        CollectScreens();
        ApplyCurrency();
        DisplayScreen(_uiScreens.UIScreen_Start);
        GameFadeIn();
    }

    /// <summary>
    /// Unlike InitUI, this leaves the saved key count alone and skips the Init hook.
    /// </summary>
    public virtual void InitLevelSelectionUI()
    {
        CollectScreens();
        ApplyCurrency();
        DisplayScreen(_uiScreens.UIScreen_LevelSelection);
        GameFadeIn();
    }

    protected virtual void Init() => DisplayScreen(useDebugForceScreen ? screenToDebug : _uiScreens.UIScreen_Start);

    private void CollectScreens()
    {
        if (_uiScreens_Parent is not null)
        {
            for (int i = 0; i < _uiScreens_Parent.ChildCount; i++)
            {
                var screen = _uiScreens_Parent.GetChild(i).GameObject.GetComponent<UIScreen>();
                // A child without a screen is logged and skipped, so an index in screenList need
                // not match the child's index.
                if (screen is not null) screenList.Add(screen);
                else Log.Error("Every child of the screens parent needs a screen: " + _uiScreens_Parent.GetChild(i).GameObject.Name);
            }
        }
        if (_useScreensLogs) Log.Info("There is " + screenList.Count + " screens");
    }

    /// <summary>
    /// Reaches only what CollectScreens has put in screenList, so it must run after it.
    /// </summary>
    private void ApplyCurrency()
    {
        for (int i = 0; i < screenList.Count; i++)
        {
            if (_useCurrency) screenList[i].EnableCurrency();
            else screenList[i].DisableCurrency();
        }
    }

    protected virtual void HideAllScreens() => HideAllScreens(null);

    protected virtual void HideAllScreens(UIScreen? except)
    {
        // Walks the static UIScreen.list rather than screenList, so hiding works even before
        // CollectScreens has run, as when Init shows its screen.
        var all = UIScreen.list;
        for (int i = 0; i < all.Count; i++)
            if (all[i] != except) all[i].Hide();
    }

    /// <summary>
    /// Null hides every listed screen and leaves none current. Showing the current screen again
    /// calls its Display without a Hide first.
    /// </summary>
    public virtual void DisplayScreen(UIScreen? screen)
    {
        // Set before the hiding, so code run by Hide or Display already sees the new screen as
        // current.
        currentScreen = screen;
        HideAllScreens(screen);
        screen?.Display();
    }

    protected virtual void GameFadeIn()
    {
    }

    /// <summary>
    /// Empty hook for a subclass's fade. FadeOutThen takes its wait from fadeOutPlayer, not from
    /// this method, so an override should last no longer than that.
    /// </summary>
    protected virtual void GameFadeOut()
    {
    }

    public void UpdateCurrencyValues() => currentScreen?.UpdateCurrencyValues();

    public void UpdateScore(int score) => _uiScreens.UIScreen_HUD?.UpdateScoreText(score);

    public void GameManager_DisplayEndLevelScore(int scoreBeforeMultiplier, int scoreAfterMultiplier, float multiplier, int wrongsScore)
    {
        // Subtracting as long keeps an extreme result from wrapping before the clamp. A score of
        // 120 with 30 for wrongs gives 90; 20 with 50 gives -30, which is passed on as a negative
        // amount.
        LevelCurrencyWon = (int)Math.Clamp((long)scoreAfterMultiplier - wrongsScore, int.MinValue, int.MaxValue);
        CurrencyManagerBase.Instance?.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, LevelCurrencyWon), false);
        _uiScreens.UIScreen_HUD?.DisplayEndLevelScore(scoreBeforeMultiplier, scoreAfterMultiplier, multiplier, scoreAfterMultiplier - wrongsScore);
    }

    public virtual void GameManager_NotifyLevelFailed() => DisplayScreen(_uiScreens.UIScreen_LevelFailed);

    public void UIScreen_Start_NotifyOutroEnd() => DisplayScreen(_uiScreens.UIScreen_HUD);

    public void ScreenHUD_DisplayLevelCompleteScreen() => DisplayScreen(_uiScreens.UIScreen_LevelCompleted);

    /// <summary>
    /// The game manager is looked up when the fade's wait is over, not at the click; if there is
    /// none by then, nothing follows.
    /// </summary>
    public void UIScreen_LevelCompleted_NotifyClickContinue() =>
        FadeOutThen(() => GameManagerBase.Instance?.UIManager_NotifyClickNextLevel());

    public void UIScreen_LevelCompleted_NotifyClickRetry() =>
        FadeOutThen(() => GameManagerBase.Instance?.UIManager_NotifyClickRetry());

    public void ScreenLevelFailed_NotifyTryAgain() => FadeOutThen(() => GlobalManager.Instance?.RestartGame(true));

    public void UIScreen_LevelCompleted_NotifyOutroEnd()
    {
        int keys = KitSave.LoadInt(SaveReferences.KeyCount, 0);
        // With the limit of 4, three keys go straight to reward loading and four or more open the
        // chest room.
        DisplayScreen(keys < MaxKeyCount ? _uiScreens.UIScreen_RewardLoading : _uiScreens.UIScreen_LevelCompletedChestRoom);
    }

    public void ScreenLevelCompletedChestRoom_NotifyOutroEnd() => DisplayScreen(_uiScreens.UIScreen_ChestRoom);

    public void ScreenChestRoom_NotifyClickPub() => ShowAdThenReturnTo(_uiScreens.UIScreen_ChestRoom);

    public void ScreenChestRoom_NotifyClickSkip() => DisplayScreen(_uiScreens.UIScreen_RewardLoading);

    public void ScreenChestRoom_NotifyClickNext() => DisplayScreen(_uiScreens.UIScreen_RewardLoading);

    public void ScreenRewardLoading_NotifyLoadindEnd()
    {
        DisplayScreen(_uiScreens.UIScreen_RewardWon);
        // Reset after the switch, so the Hide and Display calls above still run with the old
        // percentage in the save.
        KitSave.SaveFloat(SaveReferences.CurrentRewardLoadingPercent, 0f);
    }

    public void ScreenRewardWon_NotifyClickGetIt() => ShowAdThenReturnTo(_uiScreens.UIScreen_RewardWon);

    public void ScreenDebugRewarded_NotifyFinishVideo() => DisplayScreen(nextScreenAfterPub);

    // The video is shown before the flag is set: hiding the returning screen must still see the flag false.
    private void ShowAdThenReturnTo(UIScreen? screen)
    {
        DisplayScreen(_uiScreens.UIScreen_DebugRewarded);
        // Read by ScreenDebugRewarded_NotifyFinishVideo and not cleared there, so it keeps the
        // last return screen until the next ad.
        nextScreenAfterPub = screen;
        if (screen is IAdReturnScreen returning) returning.DisplayingAfterAd = true;
    }

    private void FadeOutThen(Action act)
    {
        GameFadeOut();
        StartRoutine(WaitFadeOut(act));
    }

    private IEnumerator WaitFadeOut(Action act)
    {
        // Without a fade-out player the wait is 0 and the routine acts in its first step, with no
        // yield.
        float wait = fadeOutPlayer?.FirstDuration ?? 0f;
        if (wait > 0f) yield return Wait.Seconds(wait);
        act();
    }
}
