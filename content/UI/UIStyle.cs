/*
 * Holds the shared colours and the builders that the screen templates compose their objects from.
 * Rect, Fill, Image and Label each create one object; Panel, Counter, Button and RoundButton
 * combine those into finished widgets. Sibling order decides what covers what, so shadows and lips
 * are created before the faces above them. Images and labels ignore taps unless asked otherwise,
 * and the two button builders put a clear hit image on their root instead.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The UI's palette and the small builders every screen template uses.</summary>
public static class UIStyle
{
    public static readonly Color Ink = Color.FromHex("#1B2A4A");
    public static readonly Color InkSoft = Color.FromHex("#5B6B8C");
    public static readonly Color Paper = Color.FromHex("#FFFFFF");
    public static readonly Color PaperSoft = Color.FromHex("#F1F5FF");
    /// <summary>
    /// Eight-digit colours end in the alpha: E6 is 230 of 255, about 90% opaque.
    /// </summary>
    public static readonly Color Glass = Color.FromHex("#FFFFFFE6");
    public static readonly Color Shadow = Color.FromHex("#0B163040");
    public static readonly Color Gold = Color.FromHex("#FFC83D");
    public static readonly Color GoldDark = Color.FromHex("#E09B12");
    public static readonly Color Green = Color.FromHex("#2ECC71");
    /// <summary>
    /// The Dark shades serve as the lip under a face of the matching colour.
    /// </summary>
    public static readonly Color GreenDark = Color.FromHex("#1E9E56");
    public static readonly Color Sky = Color.FromHex("#4FC3F7");
    public static readonly Color SkyDark = Color.FromHex("#2A8FD0");
    public static readonly Color Violet = Color.FromHex("#7C5CFF");
    public static readonly Color VioletDark = Color.FromHex("#5A3DDB");
    public static readonly Color Pink = Color.FromHex("#FF4D6D");
    public static readonly Color PinkDark = Color.FromHex("#D62F50");
    public static readonly Color Orange = Color.FromHex("#FF8A3D");
    /// <summary>
    /// Ink at 26 hex, 38 of 255, so about 15% opaque.
    /// </summary>
    public static readonly Color Track = Color.FromHex("#1B2A4A26");
    public static readonly Color Dim = Color.FromHex("#0B1630A0");

    /// <summary>
    /// Anchor and position are relative to the parent. A null pivot is handed on, leaving the
    /// choice to Place.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Place(anchor, position, size, pivot);
    }

    public static RectTransform Fill(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<RectTransform>().Stretch();
    }

    /// <summary>
    /// Raycast is off by default so that decoration doesn't catch taps meant for the button or tap
    /// area beneath it.
    /// </summary>
    public static Image Image(Transform parent, string name, SpriteShape shape, Color color, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null, bool raycast = false)
    {
        var rt = Rect(parent, name, anchor, position, size, pivot);
        var img = rt.GameObject.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        img.RaycastTarget = raycast;
        return img;
    }

    /// <summary>A rounded panel with a soft shadow under it.</summary>
    public static Image Panel(Transform parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float radius,
        Vector2? pivot = null, float shadowDrop = 14f)
    {
        // The shadow is a sibling of the panel, not a child. Code that moves, hides or scales the
        // returned panel has to treat the object named with "Shadow" separately.
        var shadow = Image(parent, name + "Shadow", SpriteShape.RoundedRect, Shadow, anchor, position + new Vector2(0, -shadowDrop), size, pivot);
        shadow.CornerRadius = radius;
        var panel = Image(parent, name, SpriteShape.RoundedRect, color, anchor, position, size, pivot);
        panel.CornerRadius = radius;
        return panel;
    }

    /// <summary>
    /// Fills its parent at first. Callers that want another spot set the rect afterwards, with
    /// Place or through the size and position.
    /// </summary>
    public static Text Label(Transform parent, string name, string value, float size, Color color, TextAlignment alignment = TextAlignment.Center,
        FontStyle style = FontStyle.Bold)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>().Stretch();
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Style = style;
        text.Color = color;
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Changes the given text and returns the same object, so calls can be nested around Label. A
    /// text holds one effect: after both Outlined and Shadowed, the later call wins.
    /// </summary>
    public static Text Outlined(Text text, Color outline, float width = 6f)
    {
        text.Effect = TextEffect.Outline;
        text.EffectColor = outline;
        text.EffectDistance = new Vector2(width, width);
        return text;
    }

    public static Text Shadowed(Text text, Color? shadow = null)
    {
        text.Effect = TextEffect.Shadow;
        text.EffectColor = shadow ?? new Color(0.04f, 0.08f, 0.2f, 0.35f);
        text.EffectDistance = new Vector2(0f, -5f);
        return text;
    }

    /// <summary>A pill with an icon on its left and a bold number: the currency and score read-outs.</summary>
    public static (Image pill, Image icon, Text text) Counter(Transform parent, string name, SpriteShape shape, Color iconColor,
        Vector2 anchor, Vector2 position, Vector2 size, string value)
    {
        // The pivot takes the anchor's X, so the pill grows inward from the side it is anchored
        // to. The coin bar, anchored at 1 with position -36 and width 280, covers -316 to -36.
        var pill = Panel(parent, name, Glass, anchor, position, size, size.Y * 0.5f, new Vector2(anchor.X, 0.5f), 8f);
        var icon = Image(pill.Transform, name + "Icon", shape, iconColor, new(0f, 0.5f), new(10, 0), new(size.Y - 16, size.Y - 16), new(0f, 0.5f));
        var text = Label(pill.Transform, name + "Text", value, size.Y * 0.5f, Ink, TextAlignment.Center);
        // The label is stretched, so its size is an offset from the pill's. For 280 by 96 the
        // width is 280 - 106 = 174 and the centre moves 43 right, covering 96 to 270: just past
        // the icon, which ends at 90, and 10 short of the right end.
        text.RectTransform.SizeDelta = new Vector2(-(size.Y + 10), 0);
        text.RectTransform.AnchoredPosition = new Vector2((size.Y - 10) * 0.5f, 0);
        return (pill, icon, text);
    }

    /// <summary>A chunky button: a darker lip under the face, a white label, a squeeze on tap.</summary>
    public static UIButton Button(Transform parent, string name, string label, Color face, Color lip, Vector2 anchor, Vector2 position, Vector2 size,
        SpriteShape? icon = null, float fontSize = 70f)
    {
        var root = Rect(parent, name, anchor, position, size, new Vector2(0.5f, 0.5f));
        // Same size as the face but 14 lower, so only its bottom edge shows and reads as
        // thickness.
        var lipImg = Image(root.Transform, "Lip", SpriteShape.RoundedRect, lip, new(0.5f, 0.5f), new(0, -14), size, new(0.5f, 0.5f));
        lipImg.CornerRadius = size.Y * 0.5f;
        var faceImg = Image(root.Transform, "Face", SpriteShape.RoundedRect, face, new(0.5f, 0.5f), Vector2.Zero, size, new(0.5f, 0.5f));
        faceImg.CornerRadius = size.Y * 0.5f;
        var shine = Image(faceImg.Transform, "Shine", SpriteShape.RoundedRect, new Color(1f, 1f, 1f, 0.22f), new(0.5f, 1f), new(0, -10),
            new(size.X - 40, size.Y * 0.36f), new(0.5f, 1f));
        shine.CornerRadius = size.Y * 0.18f;
        var text = Shadowed(Label(faceImg.Transform, "Label", label, fontSize, Color.White), new Color(0f, 0f, 0f, 0.25f));
        if (icon is { } shape)
        {
            float s = size.Y * 0.46f;
            // Label and icon are centred as a pair: the text gives way to the left and the icon
            // goes to its right.
            text.RectTransform.AnchoredPosition = new Vector2(-s * 0.45f, 0);
            // Estimates half the text's width from the character count, without measuring the
            // font. Four letters at size 70 give 4 * 70 * 0.36 = 100.8, and the icon's centre goes
            // a quarter of its size beyond that.
            var measure = label.Length * fontSize * 0.36f;
            Image(faceImg.Transform, "Icon", shape, Color.White, new(0.5f, 0.5f), new(measure + s * 0.25f, 0), new(s, s), new(0.5f, 0.5f));
        }
        // An invisible image on the root takes the taps for the whole button, as the lip, face and
        // label all have raycasts off.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var button = root.GameObject.AddComponent<UIButton>();
        button.useScale = true;
        button.scaleValue = 0.9f;
        // Pressing mixes 12% Ink into the colour passed in, and releasing sets the face to exactly
        // that colour.
        Color rest = face;
        button.PointerDownHandlers += _ => faceImg.Color = Color.Lerp(rest, Ink, 0.12f);
        button.PointerUpHandlers += _ => faceImg.Color = rest;
        return button;
    }

    /// <summary>A round icon button (settings, retry) with the same lip and squeeze.</summary>
    public static UIButton RoundButton(Transform parent, string name, SpriteShape icon, Color face, Color lip, Vector2 anchor, Vector2 position, float size)
    {
        // Other templates find the parts by the names "Face" and "Icon" and use them without a
        // null check, so renaming either breaks those templates. The icon is a child of the face,
        // and both move with the root.
        var root = Rect(parent, name, anchor, position, new(size, size), new Vector2(0.5f, 0.5f));
        Image(root.Transform, "Lip", SpriteShape.Circle, lip, new(0.5f, 0.5f), new(0, -10), new(size, size), new(0.5f, 0.5f));
        var faceImg = Image(root.Transform, "Face", SpriteShape.Circle, face, new(0.5f, 0.5f), Vector2.Zero, new(size, size), new(0.5f, 0.5f));
        // Slightly more than half the button: 57.2 on a 110 button. Callers with a picture set
        // their own size.
        Image(faceImg.Transform, "Icon", icon, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(size * 0.52f, size * 0.52f), new(0.5f, 0.5f));
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        hit.RaycastTarget = true;
        var button = root.GameObject.AddComponent<UIButton>();
        // No scaleValue is set here, unlike in Button, so the squeeze keeps UIButton's default
        // strength.
        button.useScale = true;
        Color rest = face;
        button.PointerDownHandlers += _ => faceImg.Color = Color.Lerp(rest, Ink, 0.12f);
        button.PointerUpHandlers += _ => faceImg.Color = rest;
        return button;
    }
}
