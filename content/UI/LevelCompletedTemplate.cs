/*
 * Builds the win screen and stores on it the texts, buttons, star sequence and coin group it works
 * with. Build goes from back to front: a dim layer that takes the pointer, the card with its
 * ribbon and level, the stars, the coins won and the two buttons, then the coin bar. It attaches
 * no click handlers and starts no animation; the returned screen holds the references for that.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The win screen: a card with the level, three stars, the coins won and total, continue and retry.</summary>
public static class LevelCompletedTemplate
{
    public static UIScreen_LevelCompleted Build(Transform parent)
    {
        var screen = UISceneBuilder.Screen<UIScreen_LevelCompleted>(parent, "UIScreen_LevelCompleted");
        var t = screen.Transform;
        var dim = UIStyle.Image(t, "Dim", SpriteShape.Rect, UIStyle.Dim.WithAlpha(0.35f), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, raycast: true);
        // A negative margin grows the layer 400 units past each edge of the screen's rectangle, so
        // the dimming does not stop at that border.
        dim.RectTransform.Stretch(-400);

        var card = UIStyle.Panel(t, "Card", UIStyle.Paper, new(0.5f, 0.5f), new(0, 60), new(900, 1000), 70, new(0.5f, 0.5f), 20f);
        // The ribbon is centred on the card's top edge, so half of its 130 units stand above the
        // card.
        var ribbon = UIStyle.Panel(card.Transform, "Ribbon", UIStyle.Green, new(0.5f, 1f), new(0, 0), new(700, 130), 65, new(0.5f, 0.5f), 10f);
        UIStyle.Shadowed(UIStyle.Label(ribbon.Transform, "Title", "LEVEL COMPLETE!", 62, Color.White), new Color(0f, 0.25f, 0.1f, 0.35f));
        var level = UIStyle.Label(card.Transform, "txt_level", "LEVEL 1", 60, UIStyle.InkSoft);
        level.RectTransform.Place(new(0.5f, 1f), new(0, -140), new(800, 80), new(0.5f, 0.5f));
        screen.txt_level = level;

        // Stars, the middle one raised and larger.
        var starsGroup = UIStyle.Rect(card.Transform, "Stars", new(0.5f, 1f), new(0, -330), new(720, 260), new(0.5f, 0.5f));
        var stars = starsGroup.GameObject.AddComponent<EndStarsSequence>();
        stars.starsGroup = starsGroup;
        stars.sequenceDelay = 0.3f;
        // Missed stars stay upright and grey; earned ones pop in gold over them.
        stars.starEmptyRotation = Vector3.Zero;
        for (int i = 0; i < 3; i++)
        {
            // Centres fall at -230, 0 and 230: the side stars reach in to 140 and the middle one
            // out to 115, which leaves 25 between them.
            float size = i == 1 ? 230 : 180;
            var pos = new Vector2((i - 1) * 230, i == 1 ? 20 : -20);
            var bgRt = UIStyle.Rect(starsGroup.Transform, "StarBG" + i, new(0.5f, 0.5f), pos, new(size, size), new(0.5f, 0.5f));
            UIStyle.Image(bgRt.Transform, "Empty", SpriteShape.Star, UIStyle.Track, new(0.5f, 0.5f), Vector2.Zero, new(size, size), new(0.5f, 0.5f));
            var star = UIStyle.Image(bgRt.Transform, "Star", SpriteShape.Star, UIStyle.Gold, new(0.5f, 0.5f), Vector2.Zero, new(size, size), new(0.5f, 0.5f));
            var hit = bgRt.GameObject.AddComponent<Image>();
            hit.Color = Color.Clear;
            var button = bgRt.GameObject.AddComponent<UIButton>();
            button.useSound = false;
            // The three lists are parallel: index i must mean the same star in each, from left to
            // right.
            stars.IMG_starsBGgroup.Add(bgRt);
            stars.IMG_stars.Add(star);
            stars.BTN_stars.Add(button);
        }
        screen.useStars = true;
        screen.endStarsSequence = stars;

        // Coins won.
        var wonGo = new GameObject("LevelCurrency", card.Transform);
        wonGo.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), new(0, -70), new(600, 150), new(0.5f, 0.5f));
        var wonPill = UIStyle.Panel(wonGo.Transform, "Pill", UIStyle.PaperSoft, new(0.5f, 0.5f), Vector2.Zero, new(520, 140), 70, new(0.5f, 0.5f), 0f);
        UIStyle.Image(wonPill.Transform, "Coin", SpriteShape.Coin, UIStyle.Gold, new(0f, 0.5f), new(80, 0), new(110, 110), new(0.5f, 0.5f));
        var won = UIStyle.Label(wonPill.Transform, "txt_levelCurrency", "+0", 92, UIStyle.GoldDark);
        won.RectTransform.AnchoredPosition = new(50, 0);
        screen.txt_levelCurrency = won;
        // The wrapper goes to the screen, not just the text, so pill, coin and amount can be shown
        // or moved as one.
        screen.levelCurrencyObject = wonGo;

        // Both buttons sit at the same height; continue is shifted 60 to the left to make room for
        // the round retry button.
        screen.btn_continue = UIStyle.Button(card.Transform, "btn_continue", "CONTINUE", UIStyle.Green, UIStyle.GreenDark,
            new(0.5f, 0f), new(-60, 150), new(560, 160), SpriteShape.Arrow, 64);
        screen.btn_retry = UIStyle.RoundButton(card.Transform, "btn_retry", SpriteShape.Retry, UIStyle.Sky, UIStyle.SkyDark, new(0.5f, 0f), new(320, 150), 140);

        var (_, _, total) = UISceneBuilder.CoinBar(screen);
        screen.txt_totalCurrency = total;
        return screen;
    }
}
