using Platform.Core;
using Platform.Feedback;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>Builds the "UI" scene: a portrait canvas inside the safe area, the blur, the screens and the UI manager.</summary>
public static class UISceneBuilder
{
    public static UIManagerBase Build(Scene scene)
    {
        if (UiSystem.Current?.EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();

        var root = new GameObject("UI");
        var canvasRt = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 20;

        var blurGo = new GameObject("Blur", root.Transform);
        blurGo.AddComponent<RectTransform>().Stretch();
        var blurGroup = blurGo.AddComponent<CanvasGroup>();
        blurGroup.Alpha = 0f;
        blurGroup.BlocksRaycasts = false;
        var backdrop = blurGo.AddComponent<BlurBackdrop>();
        backdrop.Color = Color.White;
        // The screens' −0.5; the fail screen shows the blur without setting a brightness of its own.
        backdrop.Brightness = BlurBackdrop.FactorFromOffset(-0.5f);
        backdrop.RaycastTarget = false;
        var blur = root.AddComponent<UIBlur>();
        blur.blurUIcanvasGroup = blurGroup;
        blur.blurImage = backdrop;
        blurGo.SetActive(false);

        var safe = new GameObject("SafeArea", root.Transform);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeAreaFitter>();
        var screens = new GameObject("Screens", safe.Transform);
        screens.AddComponent<RectTransform>().Stretch();

        var manager = new GameObject("UIManager", root.Transform).AddComponent<Quarrix.UIManager>();
        manager._uiScreens_Parent = screens.Transform;
        manager._useCurrency = true;

        // The wallet and the level score live as long as the UI: one per boot.
        var currency = new GameObject("CurrencyManager", root.Transform).AddComponent<CurrencyManagerBase>();
        currency._defaultCurrencyCounts.Add(new CurrencyCount(ShopCurrencyType.Coin, 0));
        currency._defaultCurrencyCounts.Add(new CurrencyCount(ShopCurrencyType.Gem, 0));

        // The gallery lists every level's figure; the shop comes with the level, whose player wears the outfits.
        var gallery = new GameObject("GalleryManager", root.Transform).AddComponent<GalleryManagerBase>();
        gallery._galleryType = GalleryType.Collection;
        foreach (var figure in LevelFigures.All) gallery._galleryCollectionItems.Add(figure);

        var fadeOut = manager.GameObject.AddComponent<FeedbackPlayer>();
        fadeOut.Add(new ScreenFadeFeedback { Direction = FadeDirection.Out, FadeDuration = 0.35f, Color = UIStyle.Ink });
        manager.fadeOutPlayer = fadeOut;
        // Each boot opens from the colour the last level faded out to.
        var fadeIn = manager.GameObject.AddComponent<FeedbackPlayer>();
        fadeIn.Add(new ScreenFadeFeedback { Direction = FadeDirection.In, FadeDuration = 0.35f, Color = UIStyle.Ink });
        manager.fadeInPlayer = fadeIn;

        var set = manager._uiScreens;
        set.UIScreen_Start = StartScreenTemplate.Build(screens.Transform);
        IdleUpgradeButtonsTemplate.Build(set.UIScreen_Start, manager);
        StartScreenTabs.Build(set.UIScreen_Start);
        set.UIScreen_HUD = HudTemplate.Build(screens.Transform);
        set.UIScreen_LevelCompleted = LevelCompletedTemplate.Build(screens.Transform);
        set.UIScreen_LevelFailed = LevelFailedTemplate.Build(screens.Transform);
        foreach (var child in screens.Transform.Children) child.GameObject.SetActive(false);
        return manager;
    }

    /// <summary>A screen root filling the safe area, hidden until the manager shows it.</summary>
    public static T Screen<T>(Transform parent, string name) where T : UIScreen, new()
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        return go.AddComponent<T>();
    }

    /// <summary>The coin read-out at the top right of a screen, switched with the currency setting.</summary>
    public static (GameObject obj, Image icon, Text text) CoinBar(UIScreen screen)
    {
        var bar = new GameObject("Currency", screen.Transform);
        bar.AddComponent<RectTransform>().Stretch();
        var group = bar.AddComponent<CanvasGroup>();
        var (_, icon, text) = UIStyle.Counter(bar.Transform, "Coins", SpriteShape.Coin, UIStyle.Gold, new(1f, 1f), new(-36, -80), new(280, 96), "0");
        screen.useCurrency = true;
        screen.currencyObject = bar;
        screen.currencyGroup = group;
        screen.TXT_currencys.Add(text);
        return (bar, icon, text);
    }

    internal static Color Tint(Color c, float a) => c.WithAlpha(a);
}
