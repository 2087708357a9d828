using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Content.Arena;

// The arena's on-screen joystick: the whole play area takes the finger, and a round stick appears where it goes
// down. The canvas sits under the UI's, so any screen shown over the play takes the pointer first. The joystick
// steering shows it while the character may move; the slide steering leaves it hidden.
public static class ArenaJoystick
{
    public const string CanvasName = "JoystickCanvas";
    public const int SortOrder = 10;

    // Canvas units (the UI's 1080 × 1920 reference): in the 540 × 960 window a 50 px drag is a full deflection
    // and the dead zone is 4 px.
    public const float Radius = 100f;
    public const float DeadZone = 0.08f;
    public const float ReleaseTime = 0.15f;
    public const float BaseSize = 250f, KnobSize = 112f;

    public static Stick Build(Transform? parent = null)
    {
        if (UiSystem.Current?.EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject(CanvasName, parent);
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = SortOrder;

        // The holder and its first child are what the in-game joystick shows and hides.
        var holder = UIStyle.Fill(canvasGo.Transform, nameof(InGameJoystick));
        holder.GameObject.AddComponent<InGameJoystick>();
        var stick = OnScreenStickTemplate.Build(holder.Transform, BaseSize, KnobSize, 0.22f, Radius, hideWhenIdle: true);
        stick.GetComponent<RectTransform>()!.Stretch();
        stick.DeadZone = DeadZone;
        stick.ReleaseTime = ReleaseTime;
        // A bump lets go of the stick; moving the finger that stayed down steers again.
        stick.ResumeOnDrag = true;
        return stick;
    }
}
