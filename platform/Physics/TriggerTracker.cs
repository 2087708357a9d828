using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

/// <summary>
/// Trigger overlaps, found by tree queries after each step (triggers make no contacts). A pair counts when at
/// least one side has a body and the matrix lets the layers touch; the other side may be solid or a trigger too
/// (a reach volume on a body meets the volumes it covers), and a pair of two triggers is found once whichever
/// side asks.
/// Work follows what moved: a pair whose two sides are still (static or asleep) and unchanged is carried over
/// untested; queries go out from the awake bodies, or from the triggers when there are far fewer of those, plus
/// from colliders that were just added or moved by code. Pairs that stayed unchanged for a whole step and whose
/// sides do not listen for stay calls go dormant: they leave the per-step lists until a body or collider of
/// theirs changes, so a field of resting things inside volumes costs nothing per step.
/// </summary>
internal sealed class TriggerTracker(PhysicsWorld owner) : IPairSink
{
    private readonly PairSet _pairs = new();
    private readonly List<IDynamicTreeProxy> _hits = new();
    private readonly List<RigidBodyShape> _triggerShapes = new();
    private readonly List<JBoundingBox> _triggerBoxes = new();
    private readonly List<bool> _triggerIsBox = new();
    private readonly List<ContactPair> _dormant = new();
    private readonly List<ContactPair> _woken = new();

    // Up to this many trigger shapes, a moving collider checks them all by box instead of querying the tree.
    private const int FlatScanLimit = 128;

    public void Update()
    {
        int step = owner.StepIndex;
        if (_dormant.Count > 0 && (owner.SlotsMoved || DormantSideChanged())) Revive(step);
        owner.SlotsMoved = false;
        var previous = CollectionsMarshal.AsSpan(_pairs.Previous);
        for (int i = 0; i < previous.Length; i++)
            if (previous[i].Unchanged(owner, step)) _pairs.Carry(in previous[i]);

        var triggers = owner.Triggers;
        if (triggers.Count > 0)
        {
            var active = owner.JitterWorld.RigidBodies.Active;
            // Volumes are big and hold many still things, awake bodies are small: ask from the volumes only
            // when there are many more awake bodies than volumes.
            if (4 * triggers.Count <= active.Length)
            {
                for (int i = 0; i < triggers.Count; i++) FromTrigger(triggers[i], movingOnly: true);
            }
            else
            {
                GatherTriggerShapes(triggers);
                for (int i = 0; i < active.Length; i++)
                {
                    var shapes = active[i].Shapes;
                    for (int k = 0; k < shapes.Count; k++)
                    {
                        var shape = shapes[k];
                        if (shape is not IColliderShape cs) continue;
                        if (cs.IsTrigger) FromTriggerShape(cs.Owner, shape, movingOnly: false);
                        else FromSolidShape(cs, shape);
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
        Sleep();
    }

    private bool DormantSideChanged()
    {
        var counts = owner.DormantBySlot;
        var active = owner.JitterWorld.RigidBodies.Active;
        for (int i = 0; i < active.Length; i++)
            if (active[i].Tag is Rigidbody rb && counts[rb.Index] > 0) return true;
        var fresh = owner.FreshColliders;
        for (int i = 0; i < fresh.Count; i++)
            if (fresh[i].DormantCount > 0) return true;
        var slots = owner.ChangedSlots;
        for (int i = 0; i < slots.Count; i++)
            if (counts[slots[i]] > 0) return true;
        return false;
    }

    /// <summary>Dormant pairs with a changed side go back to the per-step list (to be re-tested or exited).</summary>
    private void Revive(int step)
    {
        _woken.Clear();
        int w = 0;
        for (int i = 0; i < _dormant.Count; i++)
        {
            var p = _dormant[i];
            if (!owner.SlotsMoved && p.Unchanged(owner, step))
            {
                _dormant[w++] = p;
                continue;
            }
            Count(p, -1);
            _woken.Add(p);
        }
        _dormant.RemoveRange(w, _dormant.Count - w);
        _pairs.Restore(_woken);
        _woken.Clear();
    }

    /// <summary>Pairs carried through this step untouched, with nobody listening for stays, go dormant.</summary>
    private void Sleep()
    {
        var list = _pairs.Previous;
        var span = CollectionsMarshal.AsSpan(list);
        int w = 0;
        for (int r = 0; r < span.Length; r++)
        {
            ref var p = ref span[r];
            if (p.CarriedOver && ((p.MaskA | p.MaskB) & ContactListeners.TriggerStay) == 0)
            {
                Count(p, +1);
                _dormant.Add(p);
                continue;
            }
            span[w++] = p;
        }
        list.RemoveRange(w, list.Count - w);
    }

    private void Count(in ContactPair p, int delta)
    {
        var counts = owner.DormantBySlot;
        if (p.SlotA >= 0) counts[p.SlotA] += delta;
        else p.A.DormantCount += delta;
        if (p.SlotB >= 0) counts[p.SlotB] += delta;
        else p.B.DormantCount += delta;
    }

    /// <summary>Solids and triggers overlapping a trigger; with <paramref name="movingOnly"/> a still trigger skips still ones (carried).</summary>
    private void FromTrigger(PhysicsCollider trigger, bool movingOnly)
    {
        foreach (var shape in trigger.Shapes) FromTriggerShape(trigger, shape, movingOnly);
    }

    private void FromTriggerShape(PhysicsCollider trigger, RigidBodyShape shape, bool movingOnly)
    {
        var tree = owner.JitterWorld.DynamicTree;
        var matrix = owner.Matrix;
        int layer = trigger.GameObject.Layer;
        var tb = trigger.Body!;
        int step = owner.StepIndex;
        bool triggerUnchanged = movingOnly && owner.Unchanged(trigger, trigger.AttachedRigidbody, step);
        _hits.Clear();
        tree.Query(_hits, shape.WorldBoundingBox);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not RigidBodyShape s || s is not IColliderShape cs) continue;
            var other = cs.Owner;
            if (other.Body == tb) continue;
            if (trigger.OwnsBody && other.OwnsBody) continue;
            if (triggerUnchanged && owner.Unchanged(other, other.AttachedRigidbody, step)) continue;
            if (!matrix.Collides(layer, other.GameObject.Layer)) continue;
            if (!Overlaps(shape, s)) continue;
            _pairs.Add(other.TriggerApplied ? ContactPair.Between(trigger, other) : ContactPair.Of(trigger, other));
        }
    }

    private void GatherTriggerShapes(List<PhysicsCollider> triggers)
    {
        _triggerShapes.Clear();
        _triggerBoxes.Clear();
        _triggerIsBox.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var shapes = triggers[i].Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var shape = shapes[k];
                _triggerShapes.Add(shape);
                _triggerBoxes.Add(shape.WorldBoundingBox);
                // An axis-aligned box is exactly its bounding box.
                _triggerIsBox.Add(shape is ColliderBoxShape && IsAxisAligned(shape.RigidBody.Orientation));
            }
        }
    }

    /// <summary>Triggers overlapping a solid (a moving one, or a static one just added: then only triggers with a body).</summary>
    private void FromSolid(PhysicsCollider solid)
    {
        foreach (var shape in solid.Shapes) FromSolidShape((IColliderShape)shape, shape);
    }

    private void FromSolidShape(IColliderShape self, RigidBodyShape shape)
    {
        if (_triggerShapes.Count <= FlatScanLimit)
        {
            FromSolidShapeFlat(self, shape);
            return;
        }
        var solid = self.Owner;
        var matrix = owner.Matrix;
        int layer = solid.GameObject.Layer;
        var sb = solid.Body!;
        _hits.Clear();
        owner.JitterWorld.DynamicTree.Query(_hits, shape.WorldBoundingBox);
        for (int h = 0; h < _hits.Count; h++)
        {
            if (_hits[h] is not RigidBodyShape s || s is not IColliderShape cs) continue;
            var trigger = cs.Owner;
            if (!trigger.TriggerApplied || trigger.Body == sb) continue;
            if (solid.OwnsBody && trigger.OwnsBody) continue;
            if (!matrix.Collides(layer, trigger.GameObject.Layer)) continue;
            if (!Overlaps(s, shape)) continue;
            _pairs.Add(ContactPair.Of(trigger, solid));
        }
    }

    private void FromSolidShapeFlat(IColliderShape self, RigidBodyShape shape)
    {
        var boxes = CollectionsMarshal.AsSpan(_triggerBoxes);
        var box = shape.WorldBoundingBox;
        for (int t = 0; t < boxes.Length; t++)
        {
            ref var tbox = ref boxes[t];
            if (tbox.Min.X > box.Max.X || tbox.Max.X < box.Min.X || tbox.Min.Y > box.Max.Y || tbox.Max.Y < box.Min.Y
                || tbox.Min.Z > box.Max.Z || tbox.Max.Z < box.Min.Z) continue;
            var s = _triggerShapes[t];
            var trigger = ((IColliderShape)s).Owner;
            var solid = self.Owner;
            if (trigger.Body == solid.Body) continue;
            if (solid.OwnsBody && trigger.OwnsBody) continue;
            if (!owner.Matrix.Collides(solid.GameObject.Layer, trigger.GameObject.Layer)) continue;
            if (!(_triggerIsBox[t] && Inside(box, tbox)) && !Overlaps(s, shape)) continue;
            _pairs.Add(ContactPair.Of(trigger, solid));
        }
    }

    private static bool Overlaps(RigidBodyShape a, RigidBodyShape b)
    {
        // Most things inside a box volume lie wholly inside it or wholly outside: decide those without a
        // narrow-phase test.
        if (a is ColliderBoxShape box && IsAxisAligned(a.RigidBody.Orientation))
        {
            JVector half = box.Size * 0.5f, c = a.RigidBody.Position;
            var other = b.WorldBoundingBox;
            // A millimetre of slack: resting things sink a hair into the ground a volume stands on.
            JVector min = c - half - Slack, max = c + half + Slack;
            if (other.Min.X >= min.X && other.Min.Y >= min.Y && other.Min.Z >= min.Z
                && other.Max.X <= max.X && other.Max.Y <= max.Y && other.Max.Z <= max.Z) return true;
            if (other.Min.X > max.X || other.Min.Y > max.Y || other.Min.Z > max.Z
                || other.Max.X < min.X || other.Max.Y < min.Y || other.Max.Z < min.Z) return false;
        }
        RigidBody ba = a.RigidBody, bb = b.RigidBody;
        var qa = ba.Orientation;
        var qb = bb.Orientation;
        var pa = ba.Position;
        var pb = bb.Position;
        return NarrowPhase.Overlap(a, b, qa, qb, pa, pb);
    }

    private static readonly JVector Slack = new(1e-3f);

    private static bool Inside(in JBoundingBox inner, in JBoundingBox outer) =>
        inner.Min.X >= outer.Min.X - Slack.X && inner.Min.Y >= outer.Min.Y - Slack.Y && inner.Min.Z >= outer.Min.Z - Slack.Z
        && inner.Max.X <= outer.Max.X + Slack.X && inner.Max.Y <= outer.Max.Y + Slack.Y && inner.Max.Z <= outer.Max.Z + Slack.Z;

    private static bool IsAxisAligned(JQuaternion q) =>
        MathF.Abs(q.W) > 0.999999f || (MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f);

    public void Enter(in ContactPair p) => Send(p, ContactPhase.Enter);

    public void Stay(in ContactPair p)
    {
        if (((p.MaskA | p.MaskB) & ContactListeners.TriggerStay) == 0) return;
        Send(p, ContactPhase.Stay);
    }

    public void Exit(in ContactPair p) => Send(p, ContactPhase.Exit);

    private static void Send(in ContactPair p, ContactPhase phase)
    {
        ContactDispatch.Trigger(p.A, p.BodyA, p.B, phase);
        ContactDispatch.Trigger(p.B, p.BodyB, p.A, phase);
    }
}
