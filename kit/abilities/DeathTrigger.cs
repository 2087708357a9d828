/*
 * Kills the character that owns a collider entering the trigger, found through the
 * CharacterCollider marker; colliders without the marker, or whose marker found no owner, are
 * ignored.
 */
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A zone that kills any character entering it.</summary>
public class DeathTrigger : Behaviour
{
    public Trigger? trigger;

    /// <summary>
    /// The trigger actually subscribed to, so destruction unhooks that one even if the public field
    /// was reassigned meanwhile.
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

    private static void Trigger_OnEnter(Collider other)
    {
        if (other.GetComponent<CharacterCollider>()?.Owner is { } owner) owner.Die();
    }
}
