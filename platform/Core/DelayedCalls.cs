using System.Reflection;
using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Calls of a behaviour's parameterless method by name after a delay of game time, optionally repeating.
/// They go on while the behaviour is disabled or its object inactive, and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private sealed class Call
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public Action? Direct;
        public double Due;
        public float RepeatRate;
        public bool Cancelled;
    }


    private readonly Clock _clock;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _due = new();

    internal DelayedCalls(Clock clock)
    {
        _clock = clock;
    }

    public int Count => _calls.Count;

    internal void Schedule(Behaviour owner, string methodName, float delay, float repeatRate)
    {
        if (owner.IsDestroyed) return;
        var method = MethodsByName.Find(owner.GetType(), methodName);
        if (method is null)
        {
            Log.Error($"Trying to invoke method {owner.GetType().Name}.{methodName}, which does not exist (or takes parameters).");
            return;
        }
        _calls.Add(new Call
        {
            Owner = owner,
            Name = methodName,
            Method = method,
            // A bound delegate is several times cheaper per call than reflection; only void methods bind.
            Direct = method.ReturnType == typeof(void) ? method.CreateDelegate<Action>(owner) : null,
            Due = _clock.GameTimeExact + Math.Max(0f, delay),
            RepeatRate = repeatRate,
        });
    }

    internal void Cancel(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Owner == owner && (methodName is null || c.Name == methodName)) c.Cancelled = true;
        }
    }

    internal bool IsPending(Behaviour owner, string? methodName)
    {
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (!c.Cancelled && c.Owner == owner && (methodName is null || c.Name == methodName)) return true;
        }
        return false;
    }

    /// <summary>Runs every call whose time has come, earliest first.</summary>
    internal void RunDue()
    {
        if (_calls.Count == 0) return;
        double now = _clock.GameTimeExact + 1e-9;
        _due.Clear();
        int w = 0;
        for (int i = 0; i < _calls.Count; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsDestroyed) continue;
            if (c.Due <= now) _due.Add(c);
            if (c.Due > now || c.RepeatRate > 0f) _calls[w++] = c;
        }
        _calls.RemoveRange(w, _calls.Count - w);
        if (_due.Count == 0) return;
        if (_due.Count > 1) SortByDue(_due);
        for (int i = 0; i < _due.Count; i++)
        {
            var c = _due[i];
            if (c.Cancelled || c.Owner.IsDestroyed) continue;
            if (c.RepeatRate > 0f) c.Due += c.RepeatRate;
            else c.Cancelled = true;
            try
            {
                if (c.Direct is not null) c.Direct();
                else c.Method.Invoke(c.Owner, null);
            }
            catch (TargetInvocationException e)
            {
                Lifecycle.Report(c.Owner, c.Name, e.InnerException ?? e);
            }
            catch (Exception e)
            {
                Lifecycle.Report(c.Owner, c.Name, e);
            }
        }
        _due.Clear();
    }

    // Stable, so calls due at the same time run in the order they were asked for; the list is
    // usually short and already in order, where insertion sort is one pass.
    private static void SortByDue(List<Call> calls)
    {
        for (int i = 1; i < calls.Count; i++)
        {
            var c = calls[i];
            int j = i - 1;
            while (j >= 0 && calls[j].Due > c.Due)
            {
                calls[j + 1] = calls[j];
                j--;
            }
            calls[j + 1] = c;
        }
    }
}
