using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// A character's size badge: a pill on a world canvas over its head, for a rival a darker chip with the level on its
// left and the collected count on its right, for the player the level alone. Sized for the default camera; it
// shrinks as the camera pulls back, but not below what stays readable. Drawn under the HUD.
public static class ArenaSizeBadge
{
    public const string AnchorName = "SizeBadge", CanvasName = "SizeBadgeCanvas";
    public const float MinScale = 0.75f, MaxScale = 1.15f;
    public static readonly Vector2 Size = new(196f, 68f), PlayerSize = new(112f, 60f);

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

        // The player's own count is the HUD's score: its badge shows the level only.
        var size = player ? PlayerSize : Size;
        var canvasGo = new GameObject(CanvasName, anchor.Transform);
        var rect = canvasGo.AddComponent<RectTransform>();
        rect.SizeDelta = size;
        rect.Pivot = new Vector2(0.5f, 0f);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldReferenceDepth = ArenaHud.ReferenceDepth;
        canvas.WorldMinScale = MinScale;
        canvas.WorldMaxScale = MaxScale;
        canvas.SortOrder = -20;
        // Under the HUD's bar and clear of each other: the nearer stays over its head, the farther steps aside.
        canvas.KeepInWorldArea = true;
        canvas.AvoidOverlap = true;
        canvasGo.SetActive(false);

        var pill = UIStyle.Image(canvasGo.Transform, "IMG_pill", SpriteShape.RoundedRect, badge.playerColor, new(0.5f, 0.5f), Vector2.Zero, size);
        pill.CornerRadius = size.Y * 0.5f;
        Text level;
        Text? count = null;
        if (player)
        {
            level = UIStyle.Label(pill.Transform, "TXT_level", CharacterSizeBadge.LevelText(0), 32f, UIStyle.Ink);
        }
        else
        {
            var chip = UIStyle.Image(pill.Transform, "Chip", SpriteShape.RoundedRect, new Color(0.04f, 0.08f, 0.2f, 0.28f), new(0f, 0.5f),
                new(7f, 0f), new(84f, Size.Y - 14f), new(0f, 0.5f));
            chip.CornerRadius = (Size.Y - 14f) * 0.5f;
            level = UIStyle.Outlined(UIStyle.Label(chip.Transform, "TXT_level", CharacterSizeBadge.LevelText(0), 28f, UIStyle.Paper),
                new Color(0.04f, 0.08f, 0.2f, 0.55f), 3f);
            count = UIStyle.Outlined(UIStyle.Label(pill.Transform, "TXT_count", "0", 42f, UIStyle.Paper), new Color(0.04f, 0.08f, 0.2f, 0.55f), 3f);
            count.RectTransform.SizeDelta = new Vector2(-96f, 0f);
            count.RectTransform.AnchoredPosition = new Vector2(44f, 0f);
        }

        badge.badge = canvasGo;
        badge.IMG_pill = pill;
        badge.TXT_count = count;
        badge.TXT_level = level;
        return badge;
    }
}
