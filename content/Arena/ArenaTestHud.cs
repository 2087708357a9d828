/*
 * Creates a canvas with a counter group near the top centre and hands its fade group, label and
 * ring to the CharacterVoxel passed in. Nothing here updates the counter after that; it starts
 * with a count of 0 and an empty ring.
 */
using System.Numerics;
using Content.UI;
using Platform.Core;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// The test arena's voxel counter: a ring that fills with the current model and the collected count inside it.
public static class ArenaTestHud
{
    public static void Build(CharacterVoxel voxel)
    {
        var canvasObject = new GameObject("ArenaHud");
        canvasObject.AddComponent<RectTransform>();
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ScaleMode = CanvasScaleMode.Expand;
        canvas.SortOrder = 10;

        var group = UIStyle.Rect(canvasObject.Transform, "GRP_voxel", new Vector2(0.5f, 1f), new Vector2(0f, -170f), new Vector2(220f, 220f));
        var fade = group.GameObject.AddComponent<CanvasGroup>();
        // The whole group starts invisible, and the voxel ability receives this fade group to
        // control it.
        fade.Alpha = 0f;
        UIStyle.Image(group.Transform, "Disc", SpriteShape.Circle, UIStyle.Glass, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f));
        var ring = UIStyle.Image(group.Transform, "IMG_voxelOutlineFill", SpriteShape.Circle, UIStyle.Green, new Vector2(0.5f, 0.5f),
            Vector2.Zero, new Vector2(220f, 220f));
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        // Added after the ring so it covers the middle: 176 across inside 220 leaves a visible
        // band 22 wide.
        UIStyle.Image(group.Transform, "Inner", SpriteShape.Circle, UIStyle.Paper, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(176f, 176f));
        var count = UIStyle.Label(group.Transform, "TXT_voxelCount", "0", 78f, UIStyle.Ink);

        voxel.useVoxelCount = true;
        voxel.GRP_voxel = fade;
        voxel.TXT_voxelCount = count;
        voxel.IMG_voxelOutlineFill = ring;
    }
}
