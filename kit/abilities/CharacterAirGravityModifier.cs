using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// Eases the character's <see cref="CharacterBase.AirGravity"/> to a zone's value and back. Each change remembers the
/// value present when it was asked for, so two zones in a row send it back to what the first one set.
/// </summary>
public class CharacterAirGravityModifier : CharacterAbility<CharacterBase>
{
    public float changeAirGravityDuration = 0.25f;
    public float initialAirGravity;

    public void CustomAirGravity(float customAirGravity)
    {
        if (Owner is null) return;
        initialAirGravity = Owner.AirGravity;
        EaseAirGravity(customAirGravity);
    }

    public void ZeroGravity() => CustomAirGravity(0f);

    public void BackToAirGravity() => EaseAirGravity(initialAirGravity);

    // One change at a time: a newer zone takes over from a change still under way.
    private void EaseAirGravity(float to)
    {
        var owner = Owner;
        if (owner is null) return;
        Tween.Kill(this);
        Tween.Float(() => owner.AirGravity, v => owner.AirGravity = v, to, changeAirGravityDuration).SetTarget(this);
    }
}
