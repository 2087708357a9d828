/*
 * Turns the physics engine's contacts into enter, stay and exit calls. Update carries over
 * unchanged pairs, then reads the active contacts, appends their points to one shared list and
 * gives each pair a slice of it. Committing the pair set, with this object as its sink, leads to
 * Enter, Stay and Exit, which go through Send to fill a Collision per side and pass it to
 * ContactDispatch. Slices hold only until the next Update clears the list.
 */
using System.Runtime.InteropServices;
using System.Numerics;
using Jitter2.Dynamics;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Collision calls from Jitter2's active contacts (one per touching shape pair), for pairs where either side
/// listens. Pairs whose bodies fell asleep are carried over without stay calls until one side wakes or leaves.
/// </summary>
internal sealed class CollisionTracker(PhysicsWorld owner) : IPairSink
{
    private struct RawContact
    {
        public Vector3 Point;
        public Vector3 NormalTowardsA;
        public float Impulse;
    }

    private readonly PairSet _pairs = new();
    private readonly List<RawContact> _contacts = new();
    /// <summary>
    /// Both objects are refilled for each send, so a receiver must copy whatever it wants to keep
    /// after the call.
    /// </summary>
    private readonly Collision _forA = new();
    private readonly Collision _forB = new();

    public void Update()
    {
        _contacts.Clear();
        int step = owner.StepIndex;
        // The span reads the structs in place, so nothing may add to or remove from Previous while
        // the loop runs.
        var previous = CollectionsMarshal.AsSpan(_pairs.Previous);
        for (int i = 0; i < previous.Length; i++)
            if (previous[i].Unchanged(owner, step)) _pairs.Carry(in previous[i]);

        var contacts = owner.JitterWorld.RawData.ActiveContacts;
        for (int i = 0; i < contacts.Length; i++)
        {
            ref var data = ref contacts[i];
            // A contact entry with no point in use is not a touch and must not make a pair.
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var c1 = owner.ColliderOf(data.Key.Key1);
            var c2 = owner.ColliderOf(data.Key.Key2);
            // Skips shapes that map to no collider and two shapes of the same collider.
            if (c1 is null || c2 is null || c1 == c2) continue;
            Rigidbody? r1 = c1.AttachedRigidbody, r2 = c2.AttachedRigidbody;
            // Either collider or either body may carry the listening behaviour, so a pair is
            // dropped only when none of the four wants a collision call.
            int listen = c1.ListenerMask() | c2.ListenerMask() | (r1?.ListenerMask() ?? 0) | (r2?.ListenerMask() ?? 0);
            if ((listen & ContactListeners.AnyCollision) == 0) continue;

            // Ordering by Id gives the same A and B whichever way round the engine reports the
            // pair: Ids 7 and 3 make 3 the A side.
            bool firstIsA = c1.Id < c2.Id;
            var pair = firstIsA ? ContactPair.Of(c1, c2) : ContactPair.Of(c2, c1);
            pair.ContactStart = _contacts.Count;
            // Jitter2's normal points from body 1 to body 2; keep it pointing at A.
            Vector3 p1 = data.Body1.Data.Position, p2 = data.Body2.Data.Position;
            uint mask = data.UsageMask;
            if ((mask & ContactData.MaskContact0) != 0) Add(ref data.Contact0, p1, p2, firstIsA);
            if ((mask & ContactData.MaskContact1) != 0) Add(ref data.Contact1, p1, p2, firstIsA);
            if ((mask & ContactData.MaskContact2) != 0) Add(ref data.Contact2, p1, p2, firstIsA);
            if ((mask & ContactData.MaskContact3) != 0) Add(ref data.Contact3, p1, p2, firstIsA);
            // Counts what the calls above appended: a start of 5 and a list grown to 8 gives 3.
            pair.ContactCount = _contacts.Count - pair.ContactStart;
            _pairs.Add(pair);
        }
        _pairs.Commit(this);
    }

    private void Add(ref ContactData.Contact k, Vector3 p1, Vector3 p2, bool firstIsA)
    {
        // Each contact point is relative to its own body, so both are made world points and
        // averaged: x of 1.0 and 1.2 gives 1.1.
        Vector3 n = k.Normal;
        _contacts.Add(new RawContact
        {
            Point = (p1 + (Vector3)k.RelativePosition1 + p2 + (Vector3)k.RelativePosition2) * 0.5f,
            NormalTowardsA = firstIsA ? -n : n,
            Impulse = k.Impulse,
        });
    }

    public void Enter(in ContactPair p) => Send(p, ContactPhase.Enter);

    // Asleep pairs make no stay calls.
    public void Stay(in ContactPair p)
    {
        // The joint mask is only an early way out; Send still asks each side separately.
        if (!p.CarriedOver && ((p.MaskA | p.MaskB) & ContactListeners.CollisionStay) != 0) Send(p, ContactPhase.Stay);
    }

    public void Exit(in ContactPair p) => Send(p, ContactPhase.Exit);

    private void Send(in ContactPair p, ContactPhase phase)
    {
        // Asking first means the contact list is built only for a side that listens.
        if (ContactDispatch.Wants(p.A, p.BodyA, phase, trigger: false))
        {
            Fill(_forA, p, towardsA: true, phase);
            ContactDispatch.Collision(p.A, p.BodyA, _forA, phase);
        }
        if (ContactDispatch.Wants(p.B, p.BodyB, phase, trigger: false))
        {
            Fill(_forB, p, towardsA: false, phase);
            ContactDispatch.Collision(p.B, p.BodyB, _forB, phase);
        }
    }

    private void Fill(Collision c, in ContactPair p, bool towardsA, ContactPhase phase)
    {
        PhysicsCollider self = towardsA ? p.A : p.B, other = towardsA ? p.B : p.A;
        Rigidbody? selfBody = towardsA ? p.BodyA : p.BodyB, otherBody = towardsA ? p.BodyB : p.BodyA;
        c.ThisCollider = self;
        c.Collider = other;
        c.ContactList.Clear();
        // A side without a body counts as standing still. Seen from self at x speed 3, another at
        // -1 has relative speed -4.
        Vector3 vSelf = selfBody?.Body is { } sb ? sb.Velocity : Vector3.Zero;
        Vector3 vOther = otherBody?.Body is { } ob ? ob.Velocity : Vector3.Zero;
        c.RelativeVelocity = vOther - vSelf;
        Vector3 impulse = Vector3.Zero;
        // On exit the pair's slice points into a list that has since been cleared, so contacts and
        // impulse stay empty.
        if (phase != ContactPhase.Exit)
        {
            for (int i = p.ContactStart; i < p.ContactStart + p.ContactCount; i++)
            {
                var raw = _contacts[i];
                // Normals are stored facing A, so B gets them negated and the two sides see
                // opposite impulses.
                var n = towardsA ? raw.NormalTowardsA : -raw.NormalTowardsA;
                impulse += n * raw.Impulse;
                c.ContactList.Add(new ContactPoint(raw.Point, n, raw.Impulse, self, other));
            }
        }
        c.Impulse = impulse;
    }
}
