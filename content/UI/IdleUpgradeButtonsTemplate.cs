/*
 * Builds the start screen's row of three upgrade cards and hands them to the UIManager. Build
 * creates the row, then calls Card once per upgrade with a title, two colours and the icon method
 * that draws into the badge. Card stacks lip, face, shade, shine, text and price pill, puts the
 * button on the card's root and returns the references as an IdleUpgradeButton. Levels, prices and
 * the shade keep their starting values here; changing them is left to the holder of those
 * references.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The start screen's three upgrade cards (time, size, magnet) above the tap prompt, wired to the UI manager.</summary>
public static class IdleUpgradeButtonsTemplate
{
    public const string ObjectName = "IdleButtons";

    private static readonly Vector2 CardSize = new(300, 280);
    /// <summary>
    /// Distance between card centres: with 300-unit cards it leaves a gap of 25.
    /// </summary>
    private const float Spacing = 325f;
    // Slate greys, all but opaque: the card's hue barely shows, and nothing behind the card does.
    private static readonly Color FaceShade = Color.FromHex("#9AA4B6F2");
    private static readonly Color LipShade = Color.FromHex("#6B7588F2");

    public static GameObject Build(UIScreen_Start screen, UIManager manager)
    {
        // Under the screen's content, so the cards fade out with the rest of the start screen.
        var parent = screen.GameObject.FindChild("Content")?.Transform ?? screen.Transform;
        // The row is three spacings wide, 975 units, and the cards are placed from its middle at
        // -325, 0 and 325.
        var row = UIStyle.Rect(parent, ObjectName, new(0.5f, 0f), new(0, 612), new(Spacing * 3, CardSize.Y), new(0.5f, 0.5f));
        manager.idleButtons = row.GameObject;
        manager.leftButton = Card(row.Transform, "IdleButtonTimer", -Spacing, "TIME", UIStyle.Sky, UIStyle.SkyDark, TimerIcon);
        manager.centerButton = Card(row.Transform, "IdleButtonScale", 0f, "SIZE", UIStyle.Violet, UIStyle.VioletDark, ScaleIcon);
        manager.rightButton = Card(row.Transform, "IdleButtonMagnet", Spacing, "MAGNET", UIStyle.Pink, UIStyle.PinkDark, MagnetIcon);
        return row.GameObject;
    }

    private static IdleUpgradeButton Card(Transform parent, string name, float x, string title, Color face, Color lip, Action<Transform> icon)
    {
        var root = UIStyle.Rect(parent, name, new(0.5f, 0.5f), new(x, 0), CardSize, new(0.5f, 0.5f));
        var group = root.GameObject.AddComponent<CanvasGroup>();
        var t = root.Transform;

        var lipImg = UIStyle.Image(t, "Lip", SpriteShape.RoundedRect, lip, new(0.5f, 0.5f), new(0, -14), CardSize, new(0.5f, 0.5f));
        lipImg.CornerRadius = 44;
        var card = UIStyle.Image(t, "Face", SpriteShape.RoundedRect, face, new(0.5f, 0.5f), Vector2.Zero, CardSize, new(0.5f, 0.5f));
        card.CornerRadius = 44;
        // The shade of a card the coins do not reach: grey over lip and face, under the white title, icon and price.
        var dim = UIStyle.Fill(card.Transform, "Dim");
        // The shade has its own group so that one alpha drives both layers; at 0 the card starts
        // in its full colours.
        var dimGroup = dim.GameObject.AddComponent<CanvasGroup>();
        dimGroup.Alpha = 0f;
        // Same offset, size and corners as the lip and face, so the two shades cover them exactly;
        // a change to one needs the same change here.
        UIStyle.Image(dim.Transform, "LipShade", SpriteShape.RoundedRect, LipShade, new(0.5f, 0.5f), new(0, -14), CardSize, new(0.5f, 0.5f)).CornerRadius = 44;
        UIStyle.Image(dim.Transform, "FaceShade", SpriteShape.RoundedRect, FaceShade, new(0.5f, 0.5f), Vector2.Zero, CardSize, new(0.5f, 0.5f)).CornerRadius = 44;
        var shine = UIStyle.Image(card.Transform, "Shine", SpriteShape.RoundedRect, new Color(1f, 1f, 1f, 0.18f), new(0.5f, 1f), new(0, -10),
            new(CardSize.X - 36, 100), new(0.5f, 1f));
        shine.CornerRadius = 34;

        var titleText = UIStyle.Shadowed(UIStyle.Label(card.Transform, "Title", title, 44, Color.White), new Color(0f, 0f, 0f, 0.25f));
        titleText.RectTransform.Place(new(0.5f, 1f), new(0, -36), new(CardSize.X, 52), new(0.5f, 0.5f));

        var badge = UIStyle.Image(card.Transform, "IconBadge", SpriteShape.Circle, new Color(1f, 1f, 1f, 0.24f), new(0.5f, 0.5f), new(0, 22),
            new(104, 104), new(0.5f, 0.5f));
        // The icons are drawn for a 124-unit badge.
        var iconRoot = UIStyle.Rect(badge.Transform, "Icon", new(0.5f, 0.5f), Vector2.Zero, new(124, 124), new(0.5f, 0.5f));
        // 124 * 0.84 = 104.16, which brings the icon down to the 104-unit badge while the icon
        // methods keep their own units.
        iconRoot.LocalScale = new Vector2(0.84f);
        icon(iconRoot.Transform);

        var level = UIStyle.Label(card.Transform, "TXT_Level", "LVL 1", 30, Color.White);
        level.RectTransform.Place(new(0.5f, 0f), new(0, 86), new(CardSize.X, 44), new(0.5f, 0.5f));
        level.Color = new Color(1f, 1f, 1f, 0.9f);

        var pill = UIStyle.Panel(card.Transform, "Price", UIStyle.Paper, new(0.5f, 0f), new(0, 42), new(236, 66), 33, new(0.5f, 0.5f), 6f);
        UIStyle.Image(pill.Transform, "Coin", SpriteShape.Coin, UIStyle.Gold, new(0f, 0.5f), new(8, 0), new(52, 52), new(0f, 0.5f));
        var price = UIStyle.Label(pill.Transform, "TXT_Price", "0", 38, UIStyle.Ink);
        // The label stretches with the pill, so -74 leaves 236 - 74 = 162 units, and the shift of
        // 30 starts them 67 from the left edge, clear of the coin that ends at 60.
        price.RectTransform.SizeDelta = new Vector2(-74, 0);
        price.RectTransform.AnchoredPosition = new Vector2(30, 0);

        // The button lives on the root, which draws nothing itself, so a clear image of the card's
        // size gives the pointer something to hit.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var button = root.GameObject.AddComponent<UIButton>();
        button.useScale = true;
        button.scaleValue = 0.92f;
        // Both handlers capture this card's own face colour: a press mixes in 12% ink and a
        // release puts the resting colour back, overwriting any other colour given to the face in
        // between.
        Color rest = face;
        button.PointerDownHandlers += _ => card.Color = Color.Lerp(rest, UIStyle.Ink, 0.12f);
        button.PointerUpHandlers += _ => card.Color = rest;

        return new IdleUpgradeButton
        {
            GRP = group, BTN = button, TXT_Level = level, TXT_Price = price,
            GRP_dim = dimGroup, priceColor = UIStyle.Ink, unaffordablePriceColor = UIStyle.PinkDark,
        };
    }

    // A stopwatch: a ring, a crown button and two hands.
    private static void TimerIcon(Transform badge)
    {
        // The ring's top edge is at -4 + 42 = 38 and the crown's bottom at 44 - 7 = 37, so they
        // overlap by one unit and no gap shows.
        var face = UIStyle.Image(badge, "Ring", SpriteShape.Ring, Color.White, new(0.5f, 0.5f), new(0, -4), new(84, 84), new(0.5f, 0.5f));
        face.Thickness = 0.26f;
        UIStyle.Image(badge, "Crown", SpriteShape.RoundedRect, Color.White, new(0.5f, 0.5f), new(0, 44), new(26, 14), new(0.5f, 0.5f)).CornerRadius = 5;
        // The hands are pivoted at one end: this one rises from y 6 to 36, the next runs from x -2
        // to 24.
        UIStyle.Image(badge, "HandUp", SpriteShape.RoundedRect, Color.White, new(0.5f, 0.5f), new(0, 6), new(9, 30), new(0.5f, 0f)).CornerRadius = 4;
        var side = UIStyle.Image(badge, "HandSide", SpriteShape.RoundedRect, Color.White, new(0.5f, 0.5f), new(-2, -4), new(26, 9), new(0f, 0.5f));
        side.CornerRadius = 4;
    }

    // A figure with an up arrow: a bigger character.
    private static void ScaleIcon(Transform badge)
    {
        UIStyle.Image(badge, "Head", SpriteShape.Circle, Color.White, new(0.5f, 0.5f), new(-14, 20), new(34, 34), new(0.5f, 0.5f));
        UIStyle.Image(badge, "Body", SpriteShape.RoundedRect, Color.White, new(0.5f, 0.5f), new(-14, -22), new(50, 46), new(0.5f, 0.5f)).CornerRadius = 16;
        var arrow = UIStyle.Image(badge, "Arrow", SpriteShape.Triangle, Color.White, new(0.5f, 0.5f), new(30, 14), new(34, 30), new(0.5f, 0.5f));
        arrow.PreserveAspect = false;
        UIStyle.Image(badge, "Shaft", SpriteShape.Rect, Color.White, new(0.5f, 0.5f), new(30, -10), new(12, 26), new(0.5f, 0.5f));
    }

    // A horseshoe magnet: the lower half of a ring with two white tips.
    private static void MagnetIcon(Transform badge)
    {
        var arc = UIStyle.Image(badge, "Arc", SpriteShape.Ring, Color.White, new(0.5f, 0.5f), new(0, 4), new(80, 80), new(0.5f, 0.5f));
        // Thickness is a share of the radius: 40 * 0.42 = 16.8, the width of each leg. The legs
        // are centred at 40 - 8.4 = 31.6, so their outer edges line up with the ring's.
        arc.Thickness = 0.42f;
        // Filling half the ring from the bottom cuts it at its centre, y 4, which is where the
        // legs begin; they end at 32, where the ink tips start.
        arc.FillMethod = FillMethod.Vertical;
        arc.FillOrigin = 0;
        arc.FillAmount = 0.5f;
        UIStyle.Image(badge, "LegLeft", SpriteShape.Rect, Color.White, new(0.5f, 0.5f), new(-31.6f, 18), new(16.8f, 28), new(0.5f, 0.5f));
        UIStyle.Image(badge, "LegRight", SpriteShape.Rect, Color.White, new(0.5f, 0.5f), new(31.6f, 18), new(16.8f, 28), new(0.5f, 0.5f));
        UIStyle.Image(badge, "TipLeft", SpriteShape.Rect, UIStyle.Ink, new(0.5f, 0.5f), new(-31.6f, 38), new(16.8f, 12), new(0.5f, 0.5f));
        UIStyle.Image(badge, "TipRight", SpriteShape.Rect, UIStyle.Ink, new(0.5f, 0.5f), new(31.6f, 38), new(16.8f, 12), new(0.5f, 0.5f));
    }
}
