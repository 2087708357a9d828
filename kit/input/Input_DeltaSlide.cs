/*
 * Turns finger movement or steering keys into axis values that a movement ability can read. Each
 * update picks one of three paths: a held finger and the keys both go through Apply, while no
 * input goes through Release. With one axis the result is _float; once AddAxis has run, it is
 * _axisVector, and _float mirrors the main axis. lastPos carries the pointer from one frame to the
 * next, so the paths that measure or replace movement must refresh it. Call Init first, then
 * AddAxis if wanted, then Enable.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using ScreenAxisType = TARVOSGameKit.CharacterInputSettings_DeltaSlide.ScreenAxisType;

namespace TARVOSGameKit;

/// <summary>
/// Finger slide: the finger's movement since the previous frame (not its distance from the touch-down point),
/// scaled by the screen's dpi and a sensitivity. A resting finger gives 0. May serve a second world axis from the
/// other screen direction. On a desktop the steering keys act as a finger held in motion.
/// </summary>
public class Input_DeltaSlide : CharacterInput
{
    public CharacterInputSettings_DeltaSlide? settings;
    public Vector2 lastPos;
    public float sensitivity;
    public bool useOtherAxis;
    public AxisType otherAxis;
    public ScreenAxisType otherScreenAxis;
    public float otherMobileSensitivity = 0.05f;
    public float otherEditorSensitivity = 0.01f;
    public bool otherSmoothing;
    public float otherSmoothSpeed = 0.125f;
    public bool otherReleaseSmoothing;
    public float otherReleaseSmoothSpeed = 0.125f;
    protected Vector3 _axisVectorSource;
    public float otherSensitivity;

    public override void Init(CharacterInputSettings thisSettings, AxisType thisAxis)
    {
        base.Init(thisSettings, thisAxis);
        // Settings of another type leave this null, and OnUpdate then does nothing.
        settings = thisSettings as CharacterInputSettings_DeltaSlide;
    }

    /// <summary>
    /// Call this before Enable, which copies the mobile sensitivity into the value used per frame;
    /// a later call changes that value only at the next Enable.
    /// </summary>
    public void AddAxis(AxisType thisOtherAxis, ScreenAxisType thisOtherScreenAxis, float thisMobileSensitivity,
        float thisEditorSensitivity, bool thisSmoothing, float thisSmoothSpeed, bool thisReleaseSmoothing,
        float thisReleaseSmoothSpeed)
    {
        (abilityToStart as CharacterVelocityAbility)?.AddAxis(thisOtherAxis);
        otherAxis = thisOtherAxis;
        otherScreenAxis = thisOtherScreenAxis;
        otherMobileSensitivity = thisMobileSensitivity;
        otherEditorSensitivity = thisEditorSensitivity;
        otherSmoothing = thisSmoothing;
        otherSmoothSpeed = thisSmoothSpeed;
        otherReleaseSmoothing = thisReleaseSmoothing;
        otherReleaseSmoothSpeed = thisReleaseSmoothSpeed;
        useOtherAxis = true;
    }

    public override void Enable()
    {
        base.Enable();
        if (settings is not null) sensitivity = settings.MobileSensitivity;
        otherSensitivity = otherMobileSensitivity;
    }

    protected override void OnUpdate()
    {
        var s = settings;
        if (s is null) return;
        float dt = Time.DeltaTime;
        var pointer = Platform.Input.Input.MousePosition;
        // A press that belongs to the UI counts as no finger, so the keys can still steer during
        // it.
        if (!Platform.Input.Input.GetMouseButton(0) || UIPointer.PressTaken)
        {
            var steer = Platform.Input.Input.SteerAxes;
            if (steer != Vector2.Zero)
            {
                float k = s.KeyboardSteerValue;
                // Keys skip the dpi and sensitivity scaling: the steer value times k is already
                // the target.
                Apply(s, SlideMath.Pick(steer, s.ScreenAxis) * k, SlideMath.Pick(steer, otherScreenAxis) * k, dt);
                lastPos = pointer;
                return;
            }
            Release(s, dt);
            return;
        }
        // Without this, the first frame of a press would measure the jump from wherever the
        // previous touch ended.
        if (Platform.Input.Input.GetMouseButtonDown(0)) lastPos = pointer;
        var d = SlideMath.ScaledDelta(pointer, lastPos, Screen.Dpi);
        // For example, 4 pixels at 100 dpi give 400, and a sensitivity of 0.05 turns that into 400
        // * 0.0005 = 0.2.
        Apply(s,
            SlideMath.Value(SlideMath.Pick(d, s.ScreenAxis), sensitivity),
            SlideMath.Value(SlideMath.Pick(d, otherScreenAxis), otherSensitivity),
            dt);
        lastPos = pointer;
    }

    /// <summary>
    /// Eases the values towards 0, or sets them to 0 at once when release smoothing is off. The
    /// second axis has its own release settings.
    /// </summary>
    private void Release(CharacterInputSettings_DeltaSlide s, float dt)
    {
        _float = SlideMath.Release(_float, s.ReleaseSmoothing, s.ReleaseSmoothSpeed, dt);
        _floatSource = SlideMath.Release(_floatSource, s.ReleaseSmoothing, s.ReleaseSmoothSpeed, dt);
        if (!useOtherAxis) return;
        _axisVector = SlideMath.Release(_axisVector, otherReleaseSmoothing, otherReleaseSmoothSpeed, dt);
        _axisVectorSource = SlideMath.Release(_axisVectorSource, otherReleaseSmoothing, otherReleaseSmoothSpeed, dt);
    }

    private void Apply(CharacterInputSettings_DeltaSlide s, float main, float other, float dt)
    {
        if (!useOtherAxis)
        {
            _floatSource = main;
            _float = SlideMath.Smooth(_float, _floatSource, s.Smoothing, s.SmoothSpeed, dt);
            return;
        }
        float mainNow = AxisVectors.Get(_axisVectorSource, _axis);
        // Smoothing here starts from the stored source vector, so that vector holds the smoothed
        // value, whereas with one axis _floatSource holds the raw target.
        _axisVectorSource = AxisVectors.With(_axisVectorSource, _axis,
            SlideMath.Smooth(mainNow, main, s.Smoothing, s.SmoothSpeed, dt));
        float otherNow = AxisVectors.Get(_axisVectorSource, otherAxis);
        _axisVectorSource = AxisVectors.With(_axisVectorSource, otherAxis,
            SlideMath.Smooth(otherNow, other, otherSmoothing, otherSmoothSpeed, dt));
        _axisVector = _axisVectorSource;
        // Keeps code that reads the single value in step with the vector's main axis.
        _float = AxisVectors.Get(_axisVector, _axis);
    }
}
