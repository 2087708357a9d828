using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Creation, activation, starts, the three update loops and destruction of one engine's behaviours.
/// Destroying an object disables its whole subtree first (parent before children), then runs the destroy
/// steps of the object's own components, then those of its children, depth-first in sibling order.
/// </summary>
public sealed partial class Lifecycle
{
    private readonly BehaviourLoop _update = new();
    private readonly BehaviourLoop _fixedUpdate = new();
    private readonly BehaviourLoop _lateUpdate = new();
    private List<Behaviour> _startQueue = new();
    private List<Behaviour> _starting = new();
    private readonly Stack<List<Behaviour>> _deferredPool = new();
    private List<Behaviour> _deferred = new();
    private readonly Engine _engine;
    private readonly Clock _clock;
    private int _buildDepth;

    private static readonly Comparison<Behaviour> ByOrder = static (a, b) =>
    {
        int c = a.Info.Order.CompareTo(b.Info.Order);
        return c != 0 ? c : a.Id.CompareTo(b.Id);
    };

    internal Lifecycle(Engine engine)
    {
        _engine = engine;
        _clock = engine.Clock;
    }

    public bool IsBuilding => _buildDepth > 0;

    public int UpdateCount => _update.LiveCount;

    /// <summary>Defers creation steps while a scene or template builds its tree.</summary>
    public void BeginBuild() => _buildDepth++;

    public void EndBuild()
    {
        if (--_buildDepth > 0) return;
        if (_deferred.Count == 0) return;
        var batch = _deferred;
        _deferred = _deferredPool.Count > 0 ? _deferredPool.Pop() : new List<Behaviour>();
        for (int i = 0; i < batch.Count; i++)
        {
            var b = batch[i];
            if (b.IsDestroyed || b.Created || !b.GameObject.ActiveInHierarchy) continue;
            Create(b);
            RefreshEnabled(b);
        }
        batch.Clear();
        _deferredPool.Push(batch);
    }

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b) return;
        if (!b.GameObject.ActiveInHierarchy) return;
        if (_buildDepth > 0)
        {
            _deferred.Add(b);
            return;
        }
        Create(b);
        RefreshEnabled(b);
    }

    private void Create(Behaviour b)
    {
        b.Created = true;
        try
        {
            b.OnCreate();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behaviour.OnCreate), e);
        }
    }

    /// <summary>Applies a change of the enabled flag or of the object's activity.</summary>
    internal void RefreshEnabled(Behaviour b)
    {
        bool want = b.Created && b.Enabled && !b.IsDestroyed && !b.IsDestroying && b.GameObject.ActiveInHierarchy;
        if (want == b.EnabledApplied) return;
        if (want) Enable(b);
        else Disable(b);
    }

    private void Enable(Behaviour b)
    {
        b.EnabledApplied = true;
        var info = b.Info;
        if (info.HasUpdate) _update.Add(b);
        if (info.HasFixedUpdate) _fixedUpdate.Add(b);
        if (info.HasLateUpdate) _lateUpdate.Add(b);
        if (!b.Started && !b.StartQueued)
        {
            b.StartQueued = true;
            _startQueue.Add(b);
        }
        try
        {
            b.OnEnable();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behaviour.OnEnable), e);
        }
    }

    private void Disable(Behaviour b)
    {
        b.EnabledApplied = false;
        var info = b.Info;
        if (info.HasUpdate) _update.Remove(b);
        if (info.HasFixedUpdate) _fixedUpdate.Remove(b);
        if (info.HasLateUpdate) _lateUpdate.Remove(b);
        try
        {
            b.OnDisable();
        }
        catch (Exception e)
        {
            Report(b, nameof(Behaviour.OnDisable), e);
        }
    }

    /// <summary>Recomputes whether the object and its subtree are active in the hierarchy and applies the change.</summary>
    internal void RefreshActive(GameObject go)
    {
        var parent = go.Transform.Parent;
        bool active = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy) && !go.IsDestroyed;
        if (active == go.ActiveInHierarchy) return;
        go.ActiveInHierarchy = active;

        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            // A step run just now toggled the object again: that nested change has done the rest.
            if (go.ActiveInHierarchy != active) return;
            if (components[i] is not Behaviour b || b.IsDestroyed) continue;
            if (active && !b.Created)
            {
                if (_buildDepth > 0)
                {
                    _deferred.Add(b);
                    continue;
                }
                Create(b);
            }
            RefreshEnabled(b);
            if (!active) _engine.Routines.StopAll(b);
        }

        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count && go.ActiveInHierarchy == active; i++) RefreshActive(children[i].GameObject);
    }

    /// <summary>Runs the start step of every behaviour enabled since the last call, in execution order.</summary>
    internal void RunPendingStarts()
    {
        while (_startQueue.Count > 0)
        {
            (_starting, _startQueue) = (_startQueue, _starting);
            _starting.Sort(ByOrder);
            for (int i = 0; i < _starting.Count; i++)
            {
                var b = _starting[i];
                b.StartQueued = false;
                if (b.Started || b.IsDestroyed || !b.EnabledApplied || InDestroyedTree(b)) continue;
                b.Started = true;
                try
                {
                    b.OnStart();
                }
                catch (Exception e)
                {
                    Report(b, nameof(Behaviour.OnStart), e);
                }
            }
            _starting.Clear();
        }
    }

    // Destroy() on the object or a parent is already asked for: it would start only to be torn down.
    private static bool InDestroyedTree(Behaviour b)
    {
        if (b.IsDestroying) return true;
        for (Transform? t = b.Transform; t is not null; t = t.Parent)
            if (t.GameObject.IsDestroying) return true;
        return false;
    }

    internal void RunUpdate() => RunLoop<UpdateCall>(_update);

    internal void RunFixedUpdate() => RunLoop<FixedUpdateCall>(_fixedUpdate);

    internal void RunLateUpdate() => RunLoop<LateUpdateCall>(_lateUpdate);

    // One pass over a loop; the call is a struct type so each loop compiles to a direct virtual call, no delegate.
    private static void RunLoop<TCall>(BehaviourLoop loop) where TCall : struct, ILoopCall
    {
        loop.BeginPass();
        var items = loop.Items;
        int n = loop.Count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            if (b is null || !b.Started) continue;
            try
            {
                TCall.Run(b);
            }
            catch (Exception e)
            {
                Report(b, TCall.Step, e);
            }
        }
        loop.EndPass();
    }

    private interface ILoopCall
    {
        static abstract string Step { get; }

        static abstract void Run(Behaviour b);
    }

    private struct UpdateCall : ILoopCall
    {
        public static string Step => nameof(Behaviour.OnUpdate);

        public static void Run(Behaviour b) => b.OnUpdate();
    }

    private struct FixedUpdateCall : ILoopCall
    {
        public static string Step => nameof(Behaviour.OnFixedUpdate);

        public static void Run(Behaviour b) => b.OnFixedUpdate();
    }

    private struct LateUpdateCall : ILoopCall
    {
        public static string Step => nameof(Behaviour.OnLateUpdate);

        public static void Run(Behaviour b) => b.OnLateUpdate();
    }

    internal static void Report(Behaviour b, string step, Exception e) =>
        Log.Error($"{b.GetType().Name}.{step} on '{b.GameObject.Name}' threw: {e}");
}
