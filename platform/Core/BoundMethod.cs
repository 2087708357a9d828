using System.Reflection;

namespace Platform.Core;

// A behaviour's method bound once as a delegate, kept on the behaviour for every later delayed call.
internal sealed class BoundMethod(MethodInfo method, Action? direct)
{
    public readonly MethodInfo Method = method;
    public readonly Action? Direct = direct;

    /// <summary>The method bound to the owner; null for methods that return a value (called through reflection).</summary>
    public static Action? Of(Behaviour owner, MethodInfo method)
    {
        var bound = owner.BoundMethods;
        if (bound is not null)
        {
            for (int i = 0; i < bound.Count; i++)
                if (ReferenceEquals(bound[i].Method, method)) return bound[i].Direct;
        }
        // A bound delegate is several times cheaper per call than reflection; only void methods bind.
        var direct = method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(owner) : null;
        (owner.BoundMethods ??= new List<BoundMethod>(2)).Add(new BoundMethod(method, direct));
        return direct;
    }
}
