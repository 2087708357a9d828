using Platform.Core;

namespace TARVOSGameKit;

public class CharacterInputSettings_DeltaSlide : CharacterInputSettings
{
    public enum ScreenAxisType
    {
        X = 0,
        Y = 1,
    }

    public ScreenAxisType ScreenAxis = ScreenAxisType.X;
    public float MobileSensitivity = 0.05f;
    public float EditorSensitivity = 0.01f;
    public bool Smoothing;
    public float SmoothSpeed = 0.125f;
    public bool ReleaseSmoothing;
    public float ReleaseSmoothSpeed = 0.125f;
    // Desktop comfort: the value the steering keys (or a gamepad stick) give at full press while no finger is down.
    public float KeyboardSteerValue = 1f;

    public override void Init(Transform thisParent, AxisType thisAxis)
    {
        // A second slide axis joins the first slide input rather than making its own.
        var existing = thisParent.GameObject.GetComponentInChildren<Input_DeltaSlide>(true);
        if (existing is not null)
        {
            existing.AddAxis(thisAxis, ScreenAxis, MobileSensitivity, EditorSensitivity, Smoothing, SmoothSpeed,
                ReleaseSmoothing, ReleaseSmoothSpeed);
            return;
        }
        CreateInput<Input_DeltaSlide>(thisParent, AxisName(thisAxis) + ": InputDeltaSlide");
        base.Init(thisParent, thisAxis);
    }
}
