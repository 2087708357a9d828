/*
 * Finds by reflection which contact callbacks a type overrides and packs them into an int, one bit
 * per callback. ListenerCache.Get calls MaskOf when its stored count is out of date; MaskOf ORs
 * the result of Of for each Behaviour on the object, and Of keeps one result per type. Bit gives
 * the flag to test such a mask against.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Physics;

/// <summary>
/// Which contact calls an object's behaviours override, as a bit mask: pairs nobody listens to are not tracked
/// and calls nobody overrides are not made.
/// </summary>
internal static class ContactListeners
{
    public const int TriggerEnter = 1;
    public const int TriggerStay = 2;
    public const int TriggerExit = 4;
    public const int CollisionEnter = 8;
    public const int CollisionStay = 16;
    public const int CollisionExit = 32;
    public const int AnyCollision = CollisionEnter | CollisionStay | CollisionExit;

    private static readonly ConcurrentDictionary<Type, int> Cache = new();

    public static int MaskOf(GameObject go)
    {
        int mask = 0;
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b) mask |= Of(b.GetType());
        return mask;
    }

    /// <summary>
    /// A phase other than Enter or Stay counts as an exit. Stay gives 2 for a trigger and 16 for a
    /// collision.
    /// </summary>
    public static int Bit(ContactPhase phase, bool trigger) => phase switch
    {
        ContactPhase.Enter => trigger ? TriggerEnter : CollisionEnter,
        ContactPhase.Stay => trigger ? TriggerStay : CollisionStay,
        _ => trigger ? TriggerExit : CollisionExit,
    };

    /// <summary>
    /// A loaded type's overrides cannot change, so entries need no expiry. Overriding
    /// OnTriggerEnter and OnCollisionExit gives 1 | 32 = 33.
    /// </summary>
    private static int Of(Type type) => Cache.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider)) ? TriggerEnter : 0)
        | (Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider)) ? TriggerStay : 0)
        | (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider)) ? TriggerExit : 0)
        | (Overrides(t, nameof(Behaviour.OnCollisionEnter), typeof(Collision)) ? CollisionEnter : 0)
        | (Overrides(t, nameof(Behaviour.OnCollisionStay), typeof(Collision)) ? CollisionStay : 0)
        | (Overrides(t, nameof(Behaviour.OnCollisionExit), typeof(Collision)) ? CollisionExit : 0));

    private static bool Overrides(Type type, string method, Type parameter)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [parameter]);
        // GetMethod also returns the inherited base version, so the declaring type tells an
        // override, even one in an intermediate class, from the base method.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Caches <see cref="ContactListeners.MaskOf"/> until the object's component count changes.</summary>
internal struct ListenerCache
{
    private int _count;
    private int _mask;

    public int Get(GameObject go)
    {
        // The added one keeps a default struct, whose _count is 0, from matching an object without
        // components.
        int count = go.Components.Count + 1;
        if (count != _count)
        {
            _count = count;
            _mask = ContactListeners.MaskOf(go);
        }
        return _mask;
    }
}
