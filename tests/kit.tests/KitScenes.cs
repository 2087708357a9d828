using Harness;
using Platform.Core;
using Platform.Feedback;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests;

// A boot made of kit types only, in the kit's scene order: scene 0 with the global manager and the services that live
// for the whole boot, a game scene with the game manager and the level loader, a UI scene with the UI manager, the
// blur, the wallet and bare screens, and level scenes that hold a level manager.
internal static class KitScenes
{
    public const string Persistent = "Persistent", Game = "Game", UI = "UI";
    public const int LevelCount = 6;
    public const float FadeDuration = 0.35f;

    public static SceneCatalog Catalog(bool withUIManager = true)
    {
        var catalog = new SceneCatalog()
            .Add(Persistent, _ => BuildPersistent())
            .Add(Game, _ => BuildGame())
            .Add(UI, withUIManager ? _ => BuildUI() : _ => { })
            .Add("Empty", _ => { });
        for (int n = 1; n <= LevelCount; n++) catalog.Add("SCN_Level_" + n, _ => new GameObject("LevelManager").AddComponent<LevelManagerBase>());
        return catalog;
    }

    /// <summary>Scene 0 booted at once, settled on the start screen.</summary>
    public static TestGame Boot() => TestGame.Boot(Persistent, Catalog()).Step(3);

    /// <summary>An empty scene first, so the save and the services can be prepared, then scene 0.</summary>
    public static TestGame Start(Action<TestGame>? prepare = null)
    {
        var game = TestGame.Boot("Empty", Catalog());
        prepare?.Invoke(game);
        game.Engine.Scenes.RequestLoad(Persistent, LoadSceneMode.Single);
        game.Step(6);
        return game;
    }

    private static void BuildPersistent()
    {
        new GameObject("GlobalManager").AddComponent<GlobalManager>()._levelCount = LevelCount;
        new GameObject("HapticManager").AddComponent<HapticManager>();
        new GameObject("SoundManager").AddComponent<SoundManager>().settings = new SoundManagerSettings();
    }

    private static void BuildGame()
    {
        new GameObject("GameManager").AddComponent<GameManagerBase>();
        new GameObject("Loader").AddComponent<Loader>();
    }

    private static void BuildUI()
    {
        if (UiSystem.Current?.EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var root = new GameObject("UI");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();

        var blurObject = Child("Blur", root.Transform);
        var blur = root.AddComponent<UIBlur>();
        blur.blurUIcanvasGroup = blurObject.AddComponent<CanvasGroup>();
        blur.blurUIcanvasGroup.Alpha = 0f;
        blur.blurImage = blurObject.AddComponent<BlurBackdrop>();
        blurObject.SetActive(false);

        var screens = Child("Screens", root.Transform);
        var manager = new GameObject("UIManager", root.Transform).AddComponent<UIManagerBase>();
        manager._uiScreens_Parent = screens.Transform;
        manager._useCurrency = true;
        var fadeOut = manager.GameObject.AddComponent<FeedbackPlayer>();
        fadeOut.Add(new ScreenFadeFeedback { Direction = FadeDirection.Out, FadeDuration = FadeDuration });
        manager.fadeOutPlayer = fadeOut;

        var wallet = new GameObject("CurrencyManager", root.Transform).AddComponent<CurrencyManagerBase>();
        wallet._defaultCurrencyCounts.Add(new CurrencyCount(ShopCurrencyType.Coin, 0));
        wallet._defaultCurrencyCounts.Add(new CurrencyCount(ShopCurrencyType.Gem, 0));

        var set = manager._uiScreens;
        set.UIScreen_Start = Screen<UIScreen_Start>("Start", screens.Transform, withCurrency: true);
        Toggle<UI_SoundButton>("Sound", set.UIScreen_Start.Transform);
        Toggle<UI_HapticButton>("Haptic", set.UIScreen_Start.Transform);
        set.UIScreen_HUD = Screen<UIScreen_HUD>("HUD", screens.Transform, withCurrency: true);
        set.UIScreen_HUD.TXT_score = Child("Score", set.UIScreen_HUD.Transform).AddComponent<Text>();
        var endScore = Child("EndScore", set.UIScreen_HUD.Transform);
        endScore.AddComponent<CanvasGroup>();
        set.UIScreen_HUD.TXT_endScore = Child("Value", endScore.Transform).AddComponent<Text>();
        set.UIScreen_HUD.TXT_endScoreMultiplier = Child("Multiplier", endScore.Transform).AddComponent<Text>();
        set.UIScreen_LevelCompleted = Screen<UIScreen_LevelCompleted>("LevelCompleted", screens.Transform, withCurrency: true);
        set.UIScreen_LevelCompleted.levelCurrencyObject = Child("LevelCurrency", set.UIScreen_LevelCompleted.Transform);
        set.UIScreen_LevelFailed = Screen<UIScreen_LevelFailed>("LevelFailed", screens.Transform, withCurrency: false);
        foreach (var child in screens.Transform.Children) child.GameObject.SetActive(false);
    }

    // A screen with, when asked, a currency display holding the coin count.
    private static T Screen<T>(string name, Transform parent, bool withCurrency) where T : UIScreen, new()
    {
        var screen = Child(name, parent).AddComponent<T>();
        if (!withCurrency) return screen;
        screen.useCurrency = true;
        screen.currencyObject = Child("Currency", screen.Transform);
        screen.TXT_currencys.Add(Child("Coins", screen.currencyObject.Transform).AddComponent<Text>());
        return screen;
    }

    private static void Toggle<T>(string name, Transform parent) where T : UIButton_DoubleState, new()
    {
        var go = Child(name, parent);
        go.AddComponent<T>().button = go.AddComponent<UIButton>();
    }

    private static GameObject Child(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        return go;
    }
}
