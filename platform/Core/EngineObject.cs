namespace Platform.Core;

/// <summary>
/// Base of everything that lives in a scene. Destruction is deferred to the end of the frame;
/// <see cref="IsDestroyed"/> turns true once it has happened.
/// </summary>
public abstract class EngineObject
{
    private static long _nextId;

    protected EngineObject()
    {
        Id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>Creation order, used to break ties between equal execution orders.</summary>
    public long Id { get; }

    public abstract string Name { get; set; }

    public bool IsDestroyed { get; internal set; }

    /// <summary>True from the moment <see cref="Destroy(EngineObject?)"/> was asked for it.</summary>
    public bool IsDestroying { get; internal set; }

    /// <summary>The engine the object lives in (null for a component not attached yet).</summary>
    internal abstract Engine? OwnerEngine { get; }

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;

    public static void Destroy(EngineObject? obj) => Destroy(obj, 0f);

    /// <summary>Destroys at the end of the object's engine's frame, or after <paramref name="delay"/> seconds of its game time.</summary>
    public static void Destroy(EngineObject? obj, float delay)
    {
        if (obj is null || obj.IsDestroyed) return;
        (obj.OwnerEngine ?? Engine.Current).Lifecycle.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once: for tools and scene teardown, not for gameplay.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        var engine = obj.OwnerEngine ?? Engine.Current;
        using var _ = engine.Enter();
        engine.Lifecycle.DestroyNow(obj);
    }

    /// <summary>Builds the template under <paramref name="parent"/>, in the parent's engine (without one: the current engine).</summary>
    public static GameObject Instantiate(Prefab prefab, Transform? parent = null) => prefab.Instantiate(parent);

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : Component =>
        Engine.Current.Scenes.FindFirst<T>(includeInactive);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component
    {
        var list = new List<T>();
        Engine.Current.Scenes.FindAll(list, includeInactive);
        return list.ToArray();
    }

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component
    {
        results.Clear();
        Engine.Current.Scenes.FindAll(results, includeInactive);
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
