/*
 * Creates its input and turns updateAxis off, so the X passed to the base leaves a velocity
 * ability's axis alone.
 */
using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_NewInput : CharacterInputSettings
{
    public float ExampleFloat = 1f;

    public override void Init(Transform thisParent)
    {
        updateAxis = false;
        CreateInput<Input_NewInput>(thisParent, "InputNewInput");
        base.Init(thisParent, AxisType.X);
    }
}
