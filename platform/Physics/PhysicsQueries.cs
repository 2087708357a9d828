/*
 * Answers ray and overlap queries from the world's dynamic tree. A ray goes through Prepare, then
 * the tree calls Accept to filter candidates, and MakeHit builds the result. An overlap collects
 * candidates by bounding box, filters them with the same Accept and confirms each with an exact
 * shape test. Both call FlushIfSafe first, and both pass their settings through shared fields, so
 * one instance can run only one query at a time.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Ray casts and overlap tests against one world. Filters are cached delegates: a query allocates nothing.</summary>
public sealed class PhysicsQueries
{
    private readonly PhysicsWorld _owner;
    private readonly DynamicTree.RayCastFilterPre _pre;
    private readonly DynamicTree.RayCastFilterPost _collectAll;
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly SphereShape _sphere = new(0.5f);
    private readonly BoxShape _box = new(1f);
    /// <summary>
    /// The running query's filter, read by Accept. Prepare or Overlap must set it before the tree
    /// is searched, or the last query's filter would apply.
    /// </summary>
    private int _mask;
    private bool _includeTriggers;
    private int _stamp;
    private Vector3 _rayOrigin;
    private Vector3 _rayDirection;
    private float _rayMax;
    private List<RaycastHit>? _allResults;

    private static readonly Comparison<RaycastHit> ByDistance = static (a, b) => a.Distance.CompareTo(b.Distance);

    internal PhysicsQueries(PhysicsWorld owner)
    {
        _owner = owner;
        _pre = Accept;
        _collectAll = CollectAll;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        hit = default;
        if (!Prepare(ref direction, ref maxDistance, layerMask, includeTriggers)) return false;
        var tree = _owner.JitterWorld.DynamicTree;
        // With no post filter the tree itself settles on one hit; lambda is a distance because
        // Prepare made the direction unit length.
        if (!tree.RayCast(origin, direction, maxDistance, _pre, null, out var proxy, out var normal, out float lambda)) return false;
        if (proxy is not RigidBodyShape shape || proxy is not IColliderShape cs) return false;
        hit = MakeHit(cs.Owner, shape, origin, direction, normal, lambda);
        return true;
    }

    /// <summary>Every hit along the ray, nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        results.Clear();
        if (!Prepare(ref direction, ref maxDistance, layerMask, includeTriggers)) return 0;
        _rayOrigin = origin;
        _rayDirection = direction;
        _rayMax = maxDistance;
        _allResults = results;
        _owner.JitterWorld.DynamicTree.RayCast(origin, direction, maxDistance, _pre, _collectAll, out _, out _, out _);
        // Lets go of the caller's list, which CollectAll needs only during the cast.
        _allResults = null;
        // Hits arrive in tree order, so they need sorting; equal distances keep no set order. A
        // collider with several shapes can appear more than once, as hits are per shape.
        results.Sort(ByDistance);
        return results.Count;
    }

    /// <summary>Colliders touching the sphere, each once, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask = ~0, bool includeTriggers = false)
    {
        _sphere.Radius = MathF.Max(radius, 1e-4f);
        return Overlap(_sphere, center, Quaternion.Identity, new Vector3(radius), results, layerMask, includeTriggers);
    }

    public int OverlapBox(Vector3 center, Vector3 halfExtents, List<Collider> results, Quaternion orientation,
        int layerMask = ~0, bool includeTriggers = false)
    {
        // Size takes full edge lengths, hence the doubling; the minimum keeps a flat box from
        // having zero thickness.
        _box.Size = Vector3.Max(halfExtents * 2f, new Vector3(1e-4f));
        // The half diagonal reaches every corner under any rotation, so the search box needs no
        // orientation: half extents (1, 2, 2) give 3.
        float r = halfExtents.Length();
        return Overlap(_box, center, orientation, new Vector3(r), results, layerMask, includeTriggers);
    }

    private int Overlap(RigidBodyShape probe, Vector3 center, Quaternion orientation, Vector3 reach, List<Collider> results,
        int layerMask, bool includeTriggers)
    {
        results.Clear();
        _owner.FlushIfSafe();
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        // Marks colliders already reported without a set to fill and clear. Incrementing first
        // makes the first stamp 1, which differs from a new collider's QueryStamp of 0.
        int stamp = ++_stamp;
        var box = new JBoundingBox(center - reach, center + reach);
        _hits.Clear();
        _owner.JitterWorld.DynamicTree.Query(_hits, box);
        JQuaternion q = orientation;
        JVector p = center;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (_hits[i] is not RigidBodyShape s || !Accept(_hits[i])) continue;
            var c = ((IColliderShape)s).Owner;
            if (c.QueryStamp == stamp) continue;
            var body = s.RigidBody;
            var qb = body.Orientation;
            var pb = body.Position;
            if (!NarrowPhase.Overlap(probe, s, q, qb, p, pb)) continue;
            // Stamped only after a confirmed overlap, so when one shape of a compound collider
            // misses, its other shapes are still tested.
            c.QueryStamp = stamp;
            results.Add(c);
        }
        _hits.Clear();
        return results.Count;
    }

    private bool Prepare(ref Vector3 direction, ref float maxDistance, int layerMask, bool includeTriggers)
    {
        _owner.FlushIfSafe();
        float length = direction.Length();
        // The negated comparison also turns away a NaN distance, which `maxDistance <= 0f` would
        // let through.
        if (length < 1e-12f || !(maxDistance > 0f)) return false;
        direction /= length;
        // Gives the tree a finite limit, so its arithmetic need not handle infinity.
        if (float.IsPositiveInfinity(maxDistance)) maxDistance = float.MaxValue;
        _mask = layerMask;
        _includeTriggers = includeTriggers;
        return true;
    }

    private bool Accept(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape cs) return false;
        var c = cs.Owner;
        if (c.TriggerApplied && !_includeTriggers) return false;
        // Layer 13 tests bit 1 << 13 = 8192 of the mask.
        return (_mask & (1 << c.GameObject.Layer)) != 0;
    }

    private bool CollectAll(DynamicTree.RayCastResult result)
    {
        if (result.Entity is RigidBodyShape shape && result.Entity is IColliderShape cs && result.Lambda <= _rayMax)
            _allResults!.Add(MakeHit(cs.Owner, shape, _rayOrigin, _rayDirection, result.Normal, result.Lambda));
        // Returning false rejects the hit after it has been recorded, so the tree never settles on
        // a nearest one and goes on to the rest. RaycastAll therefore ignores the cast's own
        // outputs.
        return false;
    }

    private static RaycastHit MakeHit(PhysicsCollider c, RigidBodyShape shape, Vector3 origin, Vector3 direction, Vector3 normal, float lambda)
    {
        // The direction is unit length here, so lambda serves both to place the point and as
        // Distance.
        var point = origin + direction * lambda;
        return new RaycastHit
        {
            Collider = c,
            Point = point,
            Normal = normal,
            Distance = lambda,
            TextureCoord = c.TextureCoordAt(shape, point),
        };
    }
}
