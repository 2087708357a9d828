/*
 * Builds the round steering button with both of its icons and a status line, and wires them into a
 * SteeringToggle. That component then swaps the icons, rewrites the hint and stores the choice
 * each time its state changes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The steering switch: a round button like the sound and haptic toggles, its icon the stick or the slide arrow.</summary>
public static class SteeringToggleTemplate
{
    public const string Name = "SteeringToggle";
    public const float Size = 110f;

    /// <summary>
    /// The hint belongs to the caller and may be null, in which case SteeringToggle leaves it out.
    /// </summary>
    public static SteeringToggle Build(Transform parent, Vector2 position, Text? hint)
    {
        var button = UIStyle.RoundButton(parent, Name, SpriteShape.Arrow, UIStyle.Sky, UIStyle.SkyDark, new(0f, 1f), position, Size);
        var face = button.GameObject.FindChild("Face")!;
        // RoundButton's own icon, the arrow, serves as the slide picture, so just the stick has to
        // be built.
        var slideIcon = button.GameObject.FindChild("Icon")!;

        // The stick: a ring with its knob pushed up.
        var joystickIcon = UIStyle.Fill(face.Transform, "JoystickIcon").GameObject;
        var ring = UIStyle.Image(joystickIcon.Transform, "Ring", SpriteShape.Ring, Color.White, new(0.5f, 0.5f), Vector2.Zero, new(62, 62), new(0.5f, 0.5f));
        ring.Thickness = 0.16f;
        UIStyle.Image(joystickIcon.Transform, "Knob", SpriteShape.Circle, Color.White, new(0.5f, 0.5f), new(0, 10), new(28, 28), new(0.5f, 0.5f));

        var toggle = button.GameObject.AddComponent<SteeringToggle>();
        toggle.button = button;
        toggle.joystickIcon = joystickIcon;
        toggle.slideIcon = slideIcon;
        toggle.hint = hint;

        // Same place and timing as the status lines in StartScreenTemplate.Toggle, so the three
        // toggles match.
        var status = UIStyle.Shadowed(UIStyle.Label(parent, Name + "Status", "", 36, Color.White));
        status.RectTransform.Place(new(0f, 1f), position + new Vector2(0, -95), new(240, 50), new(0.5f, 0.5f));
        status.Color = Color.White.WithAlpha(0f);
        var showTiming = new TweenBaseWithOut { InDuration = 0.2f, InEase = Platform.Tweens.Ease.OutBack, OutDelay = 0.6f, OutDuration = 0.3f };
        // True must stay the joystick, since SteeringToggle.TrueState chooses it. There are no
        // colour states: neither mode counts as off, so the face stays blue.
        toggle.trueStates.Add(new UIButton_StateChild_ShowText { Text = status, String = "Joystick", Tween = showTiming });
        toggle.falseStates.Add(new UIButton_StateChild_ShowText { Text = status, String = "Slide", Tween = showTiming });
        return toggle;
    }
}
