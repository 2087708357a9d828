using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Physics;

/// <summary>Whether an object has any behaviour that overrides a collision call; only those pairs are tracked.</summary>
internal static class ContactListeners
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool ListensForCollisions(GameObject go)
    {
        var list = go.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is Behaviour b && Of(b.GetType())) return true;
        return false;
    }

    private static bool Of(Type type) => Cache.GetOrAdd(type, static t =>
        Overrides(t, nameof(Behaviour.OnCollisionEnter)) || Overrides(t, nameof(Behaviour.OnCollisionStay))
        || Overrides(t, nameof(Behaviour.OnCollisionExit)));

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [typeof(Collision)]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>Caches <see cref="ContactListeners.ListensForCollisions"/> until the object's component count changes.</summary>
internal struct ListenerCache
{
    private int _count;
    private bool _listens;

    public bool Get(GameObject go)
    {
        int count = go.Components.Count + 1;
        if (count != _count)
        {
            _count = count;
            _listens = ContactListeners.ListensForCollisions(go);
        }
        return _listens;
    }
}
