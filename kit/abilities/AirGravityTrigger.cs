/*
 * Listens to a trigger's enter event from start until destruction, finds the character behind the
 * collider that came in, and passes the chosen change to that character's modifier ability, which
 * eases the value. Leaving the zone is not listened to, so nothing here undoes the change on exit.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>A zone that changes the air gravity of a character entering it: to a value, to none, or back.</summary>
public class AirGravityTrigger : Behaviour
{
    public enum AirGravityTriggerType
    {
        CustomAirGravity = 0,
        ZeroGravity = 1,
        BackToAirGravity = 2,
    }

    public Trigger? trigger;
    public AirGravityTriggerType airGravityTriggerType = AirGravityTriggerType.ZeroGravity;
    public float customAirGravity = 2f;

    /// <summary>
    /// The trigger actually subscribed to, so the handler comes off the right one even if the
    /// public field is reassigned.
    /// </summary>
    private Trigger? _subscribed;

    protected override void OnStart()
    {
        if (trigger is null) return;
        _subscribed = trigger;
        trigger.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    private void Trigger_OnEnter(Collider other)
    {
        if (other.GetComponent<CharacterCollider>()?.Owner is not { } owner) return;
        if (owner.AirGravityModifierAbility is not { IsDestroyed: false } modifier)
        {
            Log.Info("There is no air gravity modifier ability in: " + owner.GameObject.Name);
            return;
        }
        switch (airGravityTriggerType)
        {
            // Returns to the value noted at the last change: settled at 2, then sent to 0 by
            // another zone, it goes back to 2.
            case AirGravityTriggerType.BackToAirGravity: modifier.BackToAirGravity(); break;
            case AirGravityTriggerType.ZeroGravity: modifier.ZeroGravity(); break;
            default: modifier.CustomAirGravity(customAirGravity); break;
        }
    }
}
