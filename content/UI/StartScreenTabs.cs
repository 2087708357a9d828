/*
 * Builds two round tabs at the start screen's right edge together with the shop and gallery
 * windows they open, then hands all four to the screen. The tabs come first because each window
 * template takes its tab. Once both windows exist they are listed in each other's close list and
 * each gets a corner button leading to the other. That button copies its picture from the finished
 * tab, so it has to be made last.
 */
using System.Numerics;
using Content.Arena;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The start screen's tab bar down its right edge: the skins shop and the gallery, each a round tab that opens its
/// window and lights up while the window is open. The windows close each other and keep the tap from starting.
/// </summary>
public static class StartScreenTabs
{
    public const string ObjectName = "Tabs";
    public const float TabSize = 140f;

    public static void Build(UIScreen_Start screen)
    {
        var content = screen.GameObject.FindChild("Content")?.Transform ?? screen.Transform;
        // The bar is 200 wide and centred 100 in from the right edge, so it ends exactly at that
        // edge. The tabs sit at 120 and -120, which leaves 100 free between two 140 tabs.
        var tabs = UIStyle.Rect(content, ObjectName, new(1f, 0.5f), new(-100, 170), new(200, 460), new(0.5f, 0.5f));
        var shopTab = Tab(tabs.Transform, "ShopTab", "SKINS", new(0, 120), UIStyle.Violet, UIStyle.VioletDark,
            PlayerOutfits.ShopItems[0].Sprite?.Texture);
        shopTab.GameObject.AddComponent<WornOutfitIcon>().icon = shopTab.GameObject.FindChild("Icon")!.GetComponent<Image>();
        var galleryTab = Tab(tabs.Transform, "GalleryTab", "GALLERY", new(0, -120), UIStyle.Orange, Color.FromHex("#D9661E"), WindowIconArt.Draw(128));

        var shop = ShopWindowTemplate.Build(content, shopTab);
        var gallery = GalleryWindowTemplate.Build(content, galleryTab);
        shop.otherWindowsToCloseOnOpen = new UI_Window[] { gallery };
        gallery.otherWindowsToCloseOnOpen = new UI_Window[] { shop };
        // The dim over the screen covers the tabs: each window's corner carries the other's tab.
        SwitchButton(shop, gallery, galleryTab, "GalleryTab", UIStyle.Orange, Color.FromHex("#D9661E"));
        SwitchButton(gallery, shop, shopTab, "ShopTab", UIStyle.Violet, UIStyle.VioletDark);

        screen.tabsObject = tabs.GameObject;
        screen.useShop = true;
        screen.shopObject = shop.GameObject;
        screen.shopButtonObject = shopTab.GameObject;
        screen.useGallery = true;
        screen.galleryObject = gallery.GameObject;
        screen.galleryButtonObject = galleryTab.GameObject;
        screen.windowsPreventingToStart = new IUIWindow[] { shop, gallery };
    }

    /// <summary>
    /// Only opens the target window. Closing the one the button sits in is left to the target's
    /// otherWindowsToCloseOnOpen list.
    /// </summary>
    private static void SwitchButton(UI_Window from, UI_Window to, UIButton_DoubleState toTab, string tabName, Color face, Color lip)
    {
        var button = UIStyle.RoundButton(from.rt!.Transform, "To" + tabName, SpriteShape.Star, face, lip, new(0f, 1f), new(30, -30), 112);
        var icon = button.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        icon.Texture = toTab.GameObject.FindChild("Icon")!.GetComponent<Image>()!.Texture;
        icon.RectTransform.SizeDelta = new Vector2(80);
        // A tab that carries a WornOutfitIcon passes one on to its corner copy. Other tabs give
        // just the texture they hold at this moment.
        if (toTab.GetComponent<WornOutfitIcon>() is not null) button.GameObject.AddComponent<WornOutfitIcon>().icon = icon;
        button.OnClick += () =>
        {
            // The tap lands on the corner button, not on the tab, so the tab has to be switched to
            // its lit state here.
            toTab.TrueState();
            to.OpenWindow();
        };
    }

    /// <summary>
    /// Turns a round button into a two-state tab. The true and false lists mirror each other, so
    /// whatever one state changes the other sets back.
    /// </summary>
    private static UIButton_DoubleState Tab(Transform parent, string name, string label, Vector2 position, Color face, Color lip, Texture2D? picture)
    {
        var button = UIStyle.RoundButton(parent, name, SpriteShape.Star, face, lip, new(0.5f, 0.5f), position, TabSize);
        var faceImage = button.GameObject.FindChild("Face")!.GetComponent<Image>()!;
        var icon = button.GameObject.FindChild("Icon")!.GetComponent<Image>()!;
        icon.Texture = picture;
        // Replaces the size RoundButton gave the icon: 140 * 0.72 = 100.8 instead of 140 * 0.52 =
        // 72.8.
        icon.RectTransform.SizeDelta = new Vector2(TabSize * 0.72f);
        // A gold ring shows the tab whose window is open.
        var ring = UIStyle.Image(button.Transform, "Ring", SpriteShape.Ring, UIStyle.Gold, new(0.5f, 0.5f), Vector2.Zero, new(TabSize + 22, TabSize + 22));
        ring.Thickness = 0.14f;
        // Starts as transparent gold, not Color.Clear, so the tween changes just the alpha and the
        // hue stays gold.
        ring.Color = UIStyle.Gold.WithAlpha(0f);
        var text = UIStyle.Outlined(UIStyle.Label(button.Transform, "Label", label, 36, Color.White), UIStyle.Ink.WithAlpha(0.75f), 4f);
        // Hangs below the tab: centred 34 under its bottom edge and 50 high, it covers 9 to 59
        // under it.
        text.RectTransform.Place(new(0.5f, 0f), new(0, -34), new(220, 50), new(0.5f, 0.5f));

        var toggle = button.GameObject.AddComponent<UIButton_DoubleState>();
        toggle.button = button;
        toggle.defaultState = false;
        var timing = new TweenBase { InDuration = 0.15f };
        toggle.trueStates.Add(new UIButton_StateChild_ImageColor { Image = ring, Color = UIStyle.Gold, Tween = timing });
        toggle.falseStates.Add(new UIButton_StateChild_ImageColor { Image = ring, Color = UIStyle.Gold.WithAlpha(0f), Tween = timing });
        toggle.trueStates.Add(new UIButton_StateChild_ImageColor { Image = faceImage, Color = Color.Lerp(face, Color.White, 0.18f), Tween = timing });
        toggle.falseStates.Add(new UIButton_StateChild_ImageColor { Image = faceImage, Color = face, Tween = timing });
        return toggle;
    }
}
