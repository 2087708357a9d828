using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// A scene component registered once per type argument for the running game. A manager's subclass registers
/// under its base's argument (the game's GameManager is the GameManagerBase instance). A second instance
/// destroys its own object with a warning.
/// </summary>
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    public static T? Instance
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            var registered = SingletonRegistry.Current.Get(typeof(T)) as T;
            return registered is not null && !registered.IsDestroyed ? registered : null;
        }
    }

    protected override void OnCreate()
    {
        var registry = SingletonRegistry.Of(GameObject.Engine);
        if (registry.Get(typeof(T)) is T existing && existing != this && !existing.GameObject.IsDestroyed && !existing.IsDestroying)
        {
            Log.Warning("A singleton can only be instantiated once!");
            Destroy(GameObject);
            return;
        }
        registry.Set(typeof(T), FindObjectOfType<T>() ?? (T)this);
    }

    protected override void OnDestroy()
    {
        var registry = SingletonRegistry.Of(GameObject.Engine);
        if (registry.Get(typeof(T)) == this) registry.Set(typeof(T), null);
    }
}

/// <summary>The running game's registered singletons, by type argument.</summary>
internal sealed class SingletonRegistry
{
    private readonly Dictionary<Type, object> _instances = new();

    public static SingletonRegistry Current => Of(Engine.Current);

    public static SingletonRegistry Of(Engine engine) => engine.GetOrAddService(static () => new SingletonRegistry());

    public object? Get(Type type) => _instances.GetValueOrDefault(type);

    public void Set(Type type, object? instance)
    {
        if (instance is null) _instances.Remove(type);
        else _instances[type] = instance;
    }
}
