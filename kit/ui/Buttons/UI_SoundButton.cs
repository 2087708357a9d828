/*
 * Applies the sound choice as a general volume of 1 or 0; the base class enters the saved state at
 * start, so the volume is set without a tap.
 */
namespace TARVOSGameKit;

/// <summary>Turns the sound on and off and saves the choice.</summary>
public class UI_SoundButton : UIButton_DoubleState
{
    protected override void ChooseStartingState() => state = !KitSave.LoadBool(SaveReferences.SoundActive, true);

    public override void TrueState()
    {
        base.TrueState();
        UISound.SetGeneralVolume(1f);
        KitSave.SaveBool(SaveReferences.SoundActive, true);
    }

    public override void FalseState()
    {
        base.FalseState();
        UISound.SetGeneralVolume(0f);
        KitSave.SaveBool(SaveReferences.SoundActive, false);
    }
}
