/*
 * Builds the lose screen: a clear layer that takes the pointer, then a card with ribbon, heart,
 * message and try-again button. Build stores the message and the button on the screen and returns
 * it, attaching no click handler itself. Later siblings lie on top, so the blocker has to be
 * created before the card or it would take the button's taps.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The lose screen: a card with a broken heart and one big try-again button.</summary>
public static class LevelFailedTemplate
{
    public static UIScreen_LevelFailed Build(Transform parent)
    {
        var screen = UISceneBuilder.Screen<UIScreen_LevelFailed>(parent, "UIScreen_LevelFailed");
        var t = screen.Transform;
        // Clear, but it takes the pointer over the whole screen: the level behind the card is over.
        var blocker = UIStyle.Image(t, "PointerBlocker", SpriteShape.Rect, Color.Clear, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, raycast: true);
        // Reaches 400 units past each side of the screen's rectangle, like the win screen's dim
        // layer.
        blocker.RectTransform.Stretch(-400);
        var card = UIStyle.Panel(t, "Card", UIStyle.Paper, new(0.5f, 0.5f), new(0, 40), new(880, 820), 70, new(0.5f, 0.5f), 20f);
        var ribbon = UIStyle.Panel(card.Transform, "Ribbon", UIStyle.Pink, new(0.5f, 1f), Vector2.Zero, new(640, 130), 65, new(0.5f, 0.5f), 10f);
        UIStyle.Shadowed(UIStyle.Label(ribbon.Transform, "Title", "LEVEL FAILED", 66, Color.White), new Color(0.3f, 0f, 0.05f, 0.35f));
        var badge = UIStyle.Image(card.Transform, "Badge", SpriteShape.Circle, UIStyle.Pink.WithAlpha(0.14f), new(0.5f, 1f), new(0, -300), new(260, 260), new(0.5f, 0.5f));
        UIStyle.Image(badge.Transform, "Heart", SpriteShape.Heart, UIStyle.Pink, new(0.5f, 0.5f), Vector2.Zero, new(165, 165), new(0.5f, 0.5f));
        var message = UIStyle.Label(card.Transform, "Message", "So close! Give it another go.", 46, UIStyle.InkSoft);
        message.RectTransform.Place(new(0.5f, 0.5f), new(0, -95), new(760, 110), new(0.5f, 0.5f));
        // The screen keeps this text, so a longer message can break onto another line within the
        // 760-unit width.
        message.Wrap = true;
        screen.TXT_message = message;
        screen.BTN_tryAgain = UIStyle.Button(card.Transform, "BTN_tryAgain", "TRY AGAIN", UIStyle.Orange, Color.FromHex("#D96A22"),
            new(0.5f, 0f), new(0, 150), new(620, 160), null, 66);
        screen.blurBGonEnable = true;
        return screen;
    }
}
