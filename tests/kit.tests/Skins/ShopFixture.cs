/*
 * Boots a test game, loads the kit's persistent scene and builds a shop and a gallery into its UI,
 * which tests then reach through the public fields. The constructor's order matters: the wallet
 * and the prepare callback write the save first, the scene loads next, Build hangs its objects on
 * the UI manager that the scene brought, and a few frames let them start. Helpers find a shop
 * entry, tap it and read the saved wallet and owned ids. Disposing the fixture disposes the game,
 * so tests hold it in a using.
 */
using Harness;
using Platform.Core;
using Platform.Save;
using Platform.UI;
using TARVOSGameKit;
using TARVOSGameKit.Widgets;

namespace Kit.Tests.Skins;

// The kit's boot with a shop and a gallery added to the UI: a skin list whose shop items are A (30 coins),
// B (60 coins) and C (5 gems) beside one skin that is not for sale, the shop and gallery windows with their tab
// buttons and toggles, entry templates that carry a background, and the managers over them.
internal sealed class ShopFixture : IDisposable
{
    /// <summary>
    /// The two currencies are static and shared by the fixtures, while the items priced in them are
    /// created per fixture.
    /// </summary>
    public static readonly ShopCurrencyItem Coin = new() { CurrencyType = ShopCurrencyType.Coin, Name = "Coin" };
    public static readonly ShopCurrencyItem Gem = new() { CurrencyType = ShopCurrencyType.Gem, Name = "Gem" };

    public readonly TestGame Game;
    /// <summary>
    /// Handed to the game as its save file system; its StepLog lets a test count the writes a
    /// purchase causes.
    /// </summary>
    public readonly FaultInjectingFileSystem Files = new();
    public ShopManagerBase Shop = null!;
    public GalleryManagerBase Gallery = null!;
    public UI_Shop ShopWindow = null!;
    public UI_Gallery GalleryWindow = null!;
    public UIButton_DoubleState ShopTab = null!, GalleryTab = null!;
    public CharacterSkin Skins = null!;
    /// <summary>
    /// Field initialisers run before the constructor body, so the items are ready when Build lists
    /// them. A second fixture has its own A, B and C, so compare its results with those.
    /// </summary>
    public readonly ShopItem A = Item("A", 30, Coin), B = Item("B", 60, Coin), C = Item("C", 5, Gem);
    public readonly List<GalleryItem> Collection = new() { new() { Name = "Duck" }, new() { Name = "Tree" }, new() { Name = "Boat" } };

    public ShopFixture(int coins = 0, int gems = 0, Action<TestGame>? prepare = null, bool withShopItems = true,
        GalleryType galleryType = GalleryType.Collection, string? saveDir = null)
    {
        Game = TestGame.Boot("Empty", KitScenes.Catalog(), saveDir, saveFiles: Files);
        SavedCurrency.Coins(Game, coins, gems);
        // Runs after the wallet is set, so it can override the coins and gems, and before the
        // scene loads, so start-up code sees what it saved.
        prepare?.Invoke(Game);
        Game.Engine.Scenes.RequestLoad(KitScenes.Persistent, LoadSceneMode.Single);
        // Build dereferences UIManagerBase.Instance and its start screen without a null check, so
        // the scene must be up by the end of these frames.
        Game.Step(6);
        Build(withShopItems, galleryType);
        Game.Step(2);
    }

    public static ShopItem Item(string name, int price, ShopCurrencyItem currency) => new() { Name = name, Price = price, Currency = currency };

    private void Build(bool withShopItems, GalleryType galleryType)
    {
        var ui = UIManagerBase.Instance!;
        var canvas = ui.Transform.Parent!;
        var start = ui.UIScreens.UIScreen_Start!;
        start.shopObject = new GameObject("ShopTabs", start.Transform);
        start.shopButtonObject = new GameObject("ShopButton", start.shopObject.Transform);

        Skins = new GameObject("Skins", ui.Transform).AddComponent<CharacterSkin>();
        // Plain comes first and has no shop item, which shifts the skin indices: Plain 0, A 1, B
        // 2, C 3. In the shop's own list A is at 0.
        Skins.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Name = "Plain" });
        // The ShopItem is attached even when withShopItems is false, so IsShopItem alone decides
        // whether the skin is for sale.
        foreach (var item in new[] { A, B, C })
            Skins.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Name = item.Name, IsShopItem = withShopItems, ShopItem = item });

        ShopWindow = Window<UI_Shop>("ShopWindow", canvas, new(100, -100), out ShopTab);
        ShopWindow.listView = List<ListViewShopItem>(ShopWindow.Transform);
        ShopWindow.listView.DefaultItem = new Prefab("ShopEntry", go =>
        {
            go.AddComponent<RectTransform>();
            var entry = go.AddComponent<ListViewComponentShopItem>();
            // The background is kept on the entry because tests read its colour to see whether the
            // entry is greyed.
            entry.BG = go.AddComponent<Image>();
            entry.Name = new GameObject("Name", go.Transform).AddComponent<Text>();
            entry.Price = new GameObject("Price", go.Transform).AddComponent<Text>();
        });

        GalleryWindow = Window<UI_Gallery>("GalleryWindow", canvas, new(300, -100), out GalleryTab);
        GalleryWindow.listView = List<ListViewGalleryItem>(GalleryWindow.Transform);
        GalleryWindow.listView.DefaultItem = GalleryEntry("Default");
        GalleryWindow.emptyGroup = new GameObject("Empty", GalleryWindow.Transform);
        // Starts off, so a test that finds it on knows the gallery did it.
        GalleryWindow.emptyGroup.SetActive(false);
        var templates = GalleryWindow.GameObject.AddComponent<GalleryItemTemplates>();
        templates.UseMultipleTemplates = true;
        templates.ListView = GalleryWindow.listView;
        // The template's name carries over to the objects made from it, so a test can tell by name
        // which template drew an entry; Default would show that the pair was bypassed.
        templates.OwnedGalleryItemTemplate = GalleryEntry("Owned");
        templates.UnownedGalleryItemTemplate = GalleryEntry("Unowned");
        GalleryWindow.itemTemplates = templates;

        // The windows refer to each other, so these lists can be filled in only once both exist.
        ShopWindow.otherWindowsToCloseOnOpen = new UI_Window[] { GalleryWindow };
        GalleryWindow.otherWindowsToCloseOnOpen = new UI_Window[] { ShopWindow };

        var managers = new GameObject("ShopAndGallery", ui.Transform);
        // The host stays inactive while its managers are added and filled in, so that activating
        // it at the end starts them with the skins, the gallery type and the collection already
        // set.
        managers.SetActive(false);
        Shop = managers.AddComponent<ShopManagerBase>();
        Shop.useCharacterSkins = true;
        Shop.characterSkinAbility = Skins;
        Gallery = managers.AddComponent<GalleryManagerBase>();
        Gallery._galleryType = galleryType;
        // The manager receives the same GalleryItem objects that Collection holds, so a test can
        // pass Collection[0] back to it.
        Gallery._galleryCollectionItems.AddRange(Collection);
        managers.SetActive(true);
    }

    // The window fills the screen below its tab, which sits at the top left; the tab stays tappable over an open window.
    private static T Window<T>(string name, Transform parent, System.Numerics.Vector2 tabAt, out UIButton_DoubleState tab) where T : UI_Window, new()
    {
        var go = new GameObject(name, parent);
        // Created after the window: drawn over it.
        var tabObject = new GameObject(name + "Tab", parent);
        // The size is 150 by 150 around tabAt: the shop's tab at x 100 spans 25 to 175 and the
        // gallery's at x 300 spans 225 to 375, so a tap on one cannot hit the other.
        tabObject.AddComponent<RectTransform>().Place(new(0f, 1f), tabAt, new(150, 150), new(0.5f, 0.5f));
        tabObject.AddComponent<Image>();
        tab = tabObject.AddComponent<UIButton_DoubleState>();
        // The tab starts off to match its window, which starts closed.
        tab.defaultState = false;
        tab.button = tabObject.AddComponent<UIButton>();
        var window = go.AddComponent<T>();
        window.rt = go.AddComponent<RectTransform>().Stretch();
        // Taking 300 off the height and moving the centre down by 150 keeps the bottom edge on the
        // screen's and puts the top edge 300 below its top. The tabs end at 100 + 75 = 175, well
        // above that.
        window.rt.SizeDelta = new(0, -300);
        window.rt.AnchoredPosition = new(0, -150);
        window.windowButton = tab.button;
        window.windowDoubleStateButton = tab;
        return window;
    }

    private static T List<T>(Transform parent) where T : Behaviour, new()
    {
        var go = new GameObject("List", parent);
        go.AddComponent<RectTransform>().Stretch();
        go.AddComponent<Image>();
        return go.AddComponent<T>();
    }

    private static Prefab GalleryEntry(string name) => new(name, go =>
    {
        go.AddComponent<RectTransform>();
        var entry = go.AddComponent<ListViewComponentGalleryItem>();
        entry.Name = new GameObject("Name", go.Transform).AddComponent<Text>();
    });

    /// <summary>
    /// Searches the list on each call, so it returns the entry shown now even if the list was
    /// redrawn after a purchase. An item without an entry throws with its name instead of returning
    /// null.
    /// </summary>
    public ListViewComponentShopItem Entry(ShopItem item)
    {
        var list = ShopWindow.ListView!;
        for (int i = 0; i < list.ItemObjects.Count; i++)
            if (list.EntryAt(i)!.Item == item) return list.EntryAt(i)!;
        throw new InvalidOperationException("No entry shows " + item.Name);
    }

    /// <summary>
    /// Currency 0 holds the coins and 1 the gems; both are read from the save, not from a label on
    /// screen.
    /// </summary>
    public int Coins => SaveManager.GetCurrencyCount(0);
    public int Gems => SaveManager.GetCurrencyCount(1);

    /// <summary>
    /// Repeated purchases show up as repeated ids, in the order they were saved.
    /// </summary>
    public List<string> SavedOwned => Game.Save.GetIds(SaveReferences.OwnedShopItems);

    /// <summary>Taps the entry where it is drawn, as a player would.</summary>
    public void Tap(ShopItem item)
    {
        // The entry's centre is a valid target only while the shop window is open and at full
        // size, so open it and let it finish scaling first.
        Game.Tap(Entry(item).GetComponent<RectTransform>()!.ScreenRect.Center);
        Game.Step();
    }

    public void Dispose() => Game.Dispose();
}
