using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

// The on-screen stick every scene uses: a clear touch area found by the name "Stick", a round see-through base with
// a ring, and a knob (shadow, white rim, sky face) that follows the finger. The caller places the area and tunes
// the stick; a stick hidden when idle shows only while a finger holds it.
public static class OnScreenStickTemplate
{
    public static Stick Build(Transform parent, float baseSize, float knobSize, float baseAlpha, float radius, bool hideWhenIdle = false)
    {
        var area = UIStyle.Image(parent, Input_Joystick.StickName, SpriteShape.Rect, Color.Clear, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero,
            raycast: true);
        var stickBase = UIStyle.Image(area.Transform, "Base", SpriteShape.Circle, Color.White.WithAlpha(baseAlpha), new(0.5f, 0.5f), Vector2.Zero,
            new(baseSize, baseSize), new(0.5f, 0.5f));
        if (hideWhenIdle) stickBase.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;
        var ring = UIStyle.Image(stickBase.Transform, "Ring", SpriteShape.Ring, Color.White.WithAlpha(0.9f), new(0.5f, 0.5f), Vector2.Zero,
            new(baseSize, baseSize), new(0.5f, 0.5f));
        ring.Thickness = 0.05f;
        var knob = UIStyle.Rect(stickBase.Transform, "Knob", new(0.5f, 0.5f), Vector2.Zero, new(knobSize, knobSize), new(0.5f, 0.5f));
        UIStyle.Image(knob.Transform, "Shadow", SpriteShape.Circle, UIStyle.Shadow, new(0.5f, 0.5f), new(0f, -8f), new(knobSize, knobSize),
            new(0.5f, 0.5f));
        UIStyle.Image(knob.Transform, "Rim", SpriteShape.Circle, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(knobSize, knobSize),
            new(0.5f, 0.5f));
        UIStyle.Image(knob.Transform, "Face", SpriteShape.Circle, UIStyle.Sky, new(0.5f, 0.5f), Vector2.Zero, new(knobSize - 20f, knobSize - 20f),
            new(0.5f, 0.5f));

        var stick = area.GameObject.AddComponent<Stick>();
        stick.Base = stickBase.RectTransform;
        stick.Knob = knob;
        stick.Radius = radius;
        stick.HideWhenIdle = hideWhenIdle;
        return stick;
    }
}
