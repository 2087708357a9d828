using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// The pop-up windows' frame: a dim backdrop that shuts the window when tapped, and the panel that scales open, with
/// a coloured header, its title, a close button and a body for the window's content.
/// </summary>
public static class PopupFrame
{
    public static readonly Vector2 PanelSize = new(980, 1300);
    public const float HeaderHeight = 230f;

    public sealed record Parts(GameObject Root, RectTransform Panel, RectTransform Header, RectTransform Body, UIButton Backdrop, UIButton Close);

    public static Parts Build(Transform parent, string name, string title, Color header, Color headerLip)
    {
        var root = UIStyle.Fill(parent, name).GameObject;
        var dim = UIStyle.Image(root.Transform, "Backdrop", SpriteShape.Rect, UIStyle.Dim, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, raycast: true);
        dim.RectTransform.Stretch(-400);
        var backdrop = dim.GameObject.AddComponent<UIButton>();
        backdrop.useSound = false;
        backdrop.useHaptic = false;

        var panel = UIStyle.Rect(root.Transform, "Panel", new(0.5f, 0.5f), new(0, -40), PanelSize, new(0.5f, 0.5f));
        // The panel takes its own taps: they do not fall through to the backdrop.
        var shadow = UIStyle.Image(panel.Transform, "Shadow", SpriteShape.RoundedRect, UIStyle.Shadow, new(0.5f, 0.5f), new(0, -18), PanelSize, raycast: true);
        shadow.CornerRadius = 64;
        var face = UIStyle.Image(panel.Transform, "Face", SpriteShape.RoundedRect, UIStyle.PaperSoft, new(0.5f, 0.5f), Vector2.Zero, PanelSize);
        face.CornerRadius = 64;

        var head = UIStyle.Rect(panel.Transform, "Header", new(0.5f, 1f), Vector2.Zero, new(PanelSize.X, HeaderHeight), new(0.5f, 1f));
        var lip = UIStyle.Image(head.Transform, "Lip", SpriteShape.RoundedRect, headerLip, new(0.5f, 0.5f), new(0, -10), new(PanelSize.X, HeaderHeight));
        lip.CornerRadius = 64;
        var band = UIStyle.Image(head.Transform, "Band", SpriteShape.RoundedRect, header, new(0.5f, 0.5f), Vector2.Zero, new(PanelSize.X, HeaderHeight));
        band.CornerRadius = 64;
        var shine = UIStyle.Image(band.Transform, "Shine", SpriteShape.RoundedRect, new Color(1f, 1f, 1f, 0.18f), new(0.5f, 1f), new(0, -14),
            new(PanelSize.X - 60, 70), new(0.5f, 1f));
        shine.CornerRadius = 35;
        var titleText = UIStyle.Outlined(UIStyle.Label(band.Transform, "Title", title, 84, Color.White), new Color(0f, 0f, 0f, 0.22f), 5f);
        titleText.RectTransform.Place(new(0.5f, 1f), new(0, -78), new(PanelSize.X - 260, 110), new(0.5f, 0.5f));

        var close = UIStyle.RoundButton(panel.Transform, "Close", SpriteShape.Cross, UIStyle.Pink, UIStyle.PinkDark, new(1f, 1f), new(-30, -30), 112);

        var body = UIStyle.Rect(panel.Transform, "Body", new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        body.AnchorMin = Vector2.Zero;
        body.AnchorMax = Vector2.One;
        body.SizeDelta = new Vector2(-40, -(HeaderHeight + 40));
        body.AnchoredPosition = new Vector2(0, -HeaderHeight * 0.5f + 10);
        return new Parts(root, panel, head, body, backdrop, close);
    }

    /// <summary>The window's closing ways beside its tab: the backdrop and the close button, each turning the tab off.</summary>
    public static void WireClosing(UI_Window window, Parts parts)
    {
        void Shut()
        {
            if (!window.WindowIsOpened) return;
            window.ComputeFalseButtonState();
            window.CloseWindow();
        }
        parts.Backdrop.OnClick += Shut;
        parts.Close.OnClick += Shut;
    }

    /// <summary>A currency pill for a header: an icon and a count the window keeps up to date.</summary>
    public static Text Wallet(Transform parent, string name, SpriteShape icon, Color iconColor, Vector2 position)
    {
        var (_, _, text) = UIStyle.Counter(parent, name, icon, iconColor, new(0.5f, 0f), position, new(250, 76), "0");
        return text;
    }
}
