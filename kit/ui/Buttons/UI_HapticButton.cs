namespace TARVOSGameKit;

/// <summary>Turns haptics on and off and saves the choice; the saved choice is applied at every start.</summary>
public class UI_HapticButton : UIButton_DoubleState
{
    protected override void ChooseStartingState() => state = !KitSave.LoadBool(SaveReferences.HapticActive, true);

    public override void TrueState()
    {
        base.TrueState();
        var haptics = HapticManager.Instance;
        if (haptics is not null)
        {
            haptics.ActiveHaptic = true;
            haptics.Haptic(HapticPreset.Success);
        }
        KitSave.SaveBool(SaveReferences.HapticActive, true);
    }

    public override void FalseState()
    {
        base.FalseState();
        var haptics = HapticManager.Instance;
        if (haptics is not null) haptics.ActiveHaptic = false;
        KitSave.SaveBool(SaveReferences.HapticActive, false);
    }
}
