/*
 * Turns movement into a change of local scale. On each step, every enabled axis measures how far
 * the object moved since its last reading, Curve maps that speed to a target stretch, and the
 * axis's running value eases toward it. The eased values are then added to the scale recorded in
 * OnStart and written once at the end, so several axes can act together. Last positions and eased
 * values carry over between steps.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// Stretches the object along an axis as it moves along it and squashes the other two by half as much, each
/// axis from its speed through a designer curve.
/// </summary>
public class StretchAndSquash : UpdateModeBehaviour
{
    public AxisType_Flags enabledAxis = AxisType_Flags.Y;
    public bool useSquashOnNegative;
    // X
    public float XdeltaMultiplier = 0.2f;
    public float XdeltaSpeed = 5f;
    public Vector2 XdeltaLimits = new(-1f, 2f);
    public float XdeltaCurveMultiplier = 0.2f;
    public KitCurve XdeltaCurve = KitCurve.Linear01;
    // Y
    public float YdeltaMultiplier = 0.2f;
    public float YdeltaSpeed = 5f;
    public Vector2 YdeltaLimits = new(-1f, 2f);
    public float YdeltaCurveMultiplier = 0.2f;
    public KitCurve YdeltaCurve = KitCurve.Linear01;
    // Z
    public float ZdeltaMultiplier = 0.2f;
    public float ZdeltaSpeed = 5f;
    public Vector2 ZdeltaLimits = new(-1f, 2f);
    public float ZdeltaCurveMultiplier = 0.2f;
    public KitCurve ZdeltaCurve = KitCurve.Linear01;

    public float Xdelta, lastXposition, valueX;
    public float Ydelta, lastYposition, valueY;
    public float Zdelta, lastZposition, valueZ;
    public Vector3 initialScale;
    public Vector3 tempScale;

    protected override void OnStart()
    {
        // Seeding the last positions here keeps the first step from reading the distance from the
        // world origin as a burst of speed.
        var p = Transform.Position;
        lastXposition = p.X;
        lastYposition = p.Y;
        lastZposition = p.Z;
        initialScale = Transform.LocalScale;
    }

    protected override void Step()
    {
        if ((enabledAxis & (AxisType_Flags.X | AxisType_Flags.Y | AxisType_Flags.Z)) == 0) return;
        // Starting from the recorded scale keeps offsets from piling up step after step. It also
        // means a scale set elsewhere is overwritten while an axis is enabled.
        tempScale = initialScale;
        var p = Transform.Position;
        float dt = Time.DeltaTime;
        if ((enabledAxis & AxisType_Flags.X) != 0)
        {
            float e = Curve(p.X, ref lastXposition, out Xdelta, XdeltaMultiplier, XdeltaLimits, XdeltaCurve, XdeltaCurveMultiplier);
            // Moves a fraction of the remaining gap: speed 5 at a 0.02 s frame closes 10% of it.
            // The clamp stops a long frame from overshooting the target.
            valueX += (e - valueX) * MathUtil.Clamp01(XdeltaSpeed * dt);
            // The three offsets sum to zero: a value of 0.2 on a unit scale gives 1.2, 0.9, 0.9.
            tempScale += new Vector3(valueX, -valueX * 0.5f, -valueX * 0.5f);
        }
        if ((enabledAxis & AxisType_Flags.Y) != 0)
        {
            float e = Curve(p.Y, ref lastYposition, out Ydelta, YdeltaMultiplier, YdeltaLimits, YdeltaCurve, YdeltaCurveMultiplier);
            valueY += (e - valueY) * MathUtil.Clamp01(YdeltaSpeed * dt);
            tempScale += new Vector3(-valueY * 0.5f, valueY, -valueY * 0.5f);
        }
        if ((enabledAxis & AxisType_Flags.Z) != 0)
        {
            float e = Curve(p.Z, ref lastZposition, out Zdelta, ZdeltaMultiplier, ZdeltaLimits, ZdeltaCurve, ZdeltaCurveMultiplier);
            valueZ += (e - valueZ) * MathUtil.Clamp01(ZdeltaSpeed * dt);
            tempScale += new Vector3(-valueZ * 0.5f, -valueZ * 0.5f, valueZ);
        }
        Transform.LocalScale = tempScale;
    }

    // Always divided by the physics step, whatever loop runs it.
    private float Curve(float position, ref float last, out float delta, float multiplier, Vector2 limits, KitCurve curve,
        float curveMultiplier)
    {
        float moved = position - last;
        // Without the sign, moving either way along the axis stretches; with it, backward movement
        // reaches the curve as a negative time.
        if (!useSquashOnNegative) moved = MathF.Abs(moved);
        delta = moved / Time.FixedDeltaTime;
        last = position;
        // Moving 0.1 in a 0.02 s physics step is a speed of 5; times 0.2 that is 1, within the
        // limits. Linear01 returns 1, and the curve multiplier makes it 0.2. Math.Clamp throws if
        // the lower limit exceeds the upper.
        float d = Math.Clamp(delta * multiplier, limits.X, limits.Y);
        return curve.Evaluate(d) * curveMultiplier;
    }
}
