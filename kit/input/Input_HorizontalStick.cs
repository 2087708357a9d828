using System.Numerics;
using Platform.Input;

namespace TARVOSGameKit;

/// <summary>A hand-placed horizontal stick: the finger's distance from where it went down, as −1..1.</summary>
public class Input_HorizontalStick : CharacterInput
{
    public float stickSize = 3000f;
    public Vector2 startPos;

    protected override void OnUpdate()
    {
        if (!Platform.Input.Input.GetMouseButton(0) || UIPointer.PressTaken)
        {
            Float = 0f;
            return;
        }
        var pointer = Platform.Input.Input.MousePosition;
        if (Platform.Input.Input.GetMouseButtonDown(0)) startPos = pointer;
        float v = Math.Clamp((pointer.X - startPos.X) * Screen.Dpi, -stickSize, stickSize);
        Float = v / stickSize;
    }
}
