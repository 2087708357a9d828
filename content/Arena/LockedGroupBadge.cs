using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// The badge over a group the player is too small for: a dark pill with a padlock and the level that unlocks it,
// counted as the size badges count levels. Hidden until the group is found locked.
public static class LockedGroupBadge
{
    public const string Name = "LockedBadge";
    public static readonly Vector2 Size = new(150f, 56f);
    public static readonly Color Face = new(0.07f, 0.11f, 0.22f, 0.78f);

    public static GameObject Build(Transform group, Vector3 top, int minimulLevelToGet)
    {
        var go = new GameObject(Name, group);
        go.Transform.LocalPosition = top + new Vector3(0f, 0.25f, 0f);
        var rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = Size;
        rect.Pivot = new Vector2(0.5f, 0f);
        var canvas = go.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldReferenceDepth = ArenaHud.ReferenceDepth;
        canvas.WorldMinScale = ArenaSizeBadge.MinScale;
        canvas.WorldMaxScale = ArenaSizeBadge.MaxScale;
        canvas.SortOrder = -30;

        var pill = UIStyle.Image(go.Transform, "Pill", SpriteShape.RoundedRect, Face, new(0.5f, 0.5f), Vector2.Zero, Size);
        pill.CornerRadius = Size.Y * 0.5f;
        UIStyle.Image(pill.Transform, "Lock", SpriteShape.Lock, UIStyle.Paper, new(0f, 0.5f), new(12f, 0f), new(36f, 36f), new(0f, 0.5f));
        var text = UIStyle.Label(pill.Transform, "TXT_level", CharacterSizeBadge.LevelText(minimulLevelToGet), 30f, UIStyle.Paper);
        text.RectTransform.SizeDelta = new Vector2(-52f, 0f);
        text.RectTransform.AnchoredPosition = new Vector2(22f, 0f);
        go.SetActive(false);
        return go;
    }
}
