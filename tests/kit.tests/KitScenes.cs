using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Feedback;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests;

// A boot made of kit types only, in the kit's scene order: scene 0 with the global manager and the services that live
// for the whole boot, a game scene with the game manager and the level loader, a UI scene with the UI manager, the
// blur, the wallet and the screens with the kit parts their flows need (the start screen's tap area and level tracker,
// the HUD's end score, wrongs row and coin cloud, the end stars, try-again), and level scenes that hold a level manager.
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
        screens.GetComponent<RectTransform>()!.Stretch();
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
        StartParts(set.UIScreen_Start);
        Toggle<UI_SoundButton>("Sound", set.UIScreen_Start.Transform);
        Toggle<UI_HapticButton>("Haptic", set.UIScreen_Start.Transform);
        set.UIScreen_HUD = Screen<UIScreen_HUD>("HUD", screens.Transform, withCurrency: true);
        HudParts(set.UIScreen_HUD);
        set.UIScreen_LevelCompleted = Screen<UIScreen_LevelCompleted>("LevelCompleted", screens.Transform, withCurrency: true);
        CompletedParts(set.UIScreen_LevelCompleted);
        set.UIScreen_LevelFailed = Screen<UIScreen_LevelFailed>("LevelFailed", screens.Transform, withCurrency: false);
        set.UIScreen_LevelFailed.BTN_tryAgain = Child("TryAgain", set.UIScreen_LevelFailed.Transform).AddComponent<UIButton>();
        foreach (var child in screens.Transform.Children) child.GameObject.SetActive(false);
    }

    // A tap area over the whole screen, under the toggles, and a tracker row of tiles with every part a tile shows.
    private static void StartParts(UIScreen_Start start)
    {
        start.GetComponent<RectTransform>()!.Stretch();
        var tap = Child("TapToStart", start.Transform);
        tap.GetComponent<RectTransform>()!.Stretch();
        tap.AddComponent<Image>().Color = Color.Clear;
        start.tapToStartButton = tap.AddComponent<UIButton>();
        start.useLevelTracker = true;
        start.levelTrackerItemParent = Child("LevelTracker", start.Transform).Transform;
        start.levelTrackerItemObject = new Prefab("LevelTrackerItem", TrackerTile);
        start.levelTrackerSideItemObject = new Prefab("LevelTrackerSideItem", TrackerTile);
    }

    private static void TrackerTile(GameObject go)
    {
        go.AddComponent<RectTransform>();
        var tile = go.AddComponent<LevelTrackerItem>();
        tile.group = Child("Group", go.Transform).GetComponent<RectTransform>();
        tile.IMG_BG = Child("IMG_BG", tile.group!.Transform).AddComponent<Image>();
        tile.IMG_Complete = Child("IMG_Complete", tile.group.Transform).AddComponent<Image>();
        tile.IMG_Active = Child("IMG_Active", tile.group.Transform).AddComponent<Image>();
        tile.ThemeMask = Child("ThemeMask", tile.group.Transform);
        tile.IMG_Theme = Child("IMG_Theme", tile.ThemeMask.Transform).AddComponent<Image>();
        tile.IMG_Complete.GameObject.SetActive(false);
        tile.IMG_Active.GameObject.SetActive(false);
        tile.ThemeMask.SetActive(false);
    }

    // The score, the end score with its multiplier, the wrongs row with its counter, and the coin cloud flying from
    // the end score to the coin icon of the HUD's currency display.
    private static void HudParts(UIScreen_HUD hud)
    {
        hud.TXT_score = Child("Score", hud.Transform).AddComponent<Text>();
        var endScore = Child("EndScore", hud.Transform);
        endScore.AddComponent<CanvasGroup>();
        hud.TXT_endScore = Child("Value", endScore.Transform).AddComponent<Text>();
        hud.TXT_endScoreMultiplier = Child("Multiplier", endScore.Transform).AddComponent<Text>();
        hud.blurBGonEndScore = true;
        hud.noBlurBGonEnable = true;

        var wrongs = Child("Wrongs", hud.Transform).AddComponent<WrongsManager>();
        var row = Child("WrongRow", wrongs.Transform);
        wrongs.wrongCanvasGroup = row.AddComponent<CanvasGroup>();
        wrongs.wrongGroup = Child("WrongGroup", row.Transform).GetComponent<RectTransform>();
        wrongs.wrongObject = new Prefab("Wrong", go => go.AddComponent<RectTransform>().SizeDelta = new Vector2(52, 52));
        wrongs.wrongFirstObject = Child("WrongFirst", wrongs.wrongGroup!.Transform);
        wrongs.TXT_wrongCounter = Child("TXT_wrongCounter", row.Transform).AddComponent<Text>();
        hud.wrongsManager = wrongs;

        var cloud = Child("CoinCloud", hud.Transform).AddComponent<EndScoreCoinCloudSequence>();
        cloud.ps_coinCloud = endScore.GetComponent<RectTransform>();
        cloud.particlesContainer = cloud.Transform;
        cloud.coinTemplate = new Prefab("Coin", go =>
        {
            go.AddComponent<RectTransform>();
            go.AddComponent<Image>();
        });
        cloud.img_hudCoins = Child("CoinIcon", hud.currencyObject!.Transform).AddComponent<Image>();
        cloud.txt_hudCoins = hud.TXT_currencys[0];
        hud.coinCloudSequence = cloud;
    }

    // The coins won and the three stars, each a background, a star and a button.
    private static void CompletedParts(UIScreen_LevelCompleted done)
    {
        done.levelCurrencyObject = Child("LevelCurrency", done.Transform);
        done.txt_levelCurrency = Child("Value", done.levelCurrencyObject.Transform).AddComponent<Text>();
        done.txt_totalCurrency = done.TXT_currencys[0];
        var stars = Child("Stars", done.Transform).AddComponent<EndStarsSequence>();
        stars.starsGroup = stars.GameObject.GetComponent<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            var background = Child("StarBG" + i, stars.Transform);
            stars.IMG_starsBGgroup.Add(background.GetComponent<RectTransform>()!);
            stars.IMG_stars.Add(Child("Star", background.Transform).AddComponent<Image>());
            stars.BTN_stars.Add(background.AddComponent<UIButton>());
        }
        done.useStars = true;
        done.endStarsSequence = stars;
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
