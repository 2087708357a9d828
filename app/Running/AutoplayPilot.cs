using System.Numerics;
using Quarrix;

namespace App.Running;

// Decides where the main character should go, on the arena floor: to the most valuable group it may take (cubes
// per distance), after smaller characters, away from characters that would beat it, around groups it is too
// small for and off the border. Returns a unit direction in world X / Z, or zero to stand still.
public sealed class AutoplayPilot
{
    public const float ThreatRadius = 7f;
    public const float ObstacleMargin = 1.2f;

    public const float GiveUpAfter = 1.5f, BanFor = 6f;

    private readonly Random _random;
    private readonly Dictionary<object, float> _banned = new();
    private readonly List<object> _expired = new();
    private object? _target;
    private float _targetBest, _targetSince, _clock;
    private Vector2 _lastPosition;
    private float _stuckFor, _unstickFor;
    private Vector2 _unstick;

    public AutoplayPilot(int seed)
    {
        _random = new Random(seed);
    }

    public Vector2 Decide(MainCharacter player, LevelManager level, float dt, float halfWidth, float halfDepth)
    {
        var voxel = player.VoxelAbility;
        var body = player.Body;
        if (voxel is null || body is null) return Vector2.Zero;
        var p = Flat(body.Transform.Position);
        int myLevel = voxel.CharacterLevelIndex, myCount = voxel.Voxels.Count;

        _clock += dt;
        ExpireBans();
        float bestScore = 0f;
        Vector2 target = p;
        object? best = null;
        var push = Vector2.Zero;

        var enemies = level.enemies;
        for (int i = 0; i < enemies.Count; i++)
        {
            var e = enemies[i];
            if (e is null || e.IsDestroyed || e.IsDead || e.Body is null) continue;
            var ev = e.VoxelAbility;
            if (ev is null) continue;
            var q = Flat(e.Body.Transform.Position);
            float d = Vector2.Distance(p, q);
            bool beatsMe = ev.CharacterLevelIndex >= myLevel && ev.Voxels.Count >= myCount;
            if (beatsMe)
            {
                if (d < ThreatRadius && d > 1e-3f) push += (p - q) / d * (ThreatRadius - d) / ThreatRadius * 3f;
                continue;
            }
            // Beaten in both measures: a meal worth its cubes.
            if (myLevel >= ev.CharacterLevelIndex && myCount >= ev.Voxels.Count)
            {
                float score = (ev.Voxels.Count + 30f) * 1.5f / (d + 3f) * Clearance(level, p, q, myLevel);
                if (score > bestScore && !_banned.ContainsKey(e)) (bestScore, target, best) = (score, q, e);
            }
        }

        var groups = level.VoxelCollectibles;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g is null || g.IsDestroyed || g.GameObject.IsDestroying || g.triggered) continue;
            var q = Flat(g.Transform.Position);
            float d = Vector2.Distance(p, q);
            if (g.minimulLevelToGet > myLevel)
            {
                float reach = Extent(g) + ObstacleMargin;
                if (d < reach && d > 1e-3f) push += (p - q) / d * (reach - d) / reach * 2f;
                continue;
            }
            if (!voxel.CanMagnet) continue;
            float score = g.voxels.Count / (d + 3f) * Clearance(level, p, q, myLevel);
            if (score > bestScore && !_banned.ContainsKey(g)) (bestScore, target, best) = (score, q, g);
        }

        // Keep off the border.
        const float wallBand = 1.5f;
        if (p.X > halfWidth - wallBand) push.X -= 1.5f;
        if (p.X < -halfWidth + wallBand) push.X += 1.5f;
        if (p.Y > halfDepth - wallBand) push.Y -= 1.5f;
        if (p.Y < -halfDepth + wallBand) push.Y += 1.5f;

        TrackProgress(best, Vector2.Distance(p, target));
        var toTarget = target - p;
        var dir = toTarget.LengthSquared() > 1e-4f ? Vector2.Normalize(toTarget) : Vector2.Zero;
        dir += push;

        // Pushed against something for a while: sidestep for a moment.
        float moved = Vector2.Distance(p, _lastPosition);
        _lastPosition = p;
        if (_unstickFor > 0f)
        {
            _unstickFor -= dt;
            dir += _unstick * 1.5f;
        }
        else if (dir.LengthSquared() > 0.01f && moved < 0.5f * dt)
        {
            _stuckFor += dt;
            if (_stuckFor > 0.8f)
            {
                _stuckFor = 0f;
                _unstickFor = 0.7f;
                float a = (float)(_random.NextDouble() * Math.PI * 2.0);
                _unstick = new Vector2(MathF.Cos(a), MathF.Sin(a));
            }
        }
        else
        {
            _stuckFor = 0f;
        }
        return dir.LengthSquared() > 1e-4f ? Vector2.Normalize(dir) : Vector2.Zero;
    }

    // A target that gets no nearer for a while (an obstacle in the way, a bump) is left alone for a few seconds.
    private void TrackProgress(object? best, float distance)
    {
        if (!ReferenceEquals(best, _target))
        {
            _target = best;
            _targetBest = distance;
            _targetSince = _clock;
            return;
        }
        if (best is null) return;
        if (distance < _targetBest - 0.3f)
        {
            _targetBest = distance;
            _targetSince = _clock;
            return;
        }
        if (_clock - _targetSince < GiveUpAfter) return;
        _banned[best] = _clock + BanFor;
        _target = null;
    }

    private void ExpireBans()
    {
        if (_banned.Count == 0) return;
        _expired.Clear();
        foreach (var pair in _banned)
            if (pair.Value <= _clock) _expired.Add(pair.Key);
        for (int i = 0; i < _expired.Count; i++) _banned.Remove(_expired[i]);
    }

    // 1 when the straight way to the target is free, less for every group too big for us standing on it.
    private static float Clearance(LevelManager level, Vector2 from, Vector2 to, int myLevel)
    {
        float k = 1f;
        var groups = level.VoxelCollectibles;
        for (int i = 0; i < groups.Count; i++)
        {
            var g = groups[i];
            if (g is null || g.IsDestroyed || g.triggered || g.minimulLevelToGet <= myLevel) continue;
            var c = Flat(g.Transform.Position);
            if (DistanceToSegment(c, from, to) < Extent(g) + 0.6f) k *= 0.15f;
        }
        return k;
    }

    private static float DistanceToSegment(Vector2 c, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 1e-6f ? Math.Clamp(Vector2.Dot(c - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(c, a + ab * t);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    private static float Extent(VoxelCollectible g)
    {
        if (g.collider is Platform.Physics.BoxCollider box) return 0.5f * MathF.Max(box.Size.X, box.Size.Z);
        return 1f;
    }
}
