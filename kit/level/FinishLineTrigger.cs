using Platform.Core;

namespace TARVOSGameKit;

// The finish line's volume: the first character through it hands over to its end sequence, once per level.
public class FinishLineTrigger : Behaviour
{
    public LayerMask characterMask;
    public bool isTriggered;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTriggered || !LayerMaskExtensions.Contains(characterMask, other.GameObject.Layer)) return;
        isTriggered = true;
        var owner = other.GameObject.GetComponentInParent<CharacterBody>()?.Owner;
        var brain = owner?.Brain;
        if (brain is null || brain.IsDestroyed) return;
        brain.GameObject.GetComponentInChildren<CharacterEndSequenceBase>()?.StartAbility();
    }
}
