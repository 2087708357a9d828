/*
 * Starts the ability on a press and, when a cooldown is used, blocks further presses until
 * TapCooldown.Tick reports its end.
 */
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Each press starts the ability (a started ability ignores the next start until it stops).</summary>
public class Input_Tap : CharacterInput
{
    public CharacterInputSettings_Tap? settings;
    /// <summary>
    /// A default TapCooldown would refuse taps; the field must stay writable because its methods
    /// change the struct in place.
    /// </summary>
    private TapCooldown _cooldown = TapCooldown.Ready;

    public float timeCount => _cooldown.timeCount;
    public bool canTap => _cooldown.canTap;

    public override void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        base.Init(thisSettings, thisAxis);
        settings = thisSettings as CharacterInputSettings_Tap;
    }

    protected override void OnUpdate()
    {
        bool useCooldown = settings?.UseCooldown ?? false;
        if (_cooldown.TryTap(Platform.Input.Input.GetMouseButtonDown(0) && !UIPointer.PressTaken, useCooldown)) abilityToStart?.StartAbility();
        // Ticking after the tap counts the press frame too. A true result implies useCooldown,
        // hence non-null settings.
        if (_cooldown.Tick(useCooldown, settings?.Cooldown ?? 0f, Time.DeltaTime) && settings!.StopAbilityOnCooldownEnd)
            abilityToStart?.StopAbility();
    }
}
