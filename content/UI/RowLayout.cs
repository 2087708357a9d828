/*
 * Centres the active children side by side in each late update, by measuring their total width and
 * then placing them from left to right.
 */
using System.Numerics;
using Platform.Core;
using Platform.UI;

namespace Content.UI;

/// <summary>Lays its children out in a centred row, each at its own width, every frame (a handful of children).</summary>
public sealed class RowLayout : Behaviour
{
    public float Spacing { get; set; } = 10f;

    protected override void OnLateUpdate()
    {
        var children = Transform.Children;
        float total = 0f;
        int count = 0;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            if (rt is null || !children[i].GameObject.ActiveSelf) continue;
            total += rt.SizeDelta.X;
            count++;
        }
        // Max keeps an empty row from subtracting a gap. Widths 100 and 60 with spacing 10 give
        // 170, so x starts at -85 and the centres land at -35 and 55.
        total += Spacing * Math.Max(0, count - 1);
        float x = -total * 0.5f;
        for (int i = 0; i < children.Count; i++)
        {
            var rt = children[i].GameObject.GetComponent<RectTransform>();
            // Must skip the same children as the first loop, or the row goes off centre.
            if (rt is null || !children[i].GameObject.ActiveSelf) continue;
            rt.AnchorMin = rt.AnchorMax = new Vector2(0.5f, 0.5f);
            rt.Pivot = new Vector2(0.5f, 0.5f);
            rt.AnchoredPosition = new Vector2(x + rt.SizeDelta.X * 0.5f, 0f);
            x += rt.SizeDelta.X + Spacing;
        }
    }
}
