/*
 * Gives screens their shared show and hide logic and registers each one in a list owned by its
 * engine. OnCreate adds the screen and OnDestroy removes it, so hidden screens stay listed.
 * Display and Hide keep isDisplayed in step with the object's active flag, and subclasses extend
 * them by calling the base version. WaitToExecute gives subclasses delayed steps.
 */
using System.Collections;
using System.Globalization;
using Platform.Core;
using Platform.Logging;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>A full-screen screen: shown and hidden by the UI manager, with an optional currency display.</summary>
public class UIScreen : Behaviour, IScreen
{
    public int currentScreenIndex;
    public bool useCurrency;
    public GameObject? currencyObject;
    public List<Text> TXT_currencys = new();
    public CanvasGroup? currencyGroup;

    /// <summary>Every screen created in the running game, in creation order (one list per engine).</summary>
    public static List<UIScreen> list => ListOf(Engine.Current);

    /// <summary>
    /// Creates the list on the first request for an engine. Instance code passes its own
    /// GameObject.Engine, so a screen leaves the same list it joined.
    /// </summary>
    private static List<UIScreen> ListOf(Engine engine) => engine.GetOrAddService(static () => new ScreenList()).Items;

    protected bool isDisplayed;

    public bool IsDisplayed => isDisplayed;

    protected override void OnCreate()
    {
        var own = ListOf(GameObject.Engine);
        if (!own.Contains(this)) own.Add(this);
    }

    protected override void OnEnable()
    {
    }

    protected override void OnDisable()
    {
    }

    protected override void OnDestroy() => ListOf(GameObject.Engine).Remove(this);

    public virtual void Display()
    {
        // Comes before the early return, so calling Display on a visible screen still refreshes
        // its coin texts.
        UpdateCurrencyValues();
        if (isDisplayed) return;
        isDisplayed = true;
        // Undoes LetPointerThrough from an earlier outro; otherwise a reopened screen would not
        // block the pointer.
        if (GetComponent<CanvasGroup>() is { } group) group.BlocksRaycasts = true;
        GameObject.SetActive(true);
    }

    /// <summary>A screen on its way out (its outro playing) lets the pointer through to the game behind it.</summary>
    protected void LetPointerThrough()
    {
        var group = GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
    }

    public virtual void Hide()
    {
        isDisplayed = false;
        GameObject.SetActive(false);
    }

    public virtual void EnableCurrency()
    {
        if (!useCurrency || currencyObject is null) return;
        if (UIManagerBase.Instance?.UseScreensLogs == true) Log.Info("Enabling currency on " + GameObject.Name);
        currencyObject.SetActive(true);
    }

    public virtual void DisableCurrency()
    {
        if (!useCurrency || currencyObject is null) return;
        if (UIManagerBase.Instance?.UseScreensLogs == true) Log.Info("Disabling currency on " + GameObject.Name);
        currencyObject.SetActive(false);
    }

    public virtual void UpdateCurrencyValues()
    {
        // The position in the list is the currency index: the first text shows currency 0, the
        // second currency 1.
        for (int i = 0; i < TXT_currencys.Count; i++)
            TXT_currencys[i].Value = SaveManager.GetCurrencyCount(i).ToString(CultureInfo.InvariantCulture);
    }

    protected virtual void ResetScreen()
    {
    }

    protected void WaitToExecute(float delay, Action action) => StartRoutine(WaitThen(delay, action));

    /// <summary>
    /// Waits in real seconds, then runs the action once; a zero delay still goes through the
    /// routine.
    /// </summary>
    private static IEnumerator WaitThen(float delay, Action action)
    {
        yield return Wait.RealSeconds(delay);
        action();
    }
}

internal sealed class ScreenList
{
    public readonly List<UIScreen> Items = new();
}
