using System.Numerics;
using Platform.Rendering;
using Quarrix;

namespace App.Running;

// Decides where the main character should go, on the arena floor: to the most valuable group it may take (cubes
// per distance), after smaller characters, away from characters that would beat it, around groups it is too
// small for and off the border. Returns a unit direction in world X / Z, or zero to stand still. It acts on what it
// saw a reaction delay ago, and its skill decides how much it sees and how well it aims and judges.
public sealed class AutoplayPilot
{
    public const float ThreatRadius = 7f;
    public const float ObstacleMargin = 1.2f;

    public const float GiveUpAfter = 1.5f, BanFor = 6f;

    // Seconds of stepping aside after being stuck or bumped.
    public const float SidestepFor = 0.7f;

    // Going nowhere (within PlaceRadius) this long with something to go for gives that up, even when the choice keeps
    // flipping between targets, which restarts their own clocks.
    public const float HeldInPlaceFor = 3f, PlaceRadius = 1.5f;

    // A rival out of sight this long is a new encounter when it comes back, and judged afresh.
    public const float EncounterGap = 1f;
    public const float MisjudgedSmaller = 0.6f, MisjudgedBigger = 1.6f;

    private static readonly PerceptionFrame NothingSeen = new();

    private readonly AutoplayPerception _perception;
    private Random _random;
    private readonly Dictionary<object, float> _banned = new();
    private readonly List<object> _expired = new();
    private readonly Dictionary<object, Judgement> _judged = new();
    private object? _target;
    private float _targetBest, _targetSince, _clock;
    private Vector2 _lastPosition;
    private Vector2 _place;
    private float _placeSince;
    private float _stuckFor, _unstickFor;
    private Vector2 _unstick, _lastDir;
    private float _wanderFor;
    private Vector2 _wander;
    private Vector2 _exploreTo;
    private float _exploreFor;
    private float _aimFrom, _aimTo, _aimAt;

    public readonly record struct Self(Vector2 Position, int Level, int Cubes, bool CanMagnet);

    private readonly record struct Judgement(float Factor, double LastSeen);

    public AutoplayPilot(AutoplaySkill skill, int seed)
    {
        Skill = skill;
        _perception = new AutoplayPerception(skill.ReactionDelay);
        _random = new Random(seed);
    }

    public AutoplaySkill Skill { get; }

    /// <summary>The rival or group it is heading for, if any.</summary>
    public object? Target => _target;

    public bool Wandering => _wanderFor > 0f;

    /// <summary>A new attempt: nothing remembered of the last one, and its own run of draws.</summary>
    public void Reset(int seed)
    {
        _random = new Random(seed);
        _perception.Clear();
        _banned.Clear();
        _judged.Clear();
        _target = null;
        _targetBest = _targetSince = _clock = 0f;
        _lastPosition = _place = Vector2.Zero;
        _placeSince = 0f;
        _stuckFor = _unstickFor = _wanderFor = _exploreFor = 0f;
        _lastDir = Vector2.Zero;
        _aimFrom = _aimTo = _aimAt = 0f;
    }

    /// <summary>Bumped back by a group too big to take: sidestep, then look elsewhere, rather than run into it again.</summary>
    public void Bumped()
    {
        var heading = _lastDir != Vector2.Zero ? _lastDir : RandomHeading();
        var side = new Vector2(-heading.Y, heading.X);
        _unstick = _random.NextDouble() < 0.5 ? side : -side;
        _unstickFor = SidestepFor;
        _stuckFor = 0f;
        _exploreFor = 0f;
    }

    /// <summary>The frame to fill with what is seen at <paramref name="time"/>.</summary>
    public PerceptionFrame Look(double time) => _perception.Record(time);

    /// <summary>Looks at the level through the camera, as the skill allows, and decides.</summary>
    public Vector2 Decide(MainCharacter player, LevelManager level, Camera? camera, int width, int height, double now, float dt,
        float halfWidth, float halfDepth)
    {
        var voxel = player.VoxelAbility;
        var body = player.Body;
        if (voxel is null || body is null) return Vector2.Zero;
        AutoplaySight.Capture(level, Skill, camera, width, height, Look(now));
        var p = body.Transform.Position;
        var me = new Self(new Vector2(p.X, p.Z), voxel.CharacterLevelIndex, voxel.Voxels.Count, voxel.CanMagnet);
        return Decide(me, now, dt, halfWidth, halfDepth);
    }

    public Vector2 Decide(in Self me, double now, float dt, float halfWidth, float halfDepth)
    {
        var seen = _perception.Seen(now) ?? NothingSeen;
        var things = seen.Things;
        var p = me.Position;
        int myLevel = me.Level, myCount = me.Cubes;

        _clock += dt;
        ExpireBans();
        float bestScore = 0f;
        Vector2 target = p;
        object? best = null;
        var push = Vector2.Zero;
        float threatRadius = Skill.ThreatRadius;

        for (int i = 0; i < things.Count; i++)
        {
            var t = things[i];
            if (!t.IsRival) continue;
            int cubes = Judged(t, seen.Time);
            var q = t.Position;
            float d = Vector2.Distance(p, q);
            bool beatsMe = t.Level >= myLevel && cubes >= myCount;
            if (beatsMe)
            {
                if (d < threatRadius && d > 1e-3f) push += (p - q) / d * (threatRadius - d) / threatRadius * 3f;
                continue;
            }
            // Beaten in both measures (by a margin, for a careful player): a meal worth its cubes.
            if (myLevel >= t.Level && myCount * Skill.MealMargin >= cubes)
            {
                float score = (cubes + 30f) * 1.5f / (d + 3f) * Clearance(things, p, q, myLevel);
                if (score > bestScore && !_banned.ContainsKey(t.Key)) (bestScore, target, best) = (score, q, t.Key);
            }
        }

        for (int i = 0; i < things.Count; i++)
        {
            var g = things[i];
            if (g.IsRival || g.Leaving) continue;
            var q = g.Position;
            float d = Vector2.Distance(p, q);
            if (g.Level > myLevel)
            {
                float reach = g.Extent + ObstacleMargin;
                if (d < reach && d > 1e-3f) push += (p - q) / d * (reach - d) / reach * 2f;
                continue;
            }
            if (!me.CanMagnet) continue;
            float score = g.Cubes / (d + 3f) * Clearance(things, p, q, myLevel);
            if (score > bestScore && !_banned.ContainsKey(g.Key)) (bestScore, target, best) = (score, q, g.Key);
        }

        // Keep off the border, but for a target lying further in that way: pushed back from it, the bot would turn
        // to and fro at the band's edge.
        const float wallBand = 1.5f;
        bool chasing = best is not null;
        if (p.X > halfWidth - wallBand && !(chasing && target.X > p.X)) push.X -= 1.5f;
        if (p.X < -halfWidth + wallBand && !(chasing && target.X < p.X)) push.X += 1.5f;
        if (p.Y > halfDepth - wallBand && !(chasing && target.Y > p.Y)) push.Y -= 1.5f;
        if (p.Y < -halfDepth + wallBand && !(chasing && target.Y < p.Y)) push.Y += 1.5f;

        Vector2 dir;
        if (Wander(dt))
        {
            TrackProgress(null, 0f);
            dir = _wander;
        }
        else
        {
            // Nothing in sight worth going for: look around the arena rather than stand and wait.
            if (best is null && Skill.OnScreenOnly) target = Explore(p, dt, halfWidth, halfDepth);
            TrackProgress(best, Vector2.Distance(p, target));
            TrackPlace(best, p);
            var toTarget = target - p;
            dir = toTarget.LengthSquared() > 1e-4f ? Vector2.Normalize(toTarget) : Vector2.Zero;
        }
        dir = Aim(dir, dt) + push;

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
                _unstickFor = SidestepFor;
                _unstick = RandomHeading();
            }
        }
        else
        {
            _stuckFor = 0f;
        }
        _lastDir = dir.LengthSquared() > 1e-4f ? Vector2.Normalize(dir) : Vector2.Zero;
        return _lastDir;
    }

    // The cubes the bot believes a rival has: now and then, for a whole encounter, too few or too many.
    private int Judged(in SeenThing rival, double seenAt)
    {
        if (Skill.MisjudgeChance <= 0f) return rival.Cubes;
        if (!_judged.TryGetValue(rival.Key, out var j) || seenAt - j.LastSeen > EncounterGap)
        {
            float factor = 1f;
            if (_random.NextDouble() < Skill.MisjudgeChance) factor = _random.NextDouble() < 0.5 ? MisjudgedSmaller : MisjudgedBigger;
            j = new Judgement(factor, seenAt);
        }
        _judged[rival.Key] = j with { LastSeen = seenAt };
        return (int)(rival.Cubes * j.Factor);
    }

    // Now and then the bot drifts off in some direction for a moment, whatever it was after.
    private bool Wander(float dt)
    {
        if (_wanderFor > 0f)
        {
            _wanderFor -= dt;
            return true;
        }
        if (Skill.WanderPerSecond <= 0f || _random.NextDouble() >= Skill.WanderPerSecond * dt) return false;
        _wanderFor = Skill.WanderMin + (float)_random.NextDouble() * (Skill.WanderMax - Skill.WanderMin);
        _wander = RandomHeading();
        return true;
    }

    private Vector2 Explore(Vector2 p, float dt, float halfWidth, float halfDepth)
    {
        _exploreFor -= dt;
        if (_exploreFor <= 0f || Vector2.Distance(p, _exploreTo) < 2f)
        {
            _exploreFor = 4f;
            _exploreTo = new Vector2(
                ((float)_random.NextDouble() * 2f - 1f) * halfWidth * 0.75f,
                ((float)_random.NextDouble() * 2f - 1f) * halfDepth * 0.75f);
        }
        return _exploreTo;
    }

    // The aim error drifts smoothly from one drawn angle to the next, as a hand's does.
    private Vector2 Aim(Vector2 dir, float dt)
    {
        float most = Skill.AimNoiseDegrees;
        if (most <= 0f || dir == Vector2.Zero) return dir;
        float period = MathF.Max(0.05f, Skill.AimDriftSeconds);
        _aimAt += dt / period;
        if (_aimAt >= 1f)
        {
            _aimAt = MathF.Min(_aimAt - 1f, 1f);
            _aimFrom = _aimTo;
            _aimTo = ((float)_random.NextDouble() * 2f - 1f) * most;
        }
        float s = _aimAt * _aimAt * (3f - 2f * _aimAt);
        float angle = (_aimFrom + (_aimTo - _aimFrom) * s) * (MathF.PI / 180f);
        float c = MathF.Cos(angle), n = MathF.Sin(angle);
        return new Vector2(dir.X * c - dir.Y * n, dir.X * n + dir.Y * c);
    }

    private Vector2 RandomHeading()
    {
        float a = (float)(_random.NextDouble() * Math.PI * 2.0);
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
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

    private void TrackPlace(object? best, Vector2 p)
    {
        if (best is null || Vector2.Distance(p, _place) > PlaceRadius)
        {
            _place = p;
            _placeSince = _clock;
            return;
        }
        if (_clock - _placeSince < HeldInPlaceFor) return;
        _banned[best] = _clock + BanFor;
        _target = null;
        _placeSince = _clock;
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
    private static float Clearance(IReadOnlyList<SeenThing> things, Vector2 from, Vector2 to, int myLevel)
    {
        float k = 1f;
        for (int i = 0; i < things.Count; i++)
        {
            var g = things[i];
            if (g.IsRival || g.Level <= myLevel) continue;
            if (DistanceToSegment(g.Position, from, to) < g.Extent + 0.6f) k *= 0.15f;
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
}
