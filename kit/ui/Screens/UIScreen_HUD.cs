/*
 * Shows level and score during play, then runs the end-score presentation as a chain of steps.
 * DisplayEndLevelScore shows the score and, for a multiplier above 1, counts it up; WrongsStep
 * hands over to wrongsManager, whose OnWrongsEnd leads to EndOfWrongsStep; that starts the coin
 * cloud, whose OnSequenceStopped asks the UI manager for the level-completed screen. A missing
 * manager or cloud is skipped by calling the next step directly. Display must run first, because
 * it subscribes to both events and finds endScoreGroup.
 */
using System.Globalization;
using System.Numerics;
using Platform.Audio;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// The in-level screen: level number and live score; when the level is won, the end-score presentation
/// (pop in, multiplier count-up, wrong-action penalty, coin cloud) before the level-completed screen.
/// </summary>
public class UIScreen_HUD : UIScreen
{
    public Text? TXT_score;
    public Text? TXT_level;
    public bool hideCurrencyOnGameStart;
    public Text? TXT_endScore;
    public float endScoreMultiplyDuration = 2f;
    public AudioSource? audio_coinsShow;
    public bool noBlurBGonEnable;
    public bool blurBGonEndScore;
    public Text? TXT_endScoreMultiplier;
    public float endMultiplierDelayToDisplay = 0.5f;
    public float endMultiplierFadeDuration = 0.5f;
    public float endMultiplierFadeOffsetY = 20f;
    public float endMultiplierStayDuration = 1f;
    public float endMultiplierStartScale = 0.4f;
    public EndScoreCoinCloudSequence? coinCloudSequence;
    public float coinCloudDisplayDelay = 0.5f;
    public WrongsManager? wrongsManager;

    private CanvasGroup? endScoreGroup;
    private int scoreBeforeWrongs;
    private int scoreAfterWrongs;
    /// <summary>
    /// These flags keep each handler subscribed once, since Display can run again on a visible
    /// screen; a second subscription would run the following steps twice.
    /// </summary>
    private bool _subscribedCloud;
    private bool _subscribedWrongs;
    private Action? _onCloudStopped;
    private Action? _onWrongsEnd;
    private Action? _wrongsStep;

    public int ScoreBeforeWrongs => scoreBeforeWrongs;
    public int ScoreAfterWrongs => scoreAfterWrongs;

    public override void Display()
    {
        if (TXT_level is not null) TXT_level.Value = "LEVEL " + KitSave.LoadLevel(SaveReferences.CurrentLevel).ToString(CultureInfo.InvariantCulture);
        base.Display();
        if (noBlurBGonEnable && GameManagerBase.Instance is not null) UIBlur.UpdateBlurUI(false, false, -0.5f);

        // Found anew on each Display, then made transparent and inactive so a previous level's end
        // score does not show.
        endScoreGroup = TXT_endScore?.GetComponentInParent<CanvasGroup>(true);
        TXT_endScoreMultiplier?.GameObject.SetActive(false);
        if (endScoreGroup is not null)
        {
            endScoreGroup.Alpha = 0f;
            endScoreGroup.GameObject.SetActive(false);
        }

        var ui = UIManagerBase.Instance;
        // EndOfWrongsStep tests the same currency setting and cloud before starting the cloud, so
        // the cloud is started only where its stop event is listened to.
        if (ui is not null && ui.UseCurrency)
        {
            if (coinCloudSequence is not null && !_subscribedCloud)
            {
                coinCloudSequence.OnSequenceStopped += _onCloudStopped ??= CoinCloud_OnSequenceStopped;
                _subscribedCloud = true;
            }
            if (hideCurrencyOnGameStart && currencyGroup is not null) UITween.Alpha(currencyGroup, 0f, 2f).SetUpdate(TimeBase.Real);
        }
        if (wrongsManager is not null && !_subscribedWrongs)
        {
            wrongsManager.OnWrongsEnd += _onWrongsEnd ??= EndOfWrongsStep;
            _subscribedWrongs = true;
        }
    }

    /// <summary>
    /// Drops both subscriptions and clears the flags, so the next Display subscribes again.
    /// </summary>
    public override void Hide()
    {
        base.Hide();
        if (_subscribedCloud && coinCloudSequence is not null) coinCloudSequence.OnSequenceStopped -= _onCloudStopped;
        if (_subscribedWrongs && wrongsManager is not null) wrongsManager.OnWrongsEnd -= _onWrongsEnd;
        _subscribedCloud = _subscribedWrongs = false;
    }

    public void UpdateScoreText(int score)
    {
        if (TXT_score is null) return;
        TXT_score.Value = score.ToString(CultureInfo.InvariantCulture);
        UIUtils.BumpText(TXT_score, 0.5f, 0.25f, 1);
    }

    public void UpdateWrongCount(int addWrong, Vector3 wrongWorldPosition) => wrongsManager?.UpdateWrongCount(addWrong, wrongWorldPosition);

    public void HideScore()
    {
        if (TXT_score is not null) UITween.Alpha(TXT_score, 0f, 0.3f);
    }

    public void DisplayScore()
    {
        if (TXT_score is not null) UITween.Alpha(TXT_score, 1f, 0.3f);
    }

    /// <summary>"x2", "x1.5": the multiplier without trailing zeros.</summary>
    public static string MultiplierLabel(float multiplier) => "x" + multiplier.ToString("0.#####", CultureInfo.InvariantCulture);

    /// <summary>
    /// Takes the score at three stages. With 100, 200, a multiplier of 2 and 150 after wrongs, the
    /// text starts at "+100", counts to "+200", and the wrongs step receives 200 and 150.
    /// </summary>
    public void DisplayEndLevelScore(int scoreBeforeMultiplier, int scoreAfterMultiplier, float multiplier, int newScoreAfterWrongs)
    {
        var ui = UIManagerBase.Instance;
        bool useCurrency = ui is not null && ui.UseCurrency;
        if (useCurrency && currencyGroup is not null) UITween.Alpha(currencyGroup, 1f, 0.2f).SetUpdate(TimeBase.Real);
        if (TXT_level is not null) UITween.Alpha(TXT_level, 0f, 0.2f);
        // The score "before wrongs" is the one already multiplied, because the penalty step comes
        // after the count-up.
        scoreBeforeWrongs = scoreAfterMultiplier;
        scoreAfterWrongs = newScoreAfterWrongs;
        if (TXT_endScore is not null) TXT_endScore.Value = "+" + scoreBeforeMultiplier.ToString(CultureInfo.InvariantCulture);
        if (blurBGonEndScore && GameManagerBase.Instance is not null) UIBlur.UpdateBlurUI(true, true, -0.5f);
        if (endScoreGroup is not null) UIUtils.DisplayCanvasGroup(endScoreGroup, 3f);
        UISound.Haptic(HapticPreset.Success);
        UISound.Play(audio_coinsShow);

        // A multiplier of 1 or less has nothing to count up, so its label stays hidden and the
        // penalty step follows at once.
        if (multiplier <= 1f)
        {
            WrongsStep();
            return;
        }
        if (TXT_endScoreMultiplier is not null) TXT_endScoreMultiplier.Value = MultiplierLabel(multiplier);
        WaitToExecute(endMultiplierDelayToDisplay, ShowMultiplier);
        WaitToExecute(endMultiplierDelayToDisplay + endMultiplierStayDuration, HideMultiplier);
        if (TXT_endScore is not null)
        {
            // The count-up waits until the label has gone: with the defaults it shows at 0.5 s,
            // starts to hide at 1.5 s and has faded by 2 s. WrongsStep is passed as the completion
            // callback; without an end-score text there is no count-up and it is called directly.
            float startDelay = endMultiplierDelayToDisplay + endMultiplierStayDuration + endMultiplierFadeDuration;
            StartRoutine(UIUtils.ChangeTextValueOverTimeWithBump(TXT_endScore, endScoreMultiplyDuration, scoreAfterMultiplier,
                scoreBeforeMultiplier, 1.2f, 0.1f, _wrongsStep ??= WrongsStep, startDelay, "+"));
        }
        else WrongsStep();
    }

    private void ShowMultiplier()
    {
        var label = TXT_endScoreMultiplier;
        if (label is null) return;
        // The label's current place is the end of the move; it starts endMultiplierFadeOffsetY
        // away on Y and travels back to it.
        var p = UIPositions.GetWorld(label.RectTransform);
        UIUtils.DisplayTextWithTransformFade(label, p - new Vector2(0f, endMultiplierFadeOffsetY), p, endMultiplierFadeDuration, endMultiplierStartScale);
    }

    private void HideMultiplier()
    {
        var label = TXT_endScoreMultiplier;
        if (label is null) return;
        var p = UIPositions.GetWorld(label.RectTransform);
        UIUtils.HideTextWithTransformFade(label, p - new Vector2(0f, endMultiplierFadeOffsetY), endMultiplierFadeDuration, endMultiplierStartScale);
    }

    /// <summary>
    /// Without a manager or an end-score text no penalty can be played, so the chain moves straight
    /// on.
    /// </summary>
    private void WrongsStep()
    {
        if (wrongsManager is null || TXT_endScore is null)
        {
            EndOfWrongsStep();
            return;
        }
        // Both scores must be set before StartSequence, which is not given them as arguments.
        wrongsManager.scoreBeforeWrongs = scoreBeforeWrongs;
        wrongsManager.scoreAfterWrongs = scoreAfterWrongs;
        // The target is the score's group when there is one, else the text itself.
        var to = endScoreGroup is not null ? UIPositions.GetWorld(endScoreGroup.GetComponent<RectTransform>()!) : UIPositions.GetWorld(TXT_endScore.RectTransform);
        wrongsManager.StartSequence(to, TXT_endScore);
    }

    /// <summary>
    /// Reached either from OnWrongsEnd or directly from WrongsStep, so it must not assume that a
    /// penalty was played.
    /// </summary>
    private void EndOfWrongsStep()
    {
        if (TXT_endScore is not null) Tween.Color(TXT_endScore, Color.White, 0.1f);
        var ui = UIManagerBase.Instance;
        if (ui is not null && ui.UseCurrency && coinCloudSequence is not null)
        {
            // Read now and captured, so a change to LevelCurrencyWon during the delay does not
            // alter the cloud's amount.
            int won = ui.LevelCurrencyWon;
            WaitToExecute(coinCloudDisplayDelay, () => coinCloudSequence.StartSequence(won));
        }
        else ui?.ScreenHUD_DisplayLevelCompleteScreen();
    }

    private void CoinCloud_OnSequenceStopped() => UIManagerBase.Instance?.ScreenHUD_DisplayLevelCompleteScreen();
}
