using System.Numerics;
using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>
/// Collision calls from Jitter2's arbiters (one per touching shape pair), read after the step from the bodies
/// whose objects listen for collision calls.
/// </summary>
internal sealed class CollisionTracker(PhysicsWorld owner) : IPairSink
{
    private readonly PairSet _pairs = new();
    private readonly Collision _forA = new();
    private readonly Collision _forB = new();

    public void Update()
    {
        var bodies = owner.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            if (bodies[i].ListensForCollisions()) Collect(bodies[i].Body!);
        var statics = owner.Statics;
        for (int i = 0; i < statics.Count; i++)
            if (statics[i].ListensForCollisions()) Collect(statics[i].Body!);
        _pairs.Commit(this);
    }

    private void Collect(RigidBody body)
    {
        foreach (var arbiter in body.Contacts)
        {
            ref var data = ref arbiter.Handle.Data;
            if ((data.UsageMask & ContactData.MaskContactAll) == 0) continue;
            var c1 = owner.ColliderOf(data.Key.Key1);
            var c2 = owner.ColliderOf(data.Key.Key2);
            if (c1 is null || c2 is null || c1 == c2) continue;
            var (a, b) = c1.Id < c2.Id ? (c1, c2) : (c2, c1);
            _pairs.Add(new ContactPair { A = a, B = b, BodyA = a.AttachedRigidbody, BodyB = b.AttachedRigidbody, Arbiter = arbiter });
        }
    }

    public void Enter(in ContactPair p) => Send(p, ContactPhase.Enter);

    public void Stay(in ContactPair p) => Send(p, ContactPhase.Stay);

    public void Exit(in ContactPair p) => Send(p, ContactPhase.Exit);

    private void Send(in ContactPair p, ContactPhase phase)
    {
        Fill(_forA, p.A, p.B, p.BodyA, p.BodyB, phase == ContactPhase.Exit ? null : p.Arbiter);
        ContactDispatch.Collision(p.A, p.BodyA, _forA, phase);
        Fill(_forB, p.B, p.A, p.BodyB, p.BodyA, phase == ContactPhase.Exit ? null : p.Arbiter);
        ContactDispatch.Collision(p.B, p.BodyB, _forB, phase);
    }

    private static void Fill(Collision c, Collider self, Collider other, Rigidbody? selfBody, Rigidbody? otherBody, Arbiter? arbiter)
    {
        c.ThisCollider = self;
        c.Collider = other;
        c.ContactList.Clear();
        c.Impulse = Vector3.Zero;
        Vector3 vSelf = selfBody?.Body is { } sb ? sb.Velocity : Vector3.Zero;
        Vector3 vOther = otherBody?.Body is { } ob ? ob.Velocity : Vector3.Zero;
        c.RelativeVelocity = vOther - vSelf;
        if (arbiter is null || self.Body is null) return;

        ref var data = ref arbiter.Handle.Data;
        // Jitter2's normal pushes body 2 away from body 1; ours points towards the receiving side.
        bool selfIsBody1 = arbiter.Body1 == self.Body;
        Vector3 p1 = arbiter.Body1.Position, p2 = arbiter.Body2.Position;
        uint mask = data.UsageMask;
        Vector3 impulse = Vector3.Zero;
        Add(c, ref data.Contact0, (mask & ContactData.MaskContact0) != 0, p1, p2, selfIsBody1, self, other, ref impulse);
        Add(c, ref data.Contact1, (mask & ContactData.MaskContact1) != 0, p1, p2, selfIsBody1, self, other, ref impulse);
        Add(c, ref data.Contact2, (mask & ContactData.MaskContact2) != 0, p1, p2, selfIsBody1, self, other, ref impulse);
        Add(c, ref data.Contact3, (mask & ContactData.MaskContact3) != 0, p1, p2, selfIsBody1, self, other, ref impulse);
        c.Impulse = impulse;
    }

    private static void Add(Collision c, ref ContactData.Contact k, bool used, Vector3 p1, Vector3 p2, bool selfIsBody1,
        Collider self, Collider other, ref Vector3 impulse)
    {
        if (!used) return;
        Vector3 point = (p1 + (Vector3)k.RelativePosition1 + p2 + (Vector3)k.RelativePosition2) * 0.5f;
        Vector3 n = k.Normal;
        if (selfIsBody1) n = -n;
        impulse += n * k.Impulse;
        c.ContactList.Add(new ContactPoint(point, n, k.Impulse, self, other));
    }
}
