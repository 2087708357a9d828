/*
 * Builds what the movement showcase needs around its character: light and fog, two camera rigs
 * with one camera between them, and the canvas with its texts and joystick. Cameras and Hud return
 * small holders that ShowcaseMovementDriver uses later to move the camera and rewrite the texts.
 * PlaceCamera serves both the first setup and each later change of rig.
 */
using System.Numerics;
using Content.Scenes;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using TARVOSGameKit;

namespace Content.Showcase;

// The movement showcase's light, cameras and heads-up display.
internal static class ShowcaseMovementLook
{
    /// <summary>
    /// Used here for the first placement and by the driver on the way back from the track. The
    /// look-ahead of 2.5 is written out in both places, so change them together.
    /// </summary>
    public static readonly Vector3 ArenaCameraOffset = new(0f, 12.5f, -11.5f);
    public static readonly Vector3 TrackCameraOffset = new(0f, 8f, -11f);

    public sealed class CameraRigs
    {
        public required Transform Camera;
        public required Transform ArenaRig;
        public required Transform TrackRig;
    }

    public sealed class HudTexts
    {
        public required Text Mode;
        public required Text Hint;
    }

    public static void Lighting()
    {
        // Apply leaves fog alone, so it is set on the settings object Apply returns. Fog is full
        // at 75, well inside the camera's far plane of 220.
        DaylightLook.Fog(DaylightLook.Apply(), 30f, 75f);
        DaylightLook.Sun(Quat.Euler(52f, -35f, 0f), 0.62f);
    }

    // The arena rig keeps its offset to the body; the track rig trails it along the path. The follower swaps them.
    public static CameraRigs Cameras(CharacterBase character, CharacterSplineFollower follower)
    {
        // The character must already have its body, since the arena rig starts at the body's
        // position and follows its transform.
        var body = character.Body!.Transform;
        var arena = new GameObject("ArenaCameraRig");
        arena.Transform.Position = body.Position;
        var follow = arena.AddComponent<FollowTarget>();
        follow.target = body;
        follow.updateMode = UpdateMode.AfterEveryFrame;

        var track = new GameObject("TrackCameraRig");
        var onPath = track.AddComponent<SplineFollowTarget>();
        onPath.splineFollower = follower;
        onPath.updateMode = UpdateMode.AfterEveryFrame;
        onPath.sideFollowPercent = 0.6f;
        onPath.rotationSmoothSpeed = 4f;
        // Starts disabled because the showcase opens in the arena, where the other rig carries the
        // camera. The follower receives both components next.
        onPath.Enabled = false;
        follower.followTarget = follow;
        follower.splineFollowTarget = onPath;

        var cam = new GameObject("Main Camera", arena.Transform) { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 52f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 220f;
        PlaceCamera(cam.Transform, arena.Transform, ArenaCameraOffset, 2.5f);
        return new CameraRigs { Camera = cam.Transform, ArenaRig = arena.Transform, TrackRig = track.Transform };
    }

    // Seats the camera under a rig at a local offset, looking a little ahead of the rig.
    public static void PlaceCamera(Transform camera, Transform rig, Vector3 offset, float lookAhead)
    {
        // The world pose need not survive the move, as local position and rotation are both
        // overwritten below.
        camera.SetParent(rig, worldPositionStays: false);
        camera.LocalPosition = offset;
        // The target is 0.8 above the rig and lookAhead in front of it. In the arena that gives
        // (0, 0.8, 2.5) - (0, 12.5, -11.5) = (0, -11.7, 14), about 40 degrees downward; the
        // track's 9 gives (0, -7.2, 20), a flatter 20 degrees.
        var toTarget = new Vector3(0f, 0.8f, lookAhead) - offset;
        camera.LocalRotation = Quat.LookRotation(Vector3.Normalize(toTarget), Vector3.UnitY);
    }

    public static HudTexts Hud()
    {
        // Adds an event system only when the UI has none, so a scene that already has one does not
        // get a second.
        if (UiSystem.Current?.EventSystem is null) new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasGo = new GameObject("MovementCanvas");
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 10;
        var root = canvasGo.Transform;

        // Image centres the pivot for this anchor, so the panel spans from 90 to 300 units below
        // the top edge. Keep both text rows within that band when moving them.
        var panel = Image(root, "HudPanel", SpriteShape.RoundedRect, new Color(0.11f, 0.16f, 0.29f, 0.45f), new(0.5f, 1f), new(0, -195), new(1040, 210));
        panel.CornerRadius = 40;
        panel.RaycastTarget = false;
        var mode = Label(root, "ModeText", 64, FontStyle.Bold);
        mode.RectTransform.Place(new(0.5f, 1f), new(0, -150), new(1000, 100));
        mode.Effect = TextEffect.Outline;
        mode.EffectColor = Color.FromHex("#7C5CFF");
        mode.EffectDistance = new(5, 5);
        var hint = Label(root, "HintText", 38, FontStyle.Regular);
        hint.RectTransform.Place(new(0.5f, 1f), new(0, -245), new(1040, 60));
        hint.Effect = TextEffect.Shadow;
        hint.EffectColor = new Color(0.1f, 0.1f, 0.3f, 0.5f);

        // The joystick: its holder and first child are what the in-game joystick shows and hides.
        var holder = new GameObject("InGameJoystick", root);
        holder.AddComponent<RectTransform>().Stretch();
        holder.AddComponent<InGameJoystick>();
        var stick = OnScreenStickTemplate.Build(holder.Transform, 260f, 120f, 0.35f, 100f);
        // Place pins the area to the lower-left corner with zero width and a height of 620. Moving
        // AnchorMax to the right edge afterwards stretches it across the full width, so the order
        // matters: Place sets the anchors itself.
        var area = stick.GetComponent<RectTransform>()!.Place(new(0f, 0f), Vector2.Zero, new(0, 620), new(0f, 0f));
        area.AnchorMax = new(1f, 0f);
        return new HudTexts { Mode = mode, Hint = hint };
    }

    private static Image Image(Transform parent, string name, SpriteShape shape, Color color, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name, parent);
        // Horizontally centred images pivot at their middle; others pivot at their anchor, so they
        // extend inward from the edge. An anchor of (0, 1), for example, makes the position refer
        // to the image's upper-left corner.
        go.AddComponent<RectTransform>().Place(anchor, position, size, anchor.X == 0.5f ? new(0.5f, 0.5f) : anchor);
        var img = go.AddComponent<Image>();
        img.Shape = shape;
        img.Color = color;
        return img;
    }

    private static Text Label(Transform parent, string name, float size, FontStyle style)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<RectTransform>();
        var text = go.AddComponent<Text>();
        text.FontSize = size;
        text.Style = style;
        text.Color = Color.White;
        text.Alignment = TextAlignment.Center;
        // Labels ignore the pointer, so a drag that begins on a text is not caught by it.
        text.RaycastTarget = false;
        return text;
    }
}
