using Platform.Core;

namespace Platform.Physics;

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
    public static void Trigger(Collider self, Rigidbody? body, Collider other, ContactPhase phase)
    {
        int bit = ContactListeners.Bit(phase, trigger: true);
        var go = self.GameObject;
        if ((self.ListenerMask() & bit) != 0) TriggerTo(go, other, phase);
        if (body is not null && body.GameObject != go && (body.ListenerMask() & bit) != 0) TriggerTo(body.GameObject, other, phase);
    }

    public static bool Wants(Collider self, Rigidbody? body, ContactPhase phase, bool trigger)
    {
        int bit = ContactListeners.Bit(phase, trigger);
        return (self.ListenerMask() & bit) != 0 || (body is not null && (body.ListenerMask() & bit) != 0);
    }

    public static void Collision(Collider self, Rigidbody? body, Collision collision, ContactPhase phase)
    {
        int bit = ContactListeners.Bit(phase, trigger: false);
        var go = self.GameObject;
        if ((self.ListenerMask() & bit) != 0) CollisionTo(go, collision, phase);
        if (body is not null && body.GameObject != go && (body.ListenerMask() & bit) != 0) CollisionTo(body.GameObject, collision, phase);
    }

    private static void TriggerTo(GameObject go, Collider other, ContactPhase phase)
    {
        if (go.IsDestroyed) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnTriggerEnter(other); break;
                    case ContactPhase.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, "OnTrigger" + phase, e);
            }
        }
    }

    private static void CollisionTo(GameObject go, Collision collision, ContactPhase phase)
    {
        if (go.IsDestroyed) return;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.IsActiveAndEnabled) continue;
            try
            {
                switch (phase)
                {
                    case ContactPhase.Enter: b.OnCollisionEnter(collision); break;
                    case ContactPhase.Stay: b.OnCollisionStay(collision); break;
                    default: b.OnCollisionExit(collision); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.Report(b, "OnCollision" + phase, e);
            }
        }
    }
}
