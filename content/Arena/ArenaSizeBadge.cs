/*
 * Builds the badge as an anchor under the character's body, with the CharacterSizeBadge component
 * on the anchor and a world canvas below it. The pill, chip and two labels are drawn on that
 * canvas, then handed to the component as references. The canvas starts switched off, and the
 * caller gets the component back.
 */
using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// A character's size badge: a pill on a world canvas over its head, a darker chip with the level on its left and
// the collected count on its right. Sized for the default camera; it shrinks as the camera pulls back, but not
// below what stays readable. Drawn under the HUD.
public static class ArenaSizeBadge
{
    public const string AnchorName = "SizeBadge", CanvasName = "SizeBadgeCanvas";
    public const float MinScale = 0.75f, MaxScale = 1.15f;
    public static readonly Vector2 Size = new(196f, 68f);

    /// <summary>
    /// The character must already have a body, since the anchor is parented to it. The heights are
    /// copied into the badge's list.
    /// </summary>
    public static CharacterSizeBadge Attach(Quarrix.Character character, IReadOnlyList<float> heights)
    {
        bool player = character is MainCharacter;
        var anchor = new GameObject(AnchorName, character.Body!.Transform);
        var badge = anchor.AddComponent<CharacterSizeBadge>();
        badge.character = character;
        badge.heights.AddRange(heights);
        badge.playerColor = UIStyle.Paper;
        badge.smallerColor = UIStyle.Green;
        badge.biggerColor = UIStyle.Pink;
        badge.evenColor = UIStyle.Orange;

        var canvasGo = new GameObject(CanvasName, anchor.Transform);
        var rect = canvasGo.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        // With the pivot at the bottom centre, scaling moves the top edge and the sides while the
        // bottom stays put.
        rect.Pivot = new Vector2(0.5f, 0f);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldReferenceDepth = ArenaHud.ReferenceDepth;
        canvas.WorldMinScale = MinScale;
        canvas.WorldMaxScale = MaxScale;
        canvas.SortOrder = -20;
        // Only the canvas is switched off; the component sits on the anchor above it and stays
        // active.
        canvasGo.SetActive(false);

        var pill = UIStyle.Image(canvasGo.Transform, "IMG_pill", SpriteShape.RoundedRect, badge.playerColor, new(0.5f, 0.5f), Vector2.Zero, Size);
        // Half the height as radius gives round ends: 34 for a height of 68. The chip is 54 high
        // with radius 27, which leaves a margin of 7 all round its left end.
        pill.CornerRadius = Size.Y * 0.5f;
        var chip = UIStyle.Image(pill.Transform, "Chip", SpriteShape.RoundedRect, new Color(0.04f, 0.08f, 0.2f, 0.28f), new(0f, 0.5f),
            new(7f, 0f), new(84f, Size.Y - 14f), new(0f, 0.5f));
        chip.CornerRadius = (Size.Y - 14f) * 0.5f;
        var ink = player ? UIStyle.Ink : UIStyle.Paper;
        var level = UIStyle.Label(chip.Transform, "TXT_level", CharacterSizeBadge.LevelText(0), 28f, ink);
        var count = UIStyle.Label(pill.Transform, "TXT_count", "0", 42f, ink);
        // Over the pill's 196 units, 96 less width leaves 100, and the shift of 44 puts the text
        // between 92 and 192, just past the chip's end at 91.
        count.RectTransform.SizeDelta = new Vector2(-96f, 0f);
        count.RectTransform.AnchoredPosition = new Vector2(44f, 0f);
        // A rival's text has the same Paper colour the pill starts with, so the outline is what
        // sets it off.
        if (!player)
        {
            UIStyle.Outlined(level, new Color(0.04f, 0.08f, 0.2f, 0.55f), 3f);
            UIStyle.Outlined(count, new Color(0.04f, 0.08f, 0.2f, 0.55f), 3f);
        }

        badge.badge = canvasGo;
        badge.IMG_pill = pill;
        badge.TXT_count = count;
        badge.TXT_level = level;
        return badge;
    }
}
