using System.Collections;
using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>
/// Reports the colliders of the checked layers that enter, stay in and leave this object's trigger volume, to code
/// and to the scene's wiring. With <see cref="triggerOnce"/> only the first enter counts until it is re-armed.
/// </summary>
public class Trigger : Behaviour
{
    public LayerMask masksToCheck;
    public bool triggerOnce;
    public bool reactivateAfterDelay;
    public float triggerReactivationDelay = 0.5f;
    public DesignerEvent onEnter = new();
    public DesignerEvent onStay = new();
    public DesignerEvent onExit = new();
    public bool isTriggered;

    public event Action<Collider>? OnEnter;
    public event Action<Collider>? OnStay;
    public event Action<Collider>? OnExit;

    public void Reactivate() => isTriggered = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || !Checks(other)) return;
        OnEnter?.Invoke(other);
        onEnter.Invoke();
        if (!triggerOnce) return;
        isTriggered = true;
        if (reactivateAfterDelay) StartRoutine(ReactivateAfter(triggerReactivationDelay));
    }

    // Stay and exit keep coming while fired: only enters are once-only.
    protected override void OnTriggerStay(Collider other)
    {
        if (!Checks(other)) return;
        OnStay?.Invoke(other);
        onStay.Invoke();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!Checks(other)) return;
        OnExit?.Invoke(other);
        onExit.Invoke();
    }

    private bool Checks(Collider other) => LayerMaskExtensions.Contains(masksToCheck, other.GameObject.Layer);

    private IEnumerator ReactivateAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        isTriggered = false;
    }
}
