using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Trigger overlaps, found by tree queries after each step (triggers make no contacts). Queries go out from the
/// smaller side: from each trigger, or from each moving collider when there are fewer of those.
/// A pair counts when at least one side has a body, the other side is solid and the matrix lets the layers touch.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld owner) : IPairSink
{
    private readonly PairSet _pairs = new();
    private readonly List<IDynamicTreeProxy> _hits = new();

    public void Update()
    {
        var triggers = owner.Triggers;
        var bodies = owner.Bodies;
        int movers = 0;
        for (int i = 0; i < bodies.Count; i++) movers += bodies[i].Colliders.Count;

        if (triggers.Count > 0)
        {
            if (triggers.Count <= movers)
            {
                for (int i = 0; i < triggers.Count; i++) FromTrigger(triggers[i], staticOnly: false);
            }
            else
            {
                for (int i = 0; i < bodies.Count; i++)
                {
                    var cs = bodies[i].Colliders;
                    for (int k = 0; k < cs.Count; k++)
                        if (!cs[k].TriggerApplied) FromMover(cs[k]);
                }
                for (int i = 0; i < triggers.Count; i++)
                    if (!triggers[i].OwnsBody) FromTrigger(triggers[i], staticOnly: true);
            }
        }
        _pairs.Commit(this);
    }

    private void FromTrigger(Collider trigger, bool staticOnly)
    {
        var tree = owner.JitterWorld.DynamicTree;
        var matrix = owner.Matrix;
        int layer = trigger.GameObject.Layer;
        var tb = trigger.Body!;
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
                if (staticOnly && !other.OwnsBody) continue;
                if (!matrix.Collides(layer, other.GameObject.Layer)) continue;
                if (!Overlaps(shape, s)) continue;
                _pairs.Add(new ContactPair { A = trigger, B = other, BodyA = trigger.AttachedRigidbody, BodyB = other.AttachedRigidbody });
            }
        }
    }

    private void FromMover(Collider mover)
    {
        var tree = owner.JitterWorld.DynamicTree;
        var matrix = owner.Matrix;
        int layer = mover.GameObject.Layer;
        var mb = mover.Body!;
        foreach (var shape in mover.Shapes)
        {
            _hits.Clear();
            tree.Query(_hits, shape.WorldBoundingBox);
            for (int h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is not RigidBodyShape s || s is not IColliderShape cs) continue;
                var trigger = cs.Owner;
                if (!trigger.TriggerApplied || trigger.Body == mb) continue;
                if (!matrix.Collides(layer, trigger.GameObject.Layer)) continue;
                if (!Overlaps(s, shape)) continue;
                _pairs.Add(new ContactPair { A = trigger, B = mover, BodyA = trigger.AttachedRigidbody, BodyB = mover.AttachedRigidbody });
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
