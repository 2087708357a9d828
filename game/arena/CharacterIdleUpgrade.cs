/*
 * Keeps three upgrade levels, each an index into a value table and a price table of the current
 * settings. OnStart picks the settings, loads the levels and applies them through the three
 * Compute methods. An Upgrade method checks for a higher level, pays, raises and saves the index,
 * then applies the new value and refreshes the buttons. Without settings the upgrades and
 * refreshes do nothing, so OnStart has to find a level manager before purchases can work.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Rendering;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// The main character's coin-bought upgrades: a longer countdown, a bigger character and a wider pickup reach.
// The saved levels apply from the first frame of every level; purchases take effect at once and are saved.
public class CharacterIdleUpgrade : CharacterAbility<Character>
{
    /// <summary>
    /// The pulse grows to 1.1 in 0.15 s and returns to 1 in 0.2 s, 0.35 s in all.
    /// </summary>
    public const float PulseScale = 1.1f;
    public const float PulseInDuration = 0.15f;
    public const float PulseOutDuration = 0.2f;
    public const float PivotDuration = 0.2f;

    /// <summary>
    /// Read once in OnStart: true takes the level's settings, false takes forceIdleUpgradeSettings.
    /// Changing it later does not swap the tables in use.
    /// </summary>
    public bool useLevelIdleUpgradeSettings = true;
    public IdleUpgradeSettings? forceIdleUpgradeSettings;
    public Transform? scalePivot;
    public Transform? magnetPivot;
    public Transform? timerTransform;
    /// <summary>
    /// Optional; when unset, ComputeCurrentTimer looks for a timer among the owner's children.
    /// </summary>
    public CharacterTimer? timerAbility;
    public ParticleSystem? FX_scaleUp;
    public ParticleSystem? FX_magnetUp;


    public IdleUpgradeSettings? currentIdleUpgradeSettings;
    /// <summary>
    /// Zero-based: 0 means nothing bought, and the same number selects the value now in force and
    /// the price of the next step.
    /// </summary>
    public int currentTimerIndex;
    public int currentScaleMultiplierIndex;
    public int currentMagnetDistanceIndex;

    /// <summary>
    /// Seconds the current timer level adds over the one before, rounded up; 0 when no timer
    /// upgrade is owned.
    /// </summary>
    public int LastTimerBonus { get; private set; }

    protected override void OnStart()
    {
        base.OnStart();
        var level = LevelManager.Instance;
        if (level is null)
        {
            Log.Info("No level manager instance yet.");
            return;
        }
        currentIdleUpgradeSettings = useLevelIdleUpgradeSettings ? level.LevelIdleUpgradeSettings : forceIdleUpgradeSettings;
        // A negative level would be paid for again and again without showing; past the table is capped below.
        currentTimerIndex = KitSave.LoadInt(SaveReferences.CurrentTimerIndex, 0, 0, int.MaxValue - 1);
        // Loading does not cut a level to the table's length, because the table can differ between
        // levels; readers clamp the index instead.
        currentScaleMultiplierIndex = KitSave.LoadInt(SaveReferences.CurrentScaleMultiplierIndex, 0, 0, int.MaxValue - 1);
        currentMagnetDistanceIndex = KitSave.LoadInt(SaveReferences.CurrentMagnetDistanceIndex, 0, 0, int.MaxValue - 1);
        if (currentIdleUpgradeSettings is null) Log.Warning("No idle upgrade settings on " + GameObject.Name);
        CheckAllButtons();
        ComputeCurrentTimer();
        ComputeCurrentScaleMultiplier();
        ComputeCurrentMagnetDistance();
    }

    /// <summary>
    /// Sets the timer to the full duration of the current level and shows the gain over the
    /// previous one. With durations 30 and 35.5 at index 1, the bonus is ceiling(5.5) = 6 and the
    /// timer is set to 35.5. It also runs from OnStart, so an owned upgrade shows its bonus and
    /// pulse at the start of a level.
    /// </summary>
    public void ComputeCurrentTimer()
    {
        var settings = currentIdleUpgradeSettings;
        // The empty check must precede At: with no entries Math.Clamp would get a maximum of -1
        // below its minimum of 0 and throw.
        if (settings is null || settings.TimerDurations.Count == 0) return;
        float t = At(settings.TimerDurations, currentTimerIndex);
        LastTimerBonus = 0;
        if (currentTimerIndex > 0)
        {
            // An index beyond the table clamps both reads to the last entry, which makes the bonus
            // 0.
            LastTimerBonus = (int)MathF.Ceiling(t - At(settings.TimerDurations, currentTimerIndex - 1));
            Owner?.ScoreFeedbackAbility?.ScoreFeedback(LastTimerBonus);
            PulseTimer();
        }
        var timer = timerAbility ?? Owner?.GetComponentInChildren<CharacterTimer>(true);
        if (timer is null) return;
        timer.timeRemaining = t;
        timer.DisplayTime(t);
    }

    /// <summary>
    /// Tweens to the table's value as an absolute scale, so calling it again does not compound the
    /// growth.
    /// </summary>
    public void ComputeCurrentScaleMultiplier()
    {
        var settings = currentIdleUpgradeSettings;
        if (settings is null || scalePivot is null || settings.CharacterScaleMultipliers.Count == 0) return;
        Tween.Scale(scalePivot, At(settings.CharacterScaleMultipliers, currentScaleMultiplierIndex), PivotDuration);
    }

    /// <summary>
    /// Pickup reach follows the scale of magnetPivot, so the table's entry is used as a scale, not
    /// added to the present one.
    /// </summary>
    public void ComputeCurrentMagnetDistance()
    {
        var settings = currentIdleUpgradeSettings;
        if (settings is null || magnetPivot is null || settings.MagnetDistances.Count == 0) return;
        Tween.Scale(magnetPivot, At(settings.MagnetDistances, currentMagnetDistanceIndex), PivotDuration);
    }

    public void UpgradeTimer()
    {
        var settings = currentIdleUpgradeSettings;
        if (settings is null) return;
        // The coins paid and the level bought are one write: a purchase is saved whole or not at all.
        using var batch = KitSave.Batch();
        if (!CanGoUp(settings.TimerDurations, ref currentTimerIndex, "Cannot upgrade timer anymore")) return;
        // Pay before raising the index, since the price of a step sits at the level being left.
        // With prices 10 and 20 at index 0, this charges 10, the index becomes 1 and the button
        // then shows 20.
        Pay(settings.TimerPrices, currentTimerIndex);
        currentTimerIndex++;
        KitSave.SaveInt(SaveReferences.CurrentTimerIndex, currentTimerIndex);
        RefreshTimerButton();
        ComputeCurrentTimer();
        // The payment lowered the coins shared by the three upgrades, so the other two buttons
        // need a new affordability check as well.
        CheckAllButtons();
    }

    public void UpgradeScaleMultiplier()
    {
        var settings = currentIdleUpgradeSettings;
        if (settings is null) return;
        // The coins paid and the level bought are one write: a purchase is saved whole or not at all.
        using var batch = KitSave.Batch();
        if (!CanGoUp(settings.CharacterScaleMultipliers, ref currentScaleMultiplierIndex, "Cannot upgrade scale anymore")) return;
        // Played only after CanGoUp has agreed, so an attempt at the top level shows no effect.
        FX_scaleUp?.Play();
        Pay(settings.CharacterScalePrices, currentScaleMultiplierIndex);
        currentScaleMultiplierIndex++;
        KitSave.SaveInt(SaveReferences.CurrentScaleMultiplierIndex, currentScaleMultiplierIndex);
        RefreshScaleButton();
        ComputeCurrentScaleMultiplier();
        CheckAllButtons();
    }

    public void UpgradeMagnetDistance()
    {
        var settings = currentIdleUpgradeSettings;
        if (settings is null) return;
        // The coins paid and the level bought are one write: a purchase is saved whole or not at all.
        using var batch = KitSave.Batch();
        if (!CanGoUp(settings.MagnetDistances, ref currentMagnetDistanceIndex, "Cannot upgrade magnet anymore")) return;
        FX_magnetUp?.Play();
        Pay(settings.MagnetPrices, currentMagnetDistanceIndex);
        currentMagnetDistanceIndex++;
        // Saved after the increment, so the next level loads the step just bought.
        KitSave.SaveInt(SaveReferences.CurrentMagnetDistanceIndex, currentMagnetDistanceIndex);
        RefreshMagnetButton();
        ComputeCurrentMagnetDistance();
        CheckAllButtons();
    }

    // Coins have changed, so every button's affordability may have changed.
    public void CheckAllButtons()
    {
        RefreshTimerButton();
        RefreshScaleButton();
        RefreshMagnetButton();
    }

    /// <summary>
    /// Sends the level, the next price and whether the coins cover it to the UI; does nothing until
    /// both the UI manager and the settings exist.
    /// </summary>
    private void RefreshTimerButton()
    {
        var ui = UIManager.Instance;
        var settings = currentIdleUpgradeSettings;
        if (ui is null || settings is null) return;
        int price = Price(settings.TimerPrices, currentTimerIndex);
        ui.UpdateTimerInfos(currentTimerIndex, price, CanBuy(price));
    }

    private void RefreshScaleButton()
    {
        var ui = UIManager.Instance;
        var settings = currentIdleUpgradeSettings;
        if (ui is null || settings is null) return;
        int price = Price(settings.CharacterScalePrices, currentScaleMultiplierIndex);
        ui.UpdateScaleInfos(currentScaleMultiplierIndex, price, CanBuy(price));
    }

    private void RefreshMagnetButton()
    {
        var ui = UIManager.Instance;
        var settings = currentIdleUpgradeSettings;
        if (ui is null || settings is null) return;
        int price = Price(settings.MagnetPrices, currentMagnetDistanceIndex);
        ui.UpdateMagnetInfos(currentMagnetDistanceIndex, price, CanBuy(price));
    }

    /// <summary>
    /// True while a higher entry exists. Otherwise it pulls the caller's index back to the last
    /// entry, or to 0 for an empty table: with three values, index 7 becomes 2 and the result is
    /// false. The corrected index is kept in memory and not saved here.
    /// </summary>
    private static bool CanGoUp(IReadOnlyList<float> values, ref int index, string atTop)
    {
        int top = values.Count - 1;
        if (index < top) return true;
        index = Math.Max(top, 0);
        Log.Info(atTop);
        return false;
    }

    private static void Pay(IReadOnlyList<int> prices, int index)
    {
        int price = Price(prices, index);
        // The price is negated because UpdateCurrency is given a change in coins, not a new total.
        CurrencyManagerBase.Instance?.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, -price), true);
    }

    /// <summary>
    /// With no currency manager nothing counts as affordable.
    /// </summary>
    private static bool CanBuy(int price) =>
        CurrencyManagerBase.Instance?.CheckIfCanBuy(new CurrencyCount(ShopCurrencyType.Coin, price)) ?? false;

    // A saved level past a table's top (a shorter table in a later level) reads the table's last entry.
    private static float At(IReadOnlyList<float> values, int index) => values[Math.Clamp(index, 0, values.Count - 1)];

    /// <summary>
    /// An empty price table makes the step cost 0; an index past the end uses the last price.
    /// </summary>
    private static int Price(IReadOnlyList<int> prices, int index) =>
        prices.Count == 0 ? 0 : prices[Math.Clamp(index, 0, prices.Count - 1)];

    /// <summary>
    /// Animates a UI element through its RectTransform and anything else through its plain
    /// Transform. Both return to scale 1, not to the scale held before the pulse.
    /// </summary>
    private void PulseTimer()
    {
        if (timerTransform is null) return;
        var rt = timerTransform.GameObject.GetComponent<RectTransform>();
        if (rt is not null)
        {
            UITween.Scale(rt, PulseScale, PulseInDuration).SetEase(Ease.OutSine)
                .OnComplete(() => UITween.Scale(rt, 1f, PulseOutDuration).SetEase(Ease.InSine));
            return;
        }
        // The local copy keeps the shrink on the transform that was enlarged, even if the field is
        // reassigned before the first tween completes.
        var t = timerTransform;
        Tween.Scale(t, PulseScale, PulseInDuration).SetEase(Ease.OutSine)
            .OnComplete(() => Tween.Scale(t, 1f, PulseOutDuration).SetEase(Ease.InSine));
    }
}
