using System.Reflection;
using Platform.Core;
using Platform.Logging;

namespace Platform.Animation;

/// <summary>Calls an animation event's method on every component of the animator's object that has it.</summary>
internal static class AnimationEventDispatcher
{

    /// <summary>The names already reported missing are kept in <paramref name="reported"/>, so a looping clip logs once.</summary>
    public static void Fire(GameObject target, string methodName, HashSet<string> reported)
    {
        var components = target.Components;
        int count = components.Count;
        int called = 0;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || c is Transform) continue;
            var method = MethodsByName.Find(c.GetType(), methodName);
            if (method is null) continue;
            called++;
            try
            {
                method.Invoke(c, null);
            }
            catch (TargetInvocationException e)
            {
                Log.Error($"Animation event {c.GetType().Name}.{methodName} on '{target.Name}' threw: {e.InnerException ?? e}");
            }
        }
        if (called == 0 && reported.Add(methodName))
            Log.Error($"Animation event '{methodName}' on '{target.Name}': no component has a method of that name without parameters.");
    }
}
