/*
 * Routes one contact call to the behaviours that should hear it. Trigger and Collision both enter
 * Deliver, which checks the listener masks and picks up to two objects; SendTo then walks an
 * object's components and makes the call for the phase. Wants asks the same mask question
 * beforehand, so a caller can skip preparing a contact that nobody receives.
 */
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Member names end up in error reports: OnCollision joined with Exit reads OnCollisionExit, so
/// renaming one changes the report.
/// </summary>
internal enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}

/// <summary>
/// Delivers contact calls to the enabled behaviours on a collider's object and on its body's object, skipping
/// objects whose behaviours do not override that call.
/// </summary>
internal static class ContactDispatch
{
    public static void Trigger(PhysicsCollider self, Rigidbody? body, PhysicsCollider other, ContactPhase phase) =>
        Deliver(self, body, phase, other, null);

    /// <summary>
    /// Must test the same bits as Deliver, or calls would be prepared and then dropped, or never
    /// made.
    /// </summary>
    public static bool Wants(PhysicsCollider self, Rigidbody? body, ContactPhase phase, bool trigger)
    {
        int bit = ContactListeners.Bit(phase, trigger);
        return (self.ListenerMask() & bit) != 0 || (body is not null && (body.ListenerMask() & bit) != 0);
    }

    public static void Collision(PhysicsCollider self, Rigidbody? body, Collision collision, ContactPhase phase) =>
        Deliver(self, body, phase, null, collision);

    // A trigger call passes the other collider, a collision call its contact: exactly one of the two is given.
    private static void Deliver(PhysicsCollider self, Rigidbody? body, ContactPhase phase, PhysicsCollider? other, Collision? collision)
    {
        int bit = ContactListeners.Bit(phase, trigger: collision is null);
        var go = self.GameObject;
        if ((self.ListenerMask() & bit) != 0) SendTo(go, phase, other, collision);
        // When collider and body share an object, the line above has already served it; the object
        // comparison prevents a second call. A collider on a child object can reach both.
        if (body is not null && body.GameObject != go && (body.ListenerMask() & bit) != 0)
            SendTo(body.GameObject, phase, other, collision);
    }

    private static void SendTo(GameObject go, ContactPhase phase, PhysicsCollider? other, Collision? collision)
    {
        // A receiver called earlier may have destroyed this object, for instance the collider's
        // before the body's turn comes.
        if (go.IsDestroyed) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            // Checked just before each call, so a behaviour disabled by an earlier receiver is
            // passed over.
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            // Catching per behaviour lets the remaining ones still get their call after one
            // throws.
            try
            {
                if (collision is not null) Call(b, phase, collision);
                else Call(b, phase, other!);
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, (collision is null ? "OnTrigger" : "OnCollision") + phase, e);
            }
        }
    }

    private static void Call(Behaviour b, ContactPhase phase, PhysicsCollider other)
    {
        switch (phase)
        {
            case ContactPhase.Enter: b.OnTriggerEnter(other); break;
            case ContactPhase.Stay: b.OnTriggerStay(other); break;
            default: b.OnTriggerExit(other); break;
        }
    }

    private static void Call(Behaviour b, ContactPhase phase, Collision collision)
    {
        switch (phase)
        {
            case ContactPhase.Enter: b.OnCollisionEnter(collision); break;
            case ContactPhase.Stay: b.OnCollisionStay(collision); break;
            default: b.OnCollisionExit(collision); break;
        }
    }
}
