using System.Collections;

namespace Platform.Core;

/// <summary>
/// A component with an enabled flag and the lifecycle calls, in this order for one behaviour:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when added to an object that is active in the hierarchy, or when its
/// object first becomes active (during a scene or prefab build: after the whole tree is built).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled and active; <see cref="OnDisable"/> each time it stops.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which it is enabled and active, before any update.</item>
/// <item><see cref="OnFixedUpdate"/> per physics step, <see cref="OnUpdate"/> per frame, <see cref="OnLateUpdate"/> after
/// every frame's updates, only while enabled and active and after <see cref="OnStart"/>.</item>
/// <item><see cref="OnDestroy"/> once, at the end of the frame it was destroyed in (only if it was created).</item>
/// </list>
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Created;
    internal bool Started;
    internal bool EnabledApplied;
    internal bool StartQueued;
    internal BehaviourTypeInfo? TypeInfo;
    internal List<Routine>? Routines;
    internal List<BoundMethod>? BoundMethods;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            // Not attached yet: nothing was created, so there is nothing to refresh.
            if (IsDestroyed || AttachedObject is not { } owner) return;
            using var _ = owner.Engine.Enter();
            owner.Engine.Lifecycle.RefreshEnabled(this);
        }
    }

    public bool IsActiveAndEnabled => EnabledApplied;

    internal BehaviourTypeInfo Info => TypeInfo ??= BehaviourTypeInfo.Of(GetType());

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnLateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    // The contact calls: the physics world makes them during its step. Collider and Collision are the core's
    // own small types (Collider.cs, Collision.cs); the shapes and bodies behind them live in Platform.Physics.

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnCollisionEnter(Collision collision)
    {
    }

    protected internal virtual void OnCollisionStay(Collision collision)
    {
    }

    protected internal virtual void OnCollisionExit(Collision collision)
    {
    }

    // Routines and delayed calls go to the engine of this behaviour's object, whichever engine's span is entered.

    /// <summary>
    /// Runs the routine up to its first yield now (inside this behaviour's engine), then resumes it in that engine's
    /// frames as its waits complete.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var engine = GameObject.Engine;
        using var _ = engine.Enter();
        return engine.Routines.Start(this, routine);
    }

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => GameObject.Engine.Routines.StopAll(this);

    /// <summary>Calls the parameterless method named <paramref name="methodName"/> after <paramref name="delay"/> game seconds.</summary>
    public void Invoke(string methodName, float delay) => GameObject.Engine.DelayedCalls.Schedule(this, methodName, delay, -1f);

    public void InvokeRepeating(string methodName, float delay, float repeatRate) =>
        GameObject.Engine.DelayedCalls.Schedule(this, methodName, delay, repeatRate);

    public void CancelInvoke() => GameObject.Engine.DelayedCalls.Cancel(this, null);

    public void CancelInvoke(string methodName) => GameObject.Engine.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => GameObject.Engine.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameObject.Engine.DelayedCalls.IsPending(this, methodName);
}
