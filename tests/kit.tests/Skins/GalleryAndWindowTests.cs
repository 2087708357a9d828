/*
 * Drives the shop and gallery windows, their lists and the gallery manager through a ShopFixture,
 * which boots a game and builds the UI anew for each test. Window tests tap the tab buttons on
 * screen and let game time pass before reading state. The list and ownership tests read what the
 * gallery drew or saved, so data that must be there at start-up goes in through the fixture's
 * prepare callback. Refusals are checked by the exact log message.
 */
using Platform.UI;
using TARVOSGameKit;
using TARVOSGameKit.Widgets;

namespace Kit.Tests.Skins;

public class GalleryAndWindowTests
{
    private static void TapTab(ShopFixture f, UIButton_DoubleState tab)
    {
        // The tap goes to the tab's screen position and not to its handler, so it fails if
        // something drawn above covers the tab.
        f.Game.Tap(tab.GetComponent<RectTransform>()!.ScreenRect.Center);
        // Half a second lets the window finish scaling; read sooner, LocalScale could still lie
        // between 0 and 1.
        f.Game.StepSeconds(0.5f);
    }

    [Fact]
    public void Opening_one_window_closes_the_other_and_turns_its_tab_off()
    {
        using var f = new ShopFixture();
        Assert.False(f.ShopWindow.GameObject.ActiveSelf);
        Assert.False(f.GalleryWindow.GameObject.ActiveSelf);

        TapTab(f, f.GalleryTab);
        Assert.True(f.GalleryWindow.WindowIsOpened);
        Assert.True(f.GalleryTab.State);
        Assert.Equal(1f, f.GalleryWindow.rt!.LocalScale.X, 3);

        // The gallery is still open here, so this one tap must open the shop, close the gallery,
        // switch the gallery's tab off and shrink its window to scale 0.
        TapTab(f, f.ShopTab);
        Assert.True(f.ShopWindow.WindowIsOpened);
        Assert.True(f.ShopTab.State);
        Assert.False(f.GalleryWindow.WindowIsOpened);
        Assert.False(f.GalleryTab.State);
        Assert.False(f.GalleryWindow.GameObject.ActiveSelf);
        Assert.Equal(0f, f.GalleryWindow.rt!.LocalScale.X, 3);

        TapTab(f, f.GalleryTab);
        Assert.False(f.ShopWindow.WindowIsOpened);
        Assert.False(f.ShopTab.State);
        Assert.True(f.GalleryWindow.WindowIsOpened);

        // Its own tab shuts it.
        TapTab(f, f.GalleryTab);
        Assert.False(f.GalleryWindow.WindowIsOpened);
        Assert.False(f.GalleryWindow.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_second_window_of_a_kind_goes_with_a_warning()
    {
        using var f = new ShopFixture();
        // The fixture's own shop window already holds UI_Shop.Instance, so the newcomer must be
        // destroyed by the next step and the first must stay the instance.
        var second = new Platform.Core.GameObject("Second", UIManagerBase.Instance!.Transform).AddComponent<UI_Shop>();
        f.Game.Step();
        Assert.True(second.IsDestroyed);
        Assert.Same(f.ShopWindow, UI_Shop.Instance);
        Assert.Contains(f.Game.LogLines, l => l.Message == "A singleton can only be instantiated once!");
    }

    [Fact]
    public void A_collection_draws_the_owned_items_with_the_owned_template()
    {
        // The id is saved before the gallery exists, so it is found at start-up. Tree is second of
        // three, which gives the template order Unowned, Owned, Unowned.
        using var f = new ShopFixture(prepare: g => g.Save.SetIds(SaveReferences.OwnedGalleryItems, new List<string> { "Tree" }));
        var list = f.GalleryWindow.ListView!;
        Assert.Equal(new[] { "Unowned", "Owned", "Unowned" }, list.ItemObjects.Select(o => o.Name));
        Assert.Equal(new[] { "Duck", "Tree", "Boat" }, list.ItemObjects.Select(o => o.GetComponent<ListViewComponentGalleryItem>()!.Name!.Value));
        Assert.False(f.GalleryWindow.emptyGroup!.ActiveSelf);
        Assert.Equal(new[] { "Tree" }, f.Gallery.OwnedGalleryItems.Select(i => i.Name));
    }

    [Fact]
    public void An_inventory_with_nothing_owned_shows_the_empty_group()
    {
        // The fixture switches the empty group off while building, so finding it active shows that
        // the gallery itself turned it on.
        using var f = new ShopFixture(galleryType: GalleryType.Inventory);
        Assert.True(f.GalleryWindow.emptyGroup!.ActiveSelf);
        Assert.Empty(f.GalleryWindow.ListView!.ItemObjects);
    }

    [Fact]
    public void An_item_added_twice_is_kept_once_unless_duplicates_are_allowed()
    {
        using var f = new ShopFixture();
        f.Gallery.AddItemToGallery(f.Collection[0]);
        f.Gallery.AddItemToGallery(f.Collection[0]);
        Assert.Equal(new[] { "Duck" }, f.Game.Save.GetIds(SaveReferences.OwnedGalleryItems));
        Assert.Contains(f.Game.LogLines, l => l.Message == "You can't have multiple of the same gallery item (Duck).");
        // The flag is read on each add, so changing it takes effect at once: the refused second
        // Duck left one id, and this third call makes two.
        f.Gallery.canHaveMultipleOfTheSameItem = true;
        f.Gallery.AddItemToGallery(f.Collection[0]);
        Assert.Equal(new[] { "Duck", "Duck" }, f.Game.Save.GetIds(SaveReferences.OwnedGalleryItems));
        Assert.Equal(2, f.Gallery.OwnedGalleryItems.Count);
    }

    [Fact]
    public void The_lists_sort_by_a_field_and_keep_ties_in_order()
    {
        using var f = new ShopFixture();
        var shop = f.ShopWindow.ListView!;
        // Prices are compared as bare numbers whatever the currency: C at 5 gems comes before A at
        // 30 coins and B at 60 coins.
        shop.SortBy(ComparersFieldsShopItem.Price);
        Assert.Equal(new[] { "C", "A", "B" }, shop.ItemObjects.Select(o => o.GetComponent<ListViewComponentShopItem>()!.Item!.Name));
        shop.SortBy(ComparersFieldsShopItem.Name);
        Assert.Equal(new[] { "A", "B", "C" }, shop.Items!.Select(i => i.Name));
        var gallery = f.GalleryWindow.ListView!;
        // The fixture gives no gallery item a Power, so the three tie and must keep the order
        // Duck, Tree, Boat.
        gallery.SortBy(ComparersFieldsGalleryItem.Power);
        Assert.Equal(new[] { "Duck", "Tree", "Boat" }, gallery.Items!.Select(i => i.Name));
    }
}
