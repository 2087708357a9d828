/*
 * Checks the shop and gallery windows on a booted game, by tapping objects and list entries and
 * then reading the save, the wallet and the character's shirt. TapObject and TapEntry step the
 * game after the tap, so the next line sees its result. The tests of what is kept boot twice on
 * one save folder, ending the first game before the second starts. The last two tests check the
 * figure collection and the rivals' colours without a game.
 */
using Content.Arena;
using Content.UI;
using Harness;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.UI;

public class ShopAndGalleryTests
{
    /// <summary>
    /// Taps the centre of the object's screen rectangle, so the object must exist and have a
    /// RectTransform. The half second afterwards gives windows time to open or close.
    /// </summary>
    private static void TapObject(TestGame game, string name)
    {
        game.Tap(game.FindObject(name)!.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.StepSeconds(0.5f);
    }

    /// <summary>
    /// Finds an entry by its item's name, using one index for both the list's objects and its
    /// entries. An unknown name throws, so a misspelt outfit is not taken for a failed purchase.
    /// </summary>
    private static ShopOutfitEntry Entry(string outfit)
    {
        var list = UI_Shop.Instance!.ListView!;
        for (int i = 0; i < list.ItemObjects.Count; i++)
            if (list.EntryAt(i)!.Item!.Name == outfit) return (ShopOutfitEntry)list.EntryAt(i)!;
        throw new InvalidOperationException("No entry for " + outfit);
    }

    private static void TapEntry(TestGame game, string outfit)
    {
        game.Tap(Entry(outfit).GetComponent<RectTransform>()!.ScreenRect.Center);
        game.StepSeconds(0.3f);
    }

    /// <summary>
    /// Reads the colour from the character itself and not from the save: target 1 of the material
    /// set in its first skin item. Callers compare it with an outfit's Shirt, so the index must
    /// keep pointing at the shirt.
    /// </summary>
    private static Color Shirt(TestGame game)
    {
        var player = GameManager.Instance!.MainCharacter!;
        var outfits = player.OutfitSkinAbility!;
        var set = (SkinItem_MaterialSet)outfits.CharacterSkinItems[0].SkinItem_Material!;
        return set.targets[1].Color;
    }

    private static PlayerOutfits.Outfit Outfit(string name) => PlayerOutfits.All.First(o => o.Name == name);

    /// <summary>
    /// The rows sit on the edge of each price: 150 coins buy Mint and 149 do not, 10 gems buy Lava
    /// and 9 do not. In the last row 1000 coins make no difference, since Lava is paid in gems.
    /// </summary>
    [Theory]
    // coins, gems, outfit, bought
    [InlineData(150, 0, "Mint", true)]
    [InlineData(149, 0, "Mint", false)]
    [InlineData(0, 10, "Lava", true)]
    [InlineData(1000, 9, "Lava", false)]
    public void A_tap_on_an_outfit_buys_it_with_its_currency_and_puts_it_on(int coins, int gems, string outfit, bool bought)
    {
        using var game = UIBoot.Start(g => SavedCurrency.Coins(g, coins, gems));
        TapObject(game, "ShopTab");
        Assert.True(UI_Shop.Instance!.WindowIsOpened);
        TapEntry(game, outfit);

        var price = Outfit(outfit);
        int paid = bought ? price.Price : 0;
        // Both balances are compared at once, index 0 for coins and 1 for gems, so taking from the
        // wrong currency fails too.
        Assert.Equal(price.Currency == ShopCurrencyType.Coin ? (coins - paid, gems) : (coins, gems - paid),
            (SaveManager.GetCurrencyCount(0), SaveManager.GetCurrencyCount(1)));
        Assert.Equal(bought ? new[] { outfit } : Array.Empty<string>(), game.Save.GetIds(SaveReferences.OwnedShopItems));
        // With no choice saved the index falls back to 0, so the refused rows rely on Classic
        // being first in the list.
        Assert.Equal(bought ? outfit : "Classic", PlayerOutfits.All[game.Save.GetInt(SaveReferences.SelectedSkinIndex, 0)].Name);
        Assert.Equal(bought ? price.Shirt : Outfit("Classic").Shirt, Shirt(game));
        Assert.Equal(bought, Entry(outfit).selectedBadge!.ActiveSelf);
        // What the wallet cannot pay is dimmed with its price shown, and a tap on it does nothing.
        Assert.Equal(!bought, !Entry(outfit).canBuy && Entry(outfit).priceGroup!.ActiveSelf);
    }

    [Fact]
    public void Owned_outfits_are_worn_again_for_free_and_come_back_on_the_next_boot()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-outfits-").FullName;
        try
        {
            // This block ends the first game before the second boots on the same folder, so what
            // the second shows must come from the save.
            using (var game = GameBoot.Boot(GameBoot.Empty, dir))
            {
                SavedCurrency.Coins(game, 150);
                game.Engine.Scenes.RequestLoad("Persistent", Platform.Core.LoadSceneMode.Single);
                game.Step(6);
                TapObject(game, "ShopTab");
                TapEntry(game, "Mint");
                TapEntry(game, "Classic");
                Assert.Equal(Outfit("Classic").Shirt, Shirt(game));
                TapEntry(game, "Mint");
                // The 150 coins paid for Mint once. It was put on again with an empty wallet, so
                // wearing it cost nothing.
                Assert.Equal(0, SaveManager.GetCurrencyCount(0));
                Assert.Equal(new[] { "Mint" }, game.Save.GetIds(SaveReferences.OwnedShopItems));
            }
            using var next = GameBoot.Boot(GameBoot.Empty, dir);
            next.Engine.Scenes.RequestLoad("Persistent", Platform.Core.LoadSceneMode.Single);
            next.Step(6);
            Assert.Equal(Outfit("Mint").Shirt, Shirt(next));
            Assert.True(Entry("Mint").selectedBadge!.ActiveSelf);
            Assert.True(Entry("Classic").ownedGroup!.ActiveSelf);
            Assert.True(Entry("Classic").canBuy);
            // The growth models start from the first whatever outfit is worn.
            var player = GameManager.Instance!.MainCharacter!;
            Assert.Same(player.CharacterSkinAbility!.CharacterSkinItems[0].Model, player.Body!.Model);
        }
        finally
        {
            // The second game is declared inside the try, so it is disposed of before its folder
            // is deleted.
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_windows_close_each_other_and_an_open_one_keeps_the_tap_from_starting()
    {
        using var game = UIBoot.Start();
        var shopTab = game.FindObject("ShopTab")!.GetComponent<UIButton_DoubleState>()!;
        var galleryTab = game.FindObject("GalleryTab")!.GetComponent<UIButton_DoubleState>()!;
        TapObject(game, "ShopTab");
        Assert.True(UI_Shop.Instance!.WindowIsOpened);
        Assert.True(shopTab.State);

        // This tab is tapped while the shop is open, and it must both open the gallery and close
        // the shop, tab states included.
        TapObject(game, "ToGalleryTab");
        Assert.True(UI_Gallery.Instance!.WindowIsOpened);
        Assert.True(galleryTab.State);
        Assert.False(UI_Shop.Instance.WindowIsOpened);
        Assert.False(shopTab.State);
        Assert.False(UI_Shop.Instance.GameObject.ActiveSelf);

        // A tap beside the panel shuts the window and does not start the level.
        game.TapNormalised(0.5f, 0.97f);
        game.StepSeconds(0.5f);
        Assert.False(UI_Gallery.Instance.WindowIsOpened);
        Assert.False(galleryTab.State);
        Assert.False(GameManager.Instance!.IsLevelStarted);

        // With no window open, a tap does start the level, which shows that the earlier one was
        // held back by the gallery.
        game.TapNormalised(0.5f, 0.6f);
        game.Step(3);
        Assert.True(GameManager.Instance.IsLevelStarted);
    }

    [Fact]
    public void A_won_level_adds_its_figure_and_the_gallery_draws_it_in_colour_and_the_rest_as_silhouettes()
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-gallery-").FullName;
        try
        {
            string figure = LevelFigures.NameFor(1)!;
            using (var game = GameBoot.Boot(GameBoot.Empty, dir))
            {
                game.Engine.Scenes.RequestLoad("Persistent", Platform.Core.LoadSceneMode.Single);
                game.Step(6);
                Assert.Equal(GameSettingsLevels(), GalleryManagerBase.Instance!.GalleryCollectionItems.Count);
                // Reports the win directly, without playing, and the figure must be in the save
                // one second later.
                LevelManagerBase.Instance!.NotifyLevelComplete();
                game.StepSeconds(1f);
                Assert.Equal(new[] { figure }, game.Save.GetIds(SaveReferences.OwnedGalleryItems));
            }
            // The gallery is read on a second boot, so the figure has to come from the save and
            // not from memory.
            using var next = GameBoot.Boot(GameBoot.Empty, dir);
            next.Engine.Scenes.RequestLoad("Persistent", Platform.Core.LoadSceneMode.Single);
            next.Step(6);
            TapObject(next, "GalleryTab");
            var list = UI_Gallery.Instance!.ListView!;
            Assert.Equal("GalleryFigure", list.ItemObjects[0].Name);
            // Just level 1 was won, so every entry after the first must be built as a figure still
            // to find.
            Assert.All(list.ItemObjects.Skip(1), o => Assert.Equal("GalleryFigureToFind", o.Name));
            var first = (GalleryFigureEntry)list.EntryAt(0)!;
            Assert.Equal(figure, first.Name!.Value);
            Assert.Equal("???", list.EntryAt(1)!.Name!.Value);
            Assert.Equal("1 / " + list.ItemObjects.Count + " FOUND", next.FindObject("Found")!.FindChild("Text")!.GetComponent<Text>()!.Value);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_collection_gives_every_level_a_figure_of_its_own()
    {
        var figures = LevelFigures.All;
        Assert.Equal(GameSettingsLevels(), figures.Count);
        // Owned figures are saved by name, so two with the same name could not be told apart.
        Assert.Equal(figures.Count, figures.Select(f => f.Name).Distinct().Count());
        // Levels must run 1, 2, 3 and so on in list order, with no gap or repeat.
        Assert.Equal(Enumerable.Range(1, figures.Count), figures.Select(f => f.Level));
        Assert.All(figures, f => Assert.True(f.Power > 0 && f.Sprite?.Texture is Texture2D && f.Silhouette?.Texture is Texture2D));
    }

    [Fact]
    public void Rivals_keep_clear_of_the_colour_of_the_worn_outfit()
    {
        var lava = Outfit("Lava");
        // A red with a hue of about 3° and a blue of about 218°, given as the colours the rivals
        // would like to wear.
        var red = new List<Color> { Color.FromHex("#E8463C"), Color.FromHex("#3C7BE8") };
        var rivals = CharacterColors.Rivals(red, lava.Colour);
        float lavaHue = CharacterColors.ToHsv(lava.Colour).H;
        Assert.All(rivals, c =>
        {
            float d = MathF.Abs(CharacterColors.ToHsv(c).H - lavaHue) % 360f;
            // Hue is a circle, so the shorter way round counts: 350° and 10° differ by 340, and
            // 360 - 340 gives the real gap of 20.
            Assert.True(MathF.Min(d, 360f - d) >= CharacterColors.MinHueGap, $"{c} is too close to the outfit");
        });
    }

    /// <summary>
    /// The settings' level count is the yardstick for both the gallery's items and the figures, so
    /// adding a level calls for a figure as well.
    /// </summary>
    private static int GameSettingsLevels() => Content.Scenes.GameSettings.LevelCount;
}
