/*
 * Turns queued colliders and rigid bodies into Jitter2 shapes and bodies, and takes them out
 * again. MarkDirty queues an object once, and ApplyPending drains the queues: ApplyBody creates or
 * removes a body, and Rebuild detaches a collider, then attaches it to a body above it or to a
 * static body of its own. Registered objects store their own index in the world's lists; removal
 * moves the last entry into the gap, so the moved object's index must change with it. Colliders
 * must be detached before their body is removed, because detaching still uses that body.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Platform.Physics;

// Registration: colliders and bodies join and leave the Jitter2 world only here, between steps and outside
// contact calls, so the trackers never see half-made state.
public sealed partial class PhysicsWorld
{
    internal void MarkDirty(PhysicsCollider c)
    {
        c.World = this;
        if (c.Dirty) return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    internal void MarkDirty(Rigidbody rb)
    {
        rb.World = this;
        if (rb.Dirty) return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    private void ApplyPending()
    {
        // Handling one item can mark others, so this runs until both queues are empty. The swaps
        // send such marks to the list that is not being walked. Bodies go first, so colliders they
        // mark are rebuilt in the same round.
        while (_dirtyBodies.Count > 0 || _dirtyColliders.Count > 0)
        {
            (_applyingBodies, _dirtyBodies) = (_dirtyBodies, _applyingBodies);
            for (int i = 0; i < _applyingBodies.Count; i++)
            {
                var rb = _applyingBodies[i];
                // Cleared before the call, so that a mark made while the body is handled queues it
                // again instead of being lost.
                rb.Dirty = false;
                ApplyBody(rb);
            }
            _applyingBodies.Clear();

            (_applyingColliders, _dirtyColliders) = (_dirtyColliders, _applyingColliders);
            for (int i = 0; i < _applyingColliders.Count; i++)
            {
                var c = _applyingColliders[i];
                c.Dirty = false;
                Rebuild(c);
            }
            _applyingColliders.Clear();
        }
    }

    /// <summary>
    /// Acts on the state at this moment, not on the one that was queued: a body enabled and
    /// disabled again before the drain has no Body and wants none, so neither branch runs.
    /// </summary>
    private void ApplyBody(Rigidbody rb)
    {
        bool want = rb.WantsToTakePart;
        if (!want && rb.Body is not null)
        {
            _scratchColliders.Clear();
            // Detach removes from rb.Colliders, so the loop walks a copy. The colliders are queued
            // again to find a body further up or become static.
            _scratchColliders.AddRange(rb.Colliders);
            foreach (var c in _scratchColliders)
            {
                Detach(c);
                MarkDirty(c);
            }
            _scratchColliders.Clear();
            RemoveBody(rb);
        }
        else if (want && rb.Body is null)
        {
            CreateBody(rb);
            // Colliders below may have been static or on a body further up: let them find this one.
            rb.GameObject.GetComponentsInChildren(_scratchColliders);
            foreach (var c in _scratchColliders) MarkDirty(c);
            _scratchColliders.Clear();
        }
    }

    private void CreateBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var body = _world.CreateRigidBody();
        body.Tag = rb;
        body.Position = t.Position;
        body.Orientation = t.Rotation;
        // Must come before ApplySettings, which returns at once while Body is null.
        rb.Body = body;
        ApplySettings(rb);
        if (!rb.IsKinematic)
        {
            body.Velocity = rb.StoredVelocity;
            body.AngularVelocity = rb.StoredAngularVelocity;
        }
        // Records the pose just read, so that SyncBeforeStep does not take the transform's change
        // flag for a move by code.
        rb.MarkWritten();
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        _bodyTransforms.Add(t);
        // The 65th body grows both per-slot arrays from 64 to 128; one doubling is enough because
        // bodies are added one at a time.
        if (_bodyStamps.Length < _bodies.Count)
        {
            Array.Resize(ref _bodyStamps, _bodyStamps.Length * 2);
            Array.Resize(ref _dormantBySlot, _bodyStamps.Length);
        }
        _bodyStamps[rb.Index] = _markStamp;
        RecomputeMass(rb);

    }

    private void RemoveBody(Rigidbody rb)
    {
        var body = rb.Body!;
        // Contacts are read from the body, so whatever touches it is woken before it is removed.
        WakeTouching(body);
        _world.Remove(body);
        rb.Body = null;
        // With bodies A, B and C, removing A moves C into slot 0 and drops slot 2. If rb is last,
        // moved is rb itself and the copy changes nothing.
        int last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[rb.Index] = moved;
        _bodyTransforms[rb.Index] = _bodyTransforms[last];
        moved.Index = rb.Index;
        _bodies.RemoveAt(last);
        _bodyTransforms.RemoveAt(last);
        // Pairs remember slots: the moved body's old slot is gone and its new one changed hands.
        if (rb.Index < _bodies.Count) _bodyStamps[rb.Index] = _markStamp;
        SlotsMoved = true;
        rb.Index = -1;
    }

    internal void Rebuild(PhysicsCollider c)
    {
        Detach(c);
        if (!c.WantsToTakePart) return;
        var rb = FindBody(c);
        // The body may want to take part but still wait in the queue, so it is made here; its own
        // later turn finds Body set and does nothing.
        if (rb is not null && rb.Body is null) ApplyBody(rb);
        Attach(c, rb?.Body is null ? null : rb);
    }

    /// <summary>
    /// Climbs from the collider's own object; a disabled body on the way is passed over, so the
    /// collider can join one higher up.
    /// </summary>
    private static Rigidbody? FindBody(PhysicsCollider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.WantsToTakePart) return rb;
        }
        return null;
    }

    private void Attach(PhysicsCollider c, Rigidbody? rb)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        c.BuiltScale = scale;
        c.TriggerApplied = c.IsTrigger;
        c.Shapes.Clear();
        if (rb is not null)
        {
            var (offset, rotation) = PlaceInBody(c, rb);
            c.BuiltOffset = offset;
            c.BuiltRotation = rotation;
            c.BuildShapes(c.Shapes, scale, offset, rotation, rb.IsKinematic);
            // Without shapes Body stays null, so the collider counts as unregistered and a later
            // Detach returns at once.
            if (c.Shapes.Count == 0) return;
            var body = rb.Body!;
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            c.AttachedRigidbody = rb;
            c.Body = body;
            c.OwnsBody = false;
            // SyncBeforeStep checks the colliders in this list for moves inside their body. On the
            // body's own object the placement is identity, and the transform's change flag is left
            // alone because it is what reveals a moved body.
            if (c.GameObject != rb.GameObject)
            {
                c.ChildIndex = _childColliders.Count;
                _childColliders.Add(c);
                t.HasChanged = false;
            }
            RecomputeMass(rb);
            Wake(rb);
        }
        else
        {
            // The static body stands at the collider's own pose, so the shapes need no offset. It
            // gets no Tag, so WakeTouching and SyncAfterStep pass over it.
            c.BuildShapes(c.Shapes, scale, Vector3.Zero, Quaternion.Identity, true);
            if (c.Shapes.Count == 0) return;
            var body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Position = t.Position;
            body.Orientation = t.Rotation;
            body.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            c.Body = body;
            c.OwnsBody = true;
            c.StaticIndex = _statics.Count;
            _statics.Add(c);
            t.HasChanged = false;
        }
        foreach (var s in c.Shapes) _byShapeId[s.ShapeId] = c;
        MarkFresh(c);
        if (c.TriggerApplied)
        {
            c.TriggerIndex = _triggers.Count;
            _triggers.Add(c);
        }
    }

    private void Detach(PhysicsCollider c)
    {
        var body = c.Body;
        if (body is null) return;
        // MarkFresh picks the stamp by AttachedRigidbody, so it must run before the links are
        // cleared below.
        MarkFresh(c);
        foreach (var s in c.Shapes) _byShapeId.Remove(s.ShapeId);
        if (c.TriggerIndex >= 0)
        {
            var moved = SwapRemove(_triggers, c.TriggerIndex);
            if (moved is not null) moved.TriggerIndex = c.TriggerIndex;
            c.TriggerIndex = -1;
        }
        WakeTouching(body);
        if (c.OwnsBody)
        {
            _world.Remove(body);
            var moved = SwapRemove(_statics, c.StaticIndex);
            if (moved is not null) moved.StaticIndex = c.StaticIndex;
            c.StaticIndex = -1;
        }
        else if (c.AttachedRigidbody is { } rb)
        {
            if (c.ChildIndex >= 0)
            {
                var moved = SwapRemove(_childColliders, c.ChildIndex);
                if (moved is not null) moved.ChildIndex = c.ChildIndex;
                c.ChildIndex = -1;
            }
            body.RemoveShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            RecomputeMass(rb);
            Wake(rb);
        }
        c.Shapes.Clear();
        c.Body = null;
        c.AttachedRigidbody = null;
        c.OwnsBody = false;
    }

    /// <summary>
    /// Where a collider sits in its body's space (identity on the body's own object), from the local poses between
    /// the two: the same numbers wherever the body goes, so a moving body is never mistaken for a moved collider.
    /// </summary>
    private static (Vector3 Offset, Quaternion Rotation) PlaceInBody(PhysicsCollider c, Rigidbody rb)
    {
        var bt = rb.Transform;
        var p = Vector3.Zero;
        var r = Quaternion.Identity;
        for (var t = c.Transform; t is not null && t != bt; t = t.Parent)
        {
            // A collider at (1, 0, 0) under an unturned pivot at (0, 3, 0) with scale 2 gives p =
            // (1, 0, 0), then (2, 3, 0). A body scale of 2 makes the offset (4, 6, 0), since the
            // Jitter2 body itself is given position and orientation but no scale.
            p = t.LocalPosition + Vector3.Transform(t.LocalScale * p, t.LocalRotation);
            r = t.LocalRotation * r;
        }
        return (p * bt.LossyScale, Quaternion.Normalize(r));
    }

    /// <summary>
    /// True when a collider below its body no longer sits where its shapes were built: it (or a pivot between)
    /// was scaled, moved or turned.
    /// </summary>
    private static bool MovedInBody(PhysicsCollider c, Rigidbody rb)
    {
        var scale = c.Transform.LossyScale;
        if (scale != c.BuiltScale) return true;
        var (offset, rotation) = PlaceInBody(c, rb);
        return offset != c.BuiltOffset || rotation != c.BuiltRotation;
    }

    /// <summary>Removes the item at <paramref name="index"/> by moving the last one there; returns the moved one.</summary>
    private static PhysicsCollider? SwapRemove(List<PhysicsCollider> list, int index)
    {
        // With four items and index 1, item 3 moves to slot 1 and is returned so the caller can
        // correct its stored index. Removing the last item returns null.
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        return index == last ? null : moved;
    }

    /// <summary>Bodies resting on something that goes away must not stay asleep in mid-air.</summary>
    private void WakeTouching(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            var other = arbiter.Body1 == body ? arbiter.Body2 : arbiter.Body1;
            if (other.Tag is Rigidbody rb) Wake(rb);
        }
    }

    internal void ApplySettings(Rigidbody rb)
    {
        var body = rb.Body;
        if (body is null) return;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (body.MotionType != wanted)
        {
            body.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                // A kinematic body moves by its velocity, so the speed it had as a dynamic one
                // would carry it on.
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
            }
            // Exact triangles are only allowed on kinematic bodies.
            foreach (var c in rb.Colliders)
                if (c is MeshCollider) MarkDirty(c);
            // RecomputeMass skips bodies that are not dynamic, so a mass set while kinematic takes
            // effect here on the change back.
            RecomputeMass(rb);
        }
        body.Damping = rb.StepDamping(_lastDelta);
        body.AffectedByGravity = rb.UseGravity;
        body.Friction = rb.Friction;
        body.Restitution = rb.Bounciness;
        // Assign only on change: each assignment resets solver state and may put the body on slower paths.
        var axes = Rigidbody.ToMotionAxes(rb.Constraints);
        if (body.AllowedMotion != axes) body.AllowedMotion = axes;
        if (body.EnableCcd != rb.ContinuousCollision) body.EnableCcd = rb.ContinuousCollision;
    }

    internal void ApplyMass(Rigidbody rb)
    {
        if (rb.Body is not null) RecomputeMass(rb);
    }

    /// <summary>Inertia from the solid shapes only (triggers add none), scaled to the body's mass.</summary>
    private void RecomputeMass(Rigidbody rb)
    {
        var body = rb.Body!;
        if (body.MotionType != MotionType.Dynamic) return;
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var c in rb.Colliders)
        {
            if (c.TriggerApplied) continue;
            foreach (var s in c.Shapes)
            {
                if (s is TriangleShape) continue;
                // The centre of mass is discarded, so the inertia is used as if the mass were
                // centred on the body's origin.
                s.CalculateMassInertia(out var i, out _, out float m);
                inertia += i;
                total += m;
            }
        }
        float mass = rb.Mass;
        // If the shapes add up to 8 and Mass is 2, the inertia is multiplied by 0.25. With no
        // solid shapes there is nothing to scale, and a plain 0.1 times mass on each axis avoids
        // dividing by zero.
        if (total > 1e-9f) inertia *= mass / total;
        else inertia = JSymmetricMatrix.Identity * (0.1f * mass);
        body.SetMassInertia(inertia, mass);
    }
}
