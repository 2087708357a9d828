using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>
/// A gate a character runs through: lit while it is the gate in front of the player, it can make the other gates of
/// its row ignore characters once entered, and its hook says what passing it does.
/// </summary>
public class PortalBase : Behaviour
{
    public Trigger? trigger;
    public MeshRenderer? renderer;
    public string colorString = "_Color";
    public Color activeColor = new(1f, 1f, 1f, 1f);
    public bool _disableOtherPortalsOnEnter;
    public List<PortalBase> OtherPortalsToDisable = new();
    public bool _canTrigger = true;
    public Color inactiveColor = new(0f, 1f, 0f, 1f);
    private Trigger? _subscribed;

    public Trigger? Trigger => trigger;

    public bool DisableOtherPortalsOnEnter
    {
        set => _disableOtherPortalsOnEnter = value;
    }

    public bool CanTrigger
    {
        get => _canTrigger;
        set => _canTrigger = value;
    }

    protected override void OnStart()
    {
        var material = renderer?.Material;
        if (material is not null && material.HasColor(colorString)) inactiveColor = material.GetColor(colorString);
        if (trigger is null) return;
        _subscribed = trigger;
        _subscribed.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    public void UpdatePortalState(bool state)
    {
        var material = renderer?.Material;
        if (material is null) return;
        var color = state ? activeColor : inactiveColor;
        // A current line re-lights its gates every physics step: an unchanged colour leaves the material as it is.
        if (material.HasColor(colorString) && material.GetColor(colorString) == color) return;
        material.SetColor(colorString, color);
    }

    /// <summary>What passing the gate does; nothing in the kit.</summary>
    public virtual void ComputePortal()
    {
    }

    private void Trigger_OnEnter(Collider other)
    {
        if (other.GetComponent<CharacterCollider>() is null || !_canTrigger) return;
        if (_disableOtherPortalsOnEnter)
            for (int i = 0; i < OtherPortalsToDisable.Count; i++) OtherPortalsToDisable[i].CanTrigger = false;
        ComputePortal();
    }
}
