using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

public class CharacterInputSettings_TapRaycast : CharacterInputSettings
{
    public LayerMask TapLayermask;
    public bool UseCooldown;
    public float Cooldown = 0.2f;
    public bool StopAbilityOnCooldownEnd;

    // The tap-on-object input comes with the tap abilities; until then the record makes nothing.
    public override void Init(Transform thisParent) =>
        Log.Warning("InputTapRaycast is not available yet; the record is skipped");
}
