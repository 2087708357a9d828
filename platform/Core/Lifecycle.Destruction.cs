namespace Platform.Core;

// Destruction: delayed and end-of-frame destroy requests, and the teardown of an object's tree.
public sealed partial class Lifecycle
{
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(EngineObject Target, double Due)> _timedDestroys = new();

    internal void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _timedDestroys.Add((obj, _clock.GameTimeExact + delay));
            return;
        }
        if (obj.IsDestroying) return;
        obj.IsDestroying = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Moves timed destroys whose time has come into the end-of-frame queue.</summary>
    internal void ReleaseTimedDestroys()
    {
        for (int i = _timedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _timedDestroys[i];
            if (target.IsDestroyed)
            {
                _timedDestroys.RemoveAt(i);
                continue;
            }
            if (_clock.GameTimeExact + 1e-9 < due) continue;
            _timedDestroys.RemoveAt(i);
            QueueDestroy(target, 0f);
        }
    }

    internal void ProcessDestroyQueue()
    {
        // Destroy steps may destroy more: keep going until the queue is empty.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    internal void DestroyNow(EngineObject obj)
    {
        if (obj.IsDestroyed) return;
        obj.IsDestroying = true;
        switch (obj)
        {
            case GameObject { InTeardown: true }:
                break; // asked again from its own destroy steps: the teardown under way finishes it
            case GameObject go:
                DisableTree(go);
                DestroyTree(go);
                go.Transform.DetachFromParentForDestroy();
                break;
            case Transform t:
                DestroyNow(t.GameObject);
                break;
            case Component c:
                DestroyComponent(c);
                c.GameObject.RemoveComponent(c);
                break;
        }
    }

    private void DisableTree(GameObject go)
    {
        go.IsDestroying = true;
        go.InTeardown = true;
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b) continue;
            b.IsDestroying = true;
            RefreshEnabled(b);
        }
        var children = go.Transform.ChildList;
        for (int i = 0; i < children.Count; i++) DisableTree(children[i].GameObject);
    }

    private void DestroyTree(GameObject go)
    {
        var components = go.ComponentList;
        for (int i = 0; i < components.Count; i++) DestroyComponent(components[i]);
        // Destroy steps may destroy a sibling at once (shifting the list) or make new children:
        // go round until a pass finds every child gone.
        var children = go.Transform.ChildList;
        for (bool again = true; again;)
        {
            again = false;
            for (int i = 0; i < children.Count; i++)
            {
                var child = children[i].GameObject;
                if (child.IsDestroyed) continue;
                DisableTree(child); // does nothing for a child that was there from the start
                DestroyTree(child);
                again = true;
            }
        }
        go.ActiveInHierarchy = false;
        go.IsDestroyed = true;
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed || c.InDestroyStep) return;
        c.IsDestroying = true;
        c.InDestroyStep = true;
        if (c is Behaviour b)
        {
            RefreshEnabled(b);
            _engine.Routines.StopAll(b);
            _engine.DelayedCalls.Cancel(b, null);
            if (b.Created)
            {
                try
                {
                    b.OnDestroy();
                }
                catch (Exception e)
                {
                    Report(b, nameof(Behaviour.OnDestroy), e);
                }
            }
        }
        c.IsDestroyed = true;
        c.OnDetached();
    }
}
