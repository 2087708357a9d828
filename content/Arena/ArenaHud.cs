using System.Numerics;
using Content.Sounds;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// The main character's displays on a screen canvas of their own, shown only with the HUD: under the level title the
// collected count (the level's one score, with a bar of the way to the next model) beside the countdown ring, and in
// the middle of the screen the last seconds and "Time's up!". Fixed on the screen, so nothing hides what lies ahead.
public static class ArenaHud
{
    public const string CanvasName = "HudCanvas", BarName = "HudBar";
    // Under the UI scene's canvas, so its blur and cards cover the displays.
    public const int SortOrder = 10;
    // The camera depth at which the world-anchored labels over characters and groups have their designed size.
    public const float ReferenceDepth = 14f;

    // Opaque, so the world never shows through the read-outs.
    private static readonly Color Face = UIStyle.Paper;
    private static readonly Color Ink = UIStyle.Ink;

    public static void Attach(CharacterVoxel voxel, CharacterTimer timer, IReadOnlyList<Color> ringColors)
    {
        var canvasGo = new GameObject(CanvasName);
        canvasGo.AddComponent<RectTransform>();
        var canvas = canvasGo.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = SortOrder;
        var shownGroup = canvasGo.AddComponent<CanvasGroup>();
        shownGroup.Alpha = 0f;
        shownGroup.BlocksRaycasts = false;
        canvasGo.AddComponent<ShownWithHud>().group = shownGroup;

        var safe = new GameObject("SafeArea", canvasGo.Transform);
        safe.AddComponent<RectTransform>().Stretch();
        safe.AddComponent<SafeAreaFitter>();

        // Top centre, under the HUD's level title and clear of the coins at the right.
        var bar = UIStyle.Rect(safe.Transform, BarName, new(0.5f, 1f), new(0f, -205f), new(380f, 124f), new(0.5f, 0.5f));

        // Counter: a pill with the collected count and a thin bar of the way to the next model.
        var counterGo = UIStyle.Rect(bar.Transform, "VoxelCount", new(0.5f, 0.5f), new(-68f, 0f), new(236f, 100f), new(0.5f, 0.5f)).GameObject;
        var counterGroup = counterGo.AddComponent<CanvasGroup>();
        counterGroup.Alpha = 0f;
        UIStyle.Image(counterGo.Transform, "PillShadow", SpriteShape.RoundedRect, UIStyle.Shadow, new(0.5f, 0.5f), new(0f, -7f), new(236f, 100f),
            new(0.5f, 0.5f)).CornerRadius = 50f;
        var pill = UIStyle.Image(counterGo.Transform, "Pill", SpriteShape.RoundedRect, Face, new(0.5f, 0.5f), Vector2.Zero, new(236f, 100f), new(0.5f, 0.5f));
        pill.CornerRadius = 50f;
        var track = UIStyle.Image(counterGo.Transform, "Track", SpriteShape.RoundedRect, UIStyle.Track, new(0.5f, 0f), new(0f, 14f), new(176f, 14f), new(0.5f, 0f));
        track.CornerRadius = 7f;
        var fill = UIStyle.Image(counterGo.Transform, "IMG_voxelOutlineFill", SpriteShape.RoundedRect, UIStyle.Sky, new(0.5f, 0f), new(0f, 14f), new(176f, 14f), new(0.5f, 0f));
        fill.CornerRadius = 7f;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var count = UIStyle.Label(counterGo.Transform, "TXT_voxelCount", "0", 56f, Ink);
        count.RectTransform.AnchoredPosition = new Vector2(0f, 10f);

        voxel.useVoxelCount = true;
        voxel.voxelCount = counterGo.Transform;
        voxel.GRP_voxel = counterGroup;
        voxel.TXT_voxelCount = count;
        voxel.IMG_voxelOutlineFill = fill;
        // Fixed on the screen: nothing follows the models' heights.
        voxel.useTimer = false;

        // Timer: a disc with the time and a ring that empties as the time runs out.
        var timerGo = UIStyle.Rect(bar.Transform, "Timer", new(0.5f, 0.5f), new(126f, 0f), new(124f, 124f), new(0.5f, 0.5f)).GameObject;
        var timerGroup = timerGo.AddComponent<CanvasGroup>();
        timerGroup.Alpha = 0f;
        UIStyle.Image(timerGo.Transform, "DiscShadow", SpriteShape.Circle, UIStyle.Shadow, new(0.5f, 0.5f), new(0f, -7f), new(124f, 124f), new(0.5f, 0.5f));
        UIStyle.Image(timerGo.Transform, "Disc", SpriteShape.Circle, Face, new(0.5f, 0.5f), Vector2.Zero, new(124f, 124f), new(0.5f, 0.5f));
        var ringTrack = UIStyle.Image(timerGo.Transform, "RingTrack", SpriteShape.Ring, UIStyle.Track, new(0.5f, 0.5f), Vector2.Zero, new(124f, 124f), new(0.5f, 0.5f));
        ringTrack.Thickness = 0.16f;
        var ring = UIStyle.Image(timerGo.Transform, "IMG_outlineFill", SpriteShape.Ring, ringColors.Count > 0 ? ringColors[0] : UIStyle.Green,
            new(0.5f, 0.5f), Vector2.Zero, new(124f, 124f), new(0.5f, 0.5f));
        ring.Thickness = 0.16f;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 1f;
        var time = UIStyle.Label(timerGo.Transform, "TXT_time", "0:00", 42f, Ink);

        timer.GRP_timer = timerGroup;
        timer.TXT_time = time;
        timer.IMG_outlineFill = ring;
        timer.fillColors.Clear();
        timer.fillColors.AddRange(ringColors);

        // The end of time, big and central but above the character, so the player still sees where it runs.
        var lastSeconds = canvasGo.AddComponent<LastSecondsDisplay>();
        lastSeconds.timer = timer;
        var countText = UIStyle.Outlined(UIStyle.Label(safe.Transform, "TXT_lastSecond", "5", 300f, Color.White), UIStyle.PinkDark, 12f);
        countText.RectTransform.Place(new(0.5f, 0.5f), new(0f, 330f), new(500f, 380f), new(0.5f, 0.5f));
        var timeUp = UIStyle.Outlined(UIStyle.Label(safe.Transform, "TXT_timeUp", LastSecondsDisplay.TimeUpText, 150f, UIStyle.Gold), UIStyle.Ink, 12f);
        timeUp.RectTransform.Place(new(0.5f, 0.5f), new(0f, 300f), new(1040f, 220f), new(0.5f, 0.5f));
        lastSeconds.TXT_count = countText;
        lastSeconds.TXT_timeUp = timeUp;
        lastSeconds.tickSound = SoundNames.Tick;
    }
}
