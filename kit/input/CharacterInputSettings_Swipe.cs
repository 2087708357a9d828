/*
 * Creates an Input_Swipe and lets the base attach the ability. With updateAxis off, the X passed
 * along does not reach a velocity ability's axis.
 */
using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_Swipe : CharacterInputSettings
{
    public float MaxSwipeTime = 1.5f;
    public float MinSwipeRange = 50f;
    public float MaxTapRange = 10f;
    public SwipeDirections IncludedSwipeDirections;
    public bool DebugLogSwipes;

    public override void Init(Transform thisParent)
    {
        updateAxis = false;
        CreateInput<Input_Swipe>(thisParent, "InputSwipe");
        base.Init(thisParent, AxisType.X);
    }
}
