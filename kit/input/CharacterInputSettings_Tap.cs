/*
 * Creates an Input_Tap; updateAxis keeps its value, so by default a velocity ability from the
 * template is set to X.
 */
using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_Tap : CharacterInputSettings
{
    public bool UseCooldown;
    public float Cooldown = 0.2f;
    public bool StopAbilityOnCooldownEnd;

    public override void Init(Transform thisParent)
    {
        CreateInput<Input_Tap>(thisParent, "InputTap");
        base.Init(thisParent, AxisType.X);
    }
}
