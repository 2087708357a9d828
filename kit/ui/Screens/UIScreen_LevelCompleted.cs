/*
 * Fills the win screen and passes the player's choice on to the UI manager. Display reads the
 * level number and the coin total from the save, and the coins won and stars from the manager
 * singletons, which count as 0 when there is no instance. The buttons are wired in OnEnable and
 * unwired in OnDisable, and each handler lets its first tap through to UIManagerBase and drops the
 * rest.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The win screen: level number, coins won and total, optional stars; continue or retry, each once.</summary>
public class UIScreen_LevelCompleted : UIScreen
{
    public const string WinPlayerName = "Win";

    public UIButton? btn_continue;
    public UIButton? btn_retry;
    public Text? txt_level;
    public Text? txt_totalCurrency;
    public bool useStars;
    public EndStarsSequence? endStarsSequence;
    public Text? txt_levelCurrency;
    public GameObject? levelCurrencyObject;

    protected bool hasClickedContinue;
    protected bool hasClickedRetry;

    /// <summary>
    /// Created on the first enable and reused after that, so OnDisable removes the same delegate
    /// and a null here means nothing was ever attached.
    /// </summary>
    private Action? _onContinue;
    private Action? _onRetry;

    protected override void OnEnable()
    {
        if (btn_continue is not null) btn_continue.OnClick += _onContinue ??= OnClickContinue;
        if (btn_retry is not null) btn_retry.OnClick += _onRetry ??= OnClickRetry;
    }

    protected override void OnDisable()
    {
        if (btn_continue is not null && _onContinue is not null) btn_continue.OnClick -= _onContinue;
        if (btn_retry is not null && _onRetry is not null) btn_retry.OnClick -= _onRetry;
    }

    public override void Display()
    {
        base.Display();
        if (txt_level is not null) txt_level.Value = "LEVEL " + KitSave.LoadLevel(SaveReferences.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        int won = UIManagerBase.Instance?.LevelCurrencyWon ?? 0;
        // Nothing won still shows, as "+0".
        if (txt_levelCurrency is not null) txt_levelCurrency.Value = "+" + won.ToString(CultureInfo.InvariantCulture);
        if (txt_totalCurrency is not null) txt_totalCurrency.Value = SaveManager.GetCurrencyCount(0).ToString(CultureInfo.InvariantCulture);
        UISound.Haptic(HapticPreset.LightImpact);
        UISound.PlaySoundFX(WinPlayerName, WinPlayerName, 1f);
        // This only schedules the stars: EndStarsSequence waits its own sequenceDelay before it
        // shows anything.
        if (useStars && endStarsSequence is not null) endStarsSequence.StartSequence(LevelManagerBase.Instance?.LevelStars ?? 0);
    }

    public override void EnableCurrency()
    {
        base.EnableCurrency();
        if (useCurrency) levelCurrencyObject?.SetActive(true);
    }

    public override void DisableCurrency()
    {
        base.DisableCurrency();
        if (useCurrency) levelCurrencyObject?.SetActive(false);
    }

    public void StartStarsSequence(int levelStars) => endStarsSequence?.StartSequence(levelStars);

    private void OnClickContinue()
    {
        if (hasClickedContinue) return;
        // Set before the manager is called, so a tap that arrives while it reacts is dropped.
        hasClickedContinue = true;
        UIManagerBase.Instance?.UIScreen_LevelCompleted_NotifyClickContinue();
    }

    private void OnClickRetry()
    {
        if (hasClickedRetry) return;
        hasClickedRetry = true;
        UIManagerBase.Instance?.UIScreen_LevelCompleted_NotifyClickRetry();
    }
}
