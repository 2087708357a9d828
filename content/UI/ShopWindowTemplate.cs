/*
 * Builds the skins window on a PopupFrame and sets up its list of outfits without filling it.
 * Build ties the window to its tab, wires the closing ways, adds the two wallet counters and gives
 * a three-column list a prefab made by Card. Card draws one outfit card and stores its changeable
 * parts on the card's ShopOutfitEntry. Names, prices and the owned or worn state keep their
 * starting values here.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The skins shop: the wallet's coins and gems under the title and a grid of outfit cards, each with its portrait,
/// its name and its price, or "OWNED", or a green "WORN" badge on the one the player has on.
/// </summary>
public static class ShopWindowTemplate
{
    public const string ObjectName = "ShopWindow";
    public const float CardHeight = 318f;

    public static UI_Shop Build(Transform parent, UIButton_DoubleState tab)
    {
        var parts = PopupFrame.Build(parent, ObjectName, "SKINS", UIStyle.Violet, UIStyle.VioletDark);
        var window = parts.Root.AddComponent<UI_Shop>();
        // Tapping the backdrop or the cross makes the window reset its button state before it
        // closes, so the window is given its tab here.
        window.windowButton = tab.button;
        window.windowDoubleStateButton = tab;
        window.rt = parts.Panel;
        PopupFrame.WireClosing(window, parts);

        var coins = PopupFrame.Wallet(parts.Header.Transform, "Coins", SpriteShape.Coin, UIStyle.Gold, new(-140, 52));
        var gems = PopupFrame.Wallet(parts.Header.Transform, "Gems", SpriteShape.Diamond, UIStyle.Pink, new(140, 52));
        var wallet = parts.Root.AddComponent<WalletReadout>();
        wallet.coins = coins;
        wallet.gems = gems;

        // Clear, but it takes the pointer over the whole body, gaps between cards included.
        var listImage = UIStyle.Image(parts.Body.Transform, "ListView", SpriteShape.Rect, Color.Clear, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            raycast: true);
        listImage.RectTransform.Stretch();
        var list = listImage.GameObject.AddComponent<TARVOSGameKit.Widgets.ListViewShopItem>();
        (list.Columns, list.ItemHeight, list.Spacing, list.Padding) = (3, CardHeight, 22f, 14f);
        // Card is passed as the builder, so it has to set up a card from the bare object it gets
        // and keep its references on that object's entry.
        list.DefaultItem = new Prefab("ShopOutfitEntry", Card);
        window.listView = list;
        return window;
    }

    private static void Card(GameObject go)
    {
        go.AddComponent<RectTransform>();
        var entry = go.AddComponent<ShopOutfitEntry>();
        var t = go.Transform;

        var lip = UIStyle.Image(t, "Lip", SpriteShape.RoundedRect, Color.FromHex("#C9D3EA"), new(0.5f, 0.5f), new(0, -10), Vector2.Zero);
        lip.RectTransform.Stretch();
        // Set after Stretch, so the lip keeps the card's size but shows 10 units below its bottom
        // edge.
        lip.RectTransform.AnchoredPosition = new(0, -10);
        lip.CornerRadius = 40;
        var bg = UIStyle.Image(t, "BG", SpriteShape.RoundedRect, UIStyle.Paper, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, raycast: true);
        bg.RectTransform.Stretch();
        bg.CornerRadius = 40;
        entry.BG = bg;
        entry.bgColor = UIStyle.Paper;
        entry.selectedBgColor = Color.FromHex("#E7FFF1");
        // A green frame round the worn outfit.
        var frame = UIStyle.Image(t, "Worn", SpriteShape.RoundedRect, UIStyle.Green, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Reaches 6 units outside the card, and the inner fill starts 10 inside the frame, so the
        // green shows as a 10-unit band, 4 of it over the card.
        frame.RectTransform.Stretch(-6);
        frame.CornerRadius = 46;
        var frameInner = UIStyle.Image(frame.Transform, "Inner", SpriteShape.RoundedRect, Color.FromHex("#E7FFF1"), new(0.5f, 0.5f), Vector2.Zero,
            Vector2.Zero);
        frameInner.RectTransform.Stretch(10);
        frameInner.CornerRadius = 38;

        var dim = UIStyle.Fill(t, "Content");
        // Only the content is in this group: lip, background and frame keep their strength when it
        // is dimmed.
        entry.dimGroup = dim.GameObject.AddComponent<CanvasGroup>();
        var d = dim.Transform;
        var halo = UIStyle.Image(d, "Halo", SpriteShape.Circle, Color.FromHex("#EEF2FF"), new(0.5f, 1f), new(0, -120), new(190, 190), new(0.5f, 0.5f));
        entry.Sprite = UIStyle.Image(halo.Transform, "Sprite", SpriteShape.Rect, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(200, 200),
            new(0.5f, 0.5f));
        var name = UIStyle.Label(d, "Name", "", 38, UIStyle.Ink);
        name.RectTransform.Place(new(0.5f, 0f), new(0, 100), new(280, 48), new(0.5f, 0.5f));
        entry.Name = name;

        // Price, OWNED label and WORN badge share one place, 44 above the bottom, and none is
        // hidden here, so showing one at a time depends on the groups stored on the entry.
        var price = UIStyle.Image(d, "PriceGroup", SpriteShape.Capsule, UIStyle.Ink, new(0.5f, 0f), new(0, 44), new(210, 64), new(0.5f, 0.5f));
        entry.CurrencyIcon = UIStyle.Image(price.Transform, "CurrencyIcon", SpriteShape.Coin, UIStyle.Gold, new(0f, 0.5f), new(8, 0), new(50, 50),
            new(0f, 0.5f));
        var priceText = UIStyle.Label(price.Transform, "Price", "0", 38, Color.White);
        // Leaves 210 - 66 = 144 units, starting 59 from the left, just past the icon that ends at
        // 58.
        priceText.RectTransform.SizeDelta = new Vector2(-66, 0);
        priceText.RectTransform.AnchoredPosition = new Vector2(26, 0);
        entry.Price = priceText;
        entry.priceGroup = price.GameObject;

        var owned = UIStyle.Label(d, "Owned", "OWNED", 34, UIStyle.InkSoft);
        owned.RectTransform.Place(new(0.5f, 0f), new(0, 44), new(260, 60), new(0.5f, 0.5f));
        entry.ownedGroup = owned.GameObject;

        var worn = UIStyle.Image(d, "WornBadge", SpriteShape.Capsule, UIStyle.Green, new(0.5f, 0f), new(0, 44), new(200, 64), new(0.5f, 0.5f));
        UIStyle.Image(worn.Transform, "Check", SpriteShape.Check, Color.White, new(0f, 0.5f), new(14, 0), new(40, 40), new(0f, 0.5f));
        var wornText = UIStyle.Label(worn.Transform, "Text", "WORN", 34, Color.White);
        wornText.RectTransform.SizeDelta = new Vector2(-50, 0);
        wornText.RectTransform.AnchoredPosition = new Vector2(20, 0);
        // Two objects mark the worn outfit, as the frame lies behind the content and the badge
        // inside it; they need to be switched together.
        entry.selectedGroup = frame.GameObject;
        entry.selectedBadge = worn.GameObject;
        entry.punchTarget = go.GetComponent<RectTransform>();
    }
}
