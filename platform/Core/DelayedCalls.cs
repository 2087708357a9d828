using System.Reflection;
using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Calls of a behaviour's parameterless method by name after a delay of game time, optionally repeating.
/// They go on while the behaviour is disabled or its object inactive, and end when it is destroyed.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Clock _clock;
    private readonly List<DelayedCall> _calls = new();
    private readonly List<DelayedCall> _due = new();
    // Finished records, reused by the next calls; bounded so a burst does not pin memory for ever.
    private readonly Stack<DelayedCall> _free = new();
    private const int MaxFree = 1024;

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
        var call = _free.Count > 0 ? _free.Pop() : new DelayedCall();
        call.Bind(owner, methodName, method);
        call.Due = _clock.GameTimeExact + Math.Max(0f, delay);
        call.RepeatRate = repeatRate;
        _calls.Add(call);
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
            if (c.Cancelled || c.Owner.IsDestroyed)
            {
                Release(c);
                continue;
            }
            if (c.Due <= now) _due.Add(c);
            if (c.Due > now || c.RepeatRate > 0f) _calls[w++] = c;
        }
        _calls.RemoveRange(w, _calls.Count - w);
        if (_due.Count == 0) return;
        if (_due.Count > 1) SortByDue(_due);
        for (int i = 0; i < _due.Count; i++)
        {
            var c = _due[i];
            // A repeating record is still in the call list: it is released from there once cancelled.
            bool listed = c.RepeatRate > 0f;
            if (c.Cancelled || c.Owner.IsDestroyed)
            {
                if (!listed) Release(c);
                continue;
            }
            var owner = c.Owner;
            string name = c.Name;
            var method = c.Method;
            var direct = c.Direct;
            if (listed) c.Due += c.RepeatRate;
            // Released before the call, so that a method which invokes itself again reuses its own record.
            else Release(c);
            try
            {
                if (direct is not null) direct();
                else method.Invoke(owner, null);
            }
            catch (TargetInvocationException e)
            {
                Lifecycle.Report(owner, name, e.InnerException ?? e);
            }
            catch (Exception e)
            {
                Lifecycle.Report(owner, name, e);
            }
        }
        _due.Clear();
    }

    private void Release(DelayedCall c)
    {
        c.Clear();
        if (_free.Count < MaxFree) _free.Push(c);
    }

    // Stable, so calls due at the same time run in the order they were asked for; the list is
    // usually short and already in order, where insertion sort is one pass.
    private static void SortByDue(List<DelayedCall> calls)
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
