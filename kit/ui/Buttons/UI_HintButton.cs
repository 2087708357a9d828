/*
 * Sells hints on pointer release, walking hintPrices one entry per purchase. UpdatePrice runs at
 * start and after each purchase: it shows the next price, or calls Disable when the list is used
 * up or the coins fall short. Disabling is one-way, since nothing sets disabled back to false.
 * Meanwhile OnUpdate counts idle time and starts an endless bounce of hintGroup, which a release
 * stops.
 */
using System.Globalization;
using System.Numerics;
using Platform.Logging;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Buys a hint at escalating prices; bounces when left alone; greys out for good when it can no longer pay.</summary>
public class UI_HintButton : UIButton
{
    public sealed class ImageToDisable
    {
        public Image? Image;
        public Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    }

    public RectTransform? hintGroup;
    public CanvasGroup? hintCanvasGroup;
    public Text? TXT_hintPrice;
    public Text? TXT_hudCoins;
    public float canvasDisabledOpacity = 0.5f;
    public TweenBase canvasDisabledTween = new();
    public Color textDisabledColor = new(0.5f, 0.5f, 0.5f, 1f);
    public ImageToDisable[] imagesToDisable = Array.Empty<ImageToDisable>();
    public List<int> hintPrices = new();
    public float timeToBounce = 3f;
    public Vector3 bounceScale = new(1.25f, 1.25f, 1.25f);
    public TweenBase bounceTween = new() { InDuration = 0.4f, InEase = Ease.InOutSine };
    public TweenBase hideTween = new();

    private bool disabled;
    private int hintIndex;
    private Tweener? tweenBounce;
    private float timeCount;
    private bool bouncing;
    private bool canBounce = true;
    private int currentPrice;

    public bool Disabled => disabled;
    public bool Bouncing => bouncing;
    public int CurrentPrice => currentPrice;

    protected override void OnStart() => UpdatePrice();

    private void UpdatePrice()
    {
        // Also true at start for an empty price list, so the button then begins disabled.
        if (hintIndex >= hintPrices.Count)
        {
            Disable(true);
            return;
        }
        currentPrice = hintPrices[hintIndex];
        if (TXT_hintPrice is not null) TXT_hintPrice.Value = currentPrice.ToString(CultureInfo.InvariantCulture);
        // With prices 50 and 100 and 70 coins left after the first hint, the label reads 100 but
        // greyed, because 70 < 100. Exactly 100 coins would keep the button enabled.
        if (SaveManager.GetCurrencyCount(0) < currentPrice) Disable(false);
    }

    private void Disable(bool noPrice)
    {
        disabled = true;
        canBounce = false;
        if (hintCanvasGroup is not null)
            UITween.Alpha(hintCanvasGroup, canvasDisabledOpacity, canvasDisabledTween.InDuration)
                .SetDelay(canvasDisabledTween.InDelay).SetEase(canvasDisabledTween.InEase);
        if (TXT_hintPrice is not null)
        {
            // Only a used-up list replaces the text; when coins are short, the price the player
            // cannot reach stays readable.
            if (noPrice) TXT_hintPrice.Value = "---";
            TXT_hintPrice.Color = textDisabledColor;
        }
        foreach (var entry in imagesToDisable)
            if (entry.Image is not null) entry.Image.Color = entry.DisabledColor;
    }

    protected override void OnUpdate()
    {
        // Time spent bouncing is not counted; StartBouncing has already set timeCount back to
        // zero.
        if (!canBounce || bouncing) return;
        timeCount += Platform.Core.Time.DeltaTime;
        if (timeCount > timeToBounce) StartBouncing();
    }

    private void StartBouncing()
    {
        if (!canBounce || bouncing || hintGroup is null) return;
        bouncing = true;
        timeCount = 0f;
        tweenBounce = UITween.Scale(hintGroup, new Vector2(bounceScale.X, bounceScale.Y), bounceTween.InDuration)
            .SetDelay(bounceTween.InDelay).SetEase(bounceTween.InEase).SetLoops(-1, LoopType.Yoyo);
    }

    private void StopBouncing()
    {
        if (!bouncing) return;
        bouncing = false;
        tweenBounce?.Kill();
        if (hintGroup is not null) UITween.Scale(hintGroup, 1f, bounceTween.InDuration);
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        if (disabled) return;
        base.OnPointerDown(eventData);
    }

    public override void OnPointerUp(PointerEventData eventData)
    {
        if (disabled) return;
        base.OnPointerUp(eventData);
        // Ends the bounce before UpdatePrice may disable the button, as Disable only blocks new
        // bounces and does not kill a running one. The purchase hangs on the release itself, so
        // clickEventType moves only the click and its feedback.
        StopBouncing();
        BuyHint();
        hintIndex++;
        UpdatePrice();
    }

    private void BuyHint()
    {
        Log.Info("Hint!");
        // Read before the charge, so the counter can run from the old balance to the new: 120
        // coins and a price of 50 give 120 and 70.
        int coins = SaveManager.GetCurrencyCount(0);
        CurrencyManagerBase.Instance?.UpdateCurrency(new CurrencyCount(ShopCurrencyType.Coin, -currentPrice), true);
        if (TXT_hudCoins is not null)
            StartRoutine(UIUtils.ChangeTextValueOverTimeWithBump(TXT_hudCoins, 0.35f, coins - currentPrice, coins, 1.2f, 0.1f, null, 0f, ""));
    }
}
