using System.Numerics;
using Platform.Rendering;
using Quarrix;

namespace App.Running;

/// <summary>
/// What the bot can see of the level right now: every rival and group, or, for a bot that sees only the screen, those
/// whose centre the camera shows inside the screen rect less a margin.
/// </summary>
public static class AutoplaySight
{
    public static void Capture(LevelManager level, AutoplaySkill skill, Camera? camera, int width, int height, PerceptionFrame into)
    {
        var enemies = level.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || e.IsDestroyed || e.IsDead || e.Body is null) continue;
            var ev = e.VoxelAbility;
            if (ev is null) continue;
            var at = e.Body.Transform.Position;
            if (skill.OnScreenOnly && !OnScreen(camera, at, width, height, skill.ScreenMargin)) continue;
            into.Add(new SeenThing { Key = e, IsRival = true, Position = Flat(at), Level = ev.CharacterLevelIndex, Cubes = ev.Voxels.Count });
        }

        var groups = level.VoxelCollectibles;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g is null || g.IsDestroyed || g.triggered) continue;
            var at = g.Transform.Position;
            if (skill.OnScreenOnly && !OnScreen(camera, at, width, height, skill.ScreenMargin)) continue;
            into.Add(new SeenThing
            {
                Key = g,
                IsRival = false,
                Position = Flat(at),
                Level = g.minimulLevelToGet,
                Cubes = g.voxels.Count,
                Extent = Extent(g),
                Leaving = g.GameObject.IsDestroying,
            });
        }
    }

    /// <summary>Whether the camera shows <paramref name="world"/> in front of it and inside the screen, <paramref name="margin"/>
    /// (a share of the screen's smaller side) in from every edge. No camera: nothing is on screen.</summary>
    public static bool OnScreen(Camera? camera, Vector3 world, int width, int height, float margin)
    {
        if (camera is null) return false;
        var p = camera.WorldToScreenPoint(world);
        if (p.Z <= camera.NearClipPlane) return false;
        float m = margin * MathF.Min(width, height);
        return p.X >= m && p.X <= width - m && p.Y >= m && p.Y <= height - m;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Extent(VoxelCollectible g)
    {
        if (g.collider is Platform.Physics.BoxCollider box) return 0.5f * MathF.Max(box.Size.X, box.Size.Z);
        return 1f;
    }
}
