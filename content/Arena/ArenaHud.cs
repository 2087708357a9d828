using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// The main character's floating displays: the voxel counter (a pill with a progress bar) and the countdown
// ring, on a world canvas that rides above the character's head and rises as the character grows.
public static class ArenaHud
{
    public const string AnchorName = "HudAnchor", CanvasName = "HudCanvas";
    public const float ReferenceDepth = 14f;

    public static readonly Color Face = UIStyle.Glass;
    public static readonly Color Ink = UIStyle.Ink;

    // Height of the displays above the feet per level model, a little over each model's height.
    public static Vector3 HeadPosition(float modelHeight) => new(0f, modelHeight + 0.9f, 0f);

    public static void Attach(Quarrix.Character character, CharacterVoxel voxel, CharacterTimer timer, IReadOnlyList<float> modelHeights,
        IReadOnlyList<Color> ringColors)
    {
        var body = character.Body!.Transform;
        var anchor = new GameObject(AnchorName, body);
        var canvasGo = new GameObject(CanvasName, anchor.Transform);
        canvasGo.Transform.LocalPosition = HeadPosition(modelHeights.Count > 0 ? modelHeights[0] : 1f);
        var rootRect = canvasGo.AddComponent<RectTransform>();
        rootRect.SizeDelta = new Vector2(360f, 130f);
        rootRect.Pivot = new Vector2(0.5f, 0f);
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.WorldReferenceDepth = ReferenceDepth;
        canvas.SortOrder = -10;

        // Counter: a pill with the collected count and a thin bar of the way to the next model.
        var counterGo = UIStyle.Rect(canvasGo.Transform, "VoxelCount", new(0.5f, 0.5f), new(-60f, 0f), new(220f, 96f), new(0.5f, 0.5f)).GameObject;
        var counterGroup = counterGo.AddComponent<CanvasGroup>();
        counterGroup.Alpha = 0f;
        var pill = UIStyle.Image(counterGo.Transform, "Pill", SpriteShape.RoundedRect, Face, new(0.5f, 0.5f), Vector2.Zero, new(220f, 96f), new(0.5f, 0.5f));
        pill.CornerRadius = 48f;
        var track = UIStyle.Image(counterGo.Transform, "Track", SpriteShape.RoundedRect, UIStyle.Track, new(0.5f, 0f), new(0f, 14f), new(170f, 14f), new(0.5f, 0f));
        track.CornerRadius = 7f;
        var fill = UIStyle.Image(counterGo.Transform, "IMG_voxelOutlineFill", SpriteShape.RoundedRect, UIStyle.Sky, new(0.5f, 0f), new(0f, 14f), new(170f, 14f), new(0.5f, 0f));
        fill.CornerRadius = 7f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var count = UIStyle.Label(counterGo.Transform, "TXT_voxelCount", "0", 54f, Ink);
        count.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        voxel.useVoxelCount = true;
        voxel.voxelCount = counterGo.Transform;
        voxel.GRP_voxel = counterGroup;
        voxel.TXT_voxelCount = count;
        voxel.IMG_voxelOutlineFill = fill;

        // Timer: a disc with the time and a ring that empties as the time runs out.
        var timerGo = UIStyle.Rect(canvasGo.Transform, "Timer", new(0.5f, 0.5f), new(110f, 0f), new(118f, 118f), new(0.5f, 0.5f)).GameObject;
        var timerGroup = timerGo.AddComponent<CanvasGroup>();
        timerGroup.Alpha = 0f;
        UIStyle.Image(timerGo.Transform, "Disc", SpriteShape.Circle, Face, new(0.5f, 0.5f), Vector2.Zero, new(118f, 118f), new(0.5f, 0.5f));
        var ringTrack = UIStyle.Image(timerGo.Transform, "RingTrack", SpriteShape.Ring, UIStyle.Track, new(0.5f, 0.5f), Vector2.Zero, new(118f, 118f), new(0.5f, 0.5f));
        ringTrack.Thickness = 0.16f;
        var ring = UIStyle.Image(timerGo.Transform, "IMG_outlineFill", SpriteShape.Ring, ringColors.Count > 0 ? ringColors[0] : UIStyle.Green,
            new(0.5f, 0.5f), Vector2.Zero, new(118f, 118f), new(0.5f, 0.5f));
        ring.Thickness = 0.16f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var time = UIStyle.Label(timerGo.Transform, "TXT_time", "0:00", 40f, Ink);

        timer.GRP_timer = timerGroup;
        timer.TXT_time = time;
        timer.IMG_outlineFill = ring;
        timer.fillColors.Clear();
        timer.fillColors.AddRange(ringColors);

        // The whole display rises with each level model.
        voxel.useTimer = true;
        voxel.timer = anchor.Transform;
        voxel.timerScales.Clear();
        voxel.timerPositions.Clear();
        for (int i = 0; i < modelHeights.Count; i++)
        {
            voxel.timerScales.Add(1f);
            voxel.timerPositions.Add(HeadPosition(modelHeights[i]));
        }
    }
}
