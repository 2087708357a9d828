using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Trigger overlaps, found by tree queries after each step (triggers make no contacts). A pair counts when at
/// least one side has a body, the other side is solid and the matrix lets the layers touch.
/// Work follows what moved: a pair whose two sides are still (static or asleep) and unchanged is carried over
/// untested; queries go out from the awake bodies, or from the triggers when there are fewer of those, plus
/// from colliders that were just added or moved by code.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld owner) : IPairSink
{
    private readonly PairSet _pairs = new();
    private readonly List<IDynamicTreeProxy> _hits = new();

    public void Update()
    {
        var previous = _pairs.Previous;
        for (int i = 0; i < previous.Count; i++)
        {
            var p = previous[i];
            if (p.A.Body is null || p.B.Body is null || p.A.Fresh || p.B.Fresh) continue;
            if (p.A.IsStill && p.B.IsStill) _pairs.Carry(p);
        }

        var triggers = owner.Triggers;
        if (triggers.Count > 0)
        {
            var active = owner.JitterWorld.RigidBodies.Active;
            if (triggers.Count <= active.Length)
            {
                for (int i = 0; i < triggers.Count; i++) FromTrigger(triggers[i], movingOnly: !triggers[i].Fresh);
            }
            else
            {
                for (int i = 0; i < active.Length; i++)
                {
                    if (active[i].Tag is not Rigidbody rb) continue;
                    var cs = rb.Colliders;
                    for (int k = 0; k < cs.Count; k++)
                    {
                        if (cs[k].TriggerApplied) FromTrigger(cs[k], movingOnly: false);
                        else FromSolid(cs[k]);
                    }
                }
                var fresh = owner.FreshColliders;
                for (int i = 0; i < fresh.Count; i++)
                {
                    var c = fresh[i];
                    if (c.Body is null || !c.IsStill) continue;
                    if (c.TriggerApplied) FromTrigger(c, movingOnly: false);
                    else FromSolid(c);
                }
            }
        }
        _pairs.Commit(this);
    }

    /// <summary>Solids overlapping a trigger; with <paramref name="movingOnly"/> a still trigger skips still solids (carried).</summary>
    private void FromTrigger(Collider trigger, bool movingOnly)
    {
        var tree = owner.JitterWorld.DynamicTree;
        var matrix = owner.Matrix;
        int layer = trigger.GameObject.Layer;
        var tb = trigger.Body!;
        bool triggerStill = trigger.IsStill;
        foreach (var shape in trigger.Shapes)
        {
            _hits.Clear();
            tree.Query(_hits, shape.WorldBoundingBox);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape s || s is not IColliderShape cs) continue;
                var other = cs.Owner;
                if (other.TriggerApplied || other.Body == tb) continue;
                if (trigger.OwnsBody && other.OwnsBody) continue;
                if (movingOnly && triggerStill && !other.Fresh && other.IsStill) continue;
                if (!matrix.Collides(layer, other.GameObject.Layer)) continue;
                if (!Overlaps(shape, s)) continue;
                _pairs.Add(new ContactPair { A = trigger, B = other, BodyA = trigger.AttachedRigidbody, BodyB = other.AttachedRigidbody });
            }
        }
    }

    /// <summary>Triggers overlapping a solid (a moving one, or a static one just added: then only triggers with a body).</summary>
    private void FromSolid(Collider solid)
    {
        var tree = owner.JitterWorld.DynamicTree;
        var matrix = owner.Matrix;
        int layer = solid.GameObject.Layer;
        var sb = solid.Body!;
        foreach (var shape in solid.Shapes)
        {
            _hits.Clear();
            tree.Query(_hits, shape.WorldBoundingBox);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape s || s is not IColliderShape cs) continue;
                var trigger = cs.Owner;
                if (!trigger.TriggerApplied || trigger.Body == sb) continue;
                if (solid.OwnsBody && trigger.OwnsBody) continue;
                if (!matrix.Collides(layer, trigger.GameObject.Layer)) continue;
                if (!Overlaps(s, shape)) continue;
                _pairs.Add(new ContactPair { A = trigger, B = solid, BodyA = trigger.AttachedRigidbody, BodyB = solid.AttachedRigidbody });
            }
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    public void Enter(in ContactPair p) => Send(p, ContactPhase.Enter);

    public void Stay(in ContactPair p) => Send(p, ContactPhase.Stay);

    public void Exit(in ContactPair p) => Send(p, ContactPhase.Exit);

    private static void Send(in ContactPair p, ContactPhase phase)
    {
        ContactDispatch.Trigger(p.A, p.BodyA, p.B, phase);
        ContactDispatch.Trigger(p.B, p.BodyB, p.A, phase);
    }
}
