/*
 * Tracks the live window of type T for each engine. The reference sits in a Slot service on the
 * engine, not in a static field, so two engines do not share it.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>The one registered window of a kind in the running game: a second one destroys its own object with a warning.</summary>
internal static class WindowInstance<T> where T : UI_Window
{
    /// <summary>
    /// A window that is destroyed or being destroyed counts as absent.
    /// </summary>
    public static T? Current =>
        Engine.HasCurrent && Engine.Current.GetService<Slot>()?.Value is { IsDestroyed: false, IsDestroying: false } i ? i : null;

    public static void Register(T created)
    {
        var slot = created.GameObject.Engine.GetOrAddService(static () => new Slot());
        if (slot.Value is { IsDestroyed: false, IsDestroying: false } existing && existing != created)
        {
            Log.Warning("A singleton can only be instantiated once!");
            EngineObject.Destroy(created.GameObject);
            return;
        }
        slot.Value = EngineObject.FindObjectOfType<T>(true) ?? created;
    }

    public static void Unregister(T destroyed)
    {
        // Only the window held in the slot may clear it, so removing a rejected duplicate leaves
        // the registered one in place.
        var slot = destroyed.GameObject.Engine.GetService<Slot>();
        if (slot is not null && slot.Value == destroyed) slot.Value = null;
    }

    private sealed class Slot
    {
        public T? Value;
    }
}
