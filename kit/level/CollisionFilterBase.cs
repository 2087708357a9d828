/*
 * Runs a collision's enter, stay and exit callbacks through one layer test, then raises the C#
 * event with the collision and after it the scene's event, which carries no argument. Code
 * subscribers therefore act before the listeners wired in the scene.
 */
using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>Solid contacts with objects of the checked layers, reported to code and to the scene's wiring.</summary>
public abstract class CollisionFilterBase : Behaviour
{
    public LayerMask masksToCheck;
    public DesignerEvent onEnter = new();
    public DesignerEvent onStay = new();
    public DesignerEvent onExit = new();

    public event Action<Collision>? OnEnter;
    public event Action<Collision>? OnStay;
    public event Action<Collision>? OnExit;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!Checks(collision)) return;
        OnEnter?.Invoke(collision);
        onEnter.Invoke();
    }

    protected override void OnCollisionStay(Collision collision)
    {
        if (!Checks(collision)) return;
        OnStay?.Invoke(collision);
        onStay.Invoke();
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (!Checks(collision)) return;
        OnExit?.Invoke(collision);
        onExit.Invoke();
    }

    /// <summary>
    /// Mask and layer are read afresh at each callback, and a collision without a GameObject raises
    /// neither event.
    /// </summary>
    private bool Checks(Collision collision) =>
        collision.GameObject is { } other && LayerMaskExtensions.Contains(masksToCheck, other.Layer);
}
