/*
 * Turns the owner's acceleration into a local rotation on each physics step, and lets the object
 * fall once it tilts past the stack's limit. Init must run first: it copies the bend settings,
 * records the rest pose and sets canUpdate, without which OnFixedUpdate returns at once. Each step
 * then smooths the acceleration twice, has DoBend write the rotation, and measures the tilt. Too
 * much tilt clears canUpdate and schedules DoGetRemoved, which takes the object off the stack and
 * hands it to physics.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>
/// One object of a character's tower: it leans with the character's acceleration relative to the object below it,
/// so the tower curves more toward its top; leaning too far it drops off with physics, the higher objects first.
/// </summary>
public class StackObject : Behaviour
{
    public CharacterBase? owner;
    public CharacterStack? stackAbility;
    /// <summary>
    /// The source values are the first smoothing of the acceleration and the targSource values
    /// smooth those again, so a sudden change of speed reaches the rotation gradually.
    /// </summary>
    public float sourceX;
    public float targSourceX;
    public float sourceZ;
    public float targSourceZ;
    public Vector3 lastVelocity;
    public Vector3 acceleration;
    public Quaternion initialLocalRotation = Quaternion.Identity;
    public Quaternion rotationX = Quaternion.Identity;
    public Quaternion rotationZ = Quaternion.Identity;
    public float rotationAmplitude;
    public float accelerationMultiplier;
    public float accelerationSpeed;
    public float bendSpeed;
    public float bendAmplitude;
    public float bendLimitX;
    public float bendLimitZ;
    public float targRotationAmplitudeX;
    public float targRotationAmplitudeZ;
    public float slerpValue;
    public Quaternion targValue = Quaternion.Identity;
    public bool canUpdate;
    public int stackObjectIndex;

    private Action? _doGetRemoved;

    public void Init(int index, CharacterBase newOwner, CharacterStack newStackAbility)
    {
        stackObjectIndex = index;
        stackAbility = newStackAbility;
        owner = newOwner;
        // These settings are copies, so later changes on the stack do not reach this object;
        // RotationAmplitude, BendingAxis and the removal settings are read from the stack as they
        // are used.
        accelerationMultiplier = newStackAbility.AccelerationMultiplier;
        accelerationSpeed = newStackAbility.AccelerationSpeed;
        bendSpeed = newStackAbility.BendSpeed;
        bendAmplitude = newStackAbility.BendAmplitude;
        bendLimitX = newStackAbility.BendLimitX;
        bendLimitZ = newStackAbility.BendLimitZ;
        // This is the rest pose every bend starts from, so the object must already have its place
        // in the tower when Init is called.
        initialLocalRotation = Transform.LocalRotation;
        UpdatePhysicState(false);
        canUpdate = true;
    }

    protected override void OnFixedUpdate()
    {
        var stack = stackAbility;
        if (!canUpdate || owner is not { IsDestroyed: false, UseBody: true } || owner.Body is not { } body) return;
        if (stack is not { IsDestroyed: false, AllowBending: true }) return;
        float dt = Time.FixedDeltaTime;

        // On a path the lean follows the body's own axes, so bends of the path do not bend the tower.
        var follower = owner.SplineFollowerAbility;
        var v = follower is null || follower.NoSplineInLevel ? body.Rb?.Velocity ?? Vector3.Zero : body.LocalVelocity;
        acceleration = dt > 0f ? (v - lastVelocity) / dt : Vector3.Zero;
        lastVelocity = v;
        acceleration *= accelerationMultiplier;

        // The share of the gap closed in this step: a speed of 5 with a 0.02 s step closes a tenth
        // of it. The clamp keeps a high speed from overshooting the target.
        float f1 = MathUtil.Clamp01(accelerationSpeed * dt);
        sourceX += (acceleration.X - sourceX) * f1;
        // Z is negated because a positive turn about X tips up toward +Z, while a positive turn
        // about Z tips it toward -X; with the flip the object lags behind the acceleration on both
        // axes.
        sourceZ += (-acceleration.Z - sourceZ) * f1;
        float f2 = MathUtil.Clamp01(bendSpeed * dt);
        targSourceX += (sourceX - targSourceX) * f2;
        targSourceZ += (sourceZ - targSourceZ) * f2;

        rotationAmplitude = stack.RotationAmplitude;
        DoBend();

        if (!stack.AllowPhysicRemoving) return;
        if (TiltFromUp() <= stack.RotationLimitToBeRemoved) return;
        // Stops the bending and keeps later steps from scheduling a second removal; the last lean
        // stays stored for UpdatePhysicState to read.
        canUpdate = false;
        _doGetRemoved ??= DoGetRemoved;
        // Higher indexes wait less. With ActualStackNumber 10 and 0.05 s per object, index 9 falls
        // after 0.05 s and index 2 after 0.4 s.
        StartRoutine(WaitToExecute(_doGetRemoved, stack.DelayPerObjectRemoved * (stack.ActualStackNumber - stackObjectIndex)));
    }

    // Degrees between world up and this object's up.
    private float TiltFromUp()
    {
        var up = Transform.Up;
        float length = up.Length();
        if (length <= 0f) return 0f;
        // Rounding can push the cosine slightly past 1, where Acos would return NaN.
        float cos = Math.Clamp(up.Y / length, -1f, 1f);
        return MathF.Acos(cos) * Quat.Rad2Deg;
    }

    /// <summary>
    /// Example with only the X axis on, an identity rest pose, rotationAmplitude 3, targSourceX 4,
    /// targSourceZ 0, limit 10 and bendAmplitude 0.25: the angle 12 is clamped to 10, slerpValue is
    /// 0.5, and the object leans 5 degrees. Bend limits must not be negative, or Math.Clamp throws.
    /// </summary>
    public void DoBend()
    {
        targRotationAmplitudeX = Math.Clamp(rotationAmplitude * targSourceX, -bendLimitX, bendLimitX);
        targRotationAmplitudeZ = Math.Clamp(rotationAmplitude * targSourceZ, -bendLimitZ, bendLimitZ);
        slerpValue = MathF.Abs((targSourceX + targSourceZ) * 0.5f * bendAmplitude);
        var axes = stackAbility?.BendingAxis ?? 0;
        rotationX = (axes & CharacterStack.BendingAxisType.X) != 0
            ? Quat.AngleAxis(targRotationAmplitudeX, Vector3.UnitZ)
            : initialLocalRotation;
        rotationZ = (axes & CharacterStack.BendingAxisType.Z) != 0
            ? Quat.AngleAxis(targRotationAmplitudeZ, Vector3.UnitX)
            : initialLocalRotation;
        targValue = initialLocalRotation * rotationX * rotationZ;
        Transform.LocalRotation = Quaternion.Slerp(initialLocalRotation, targValue, MathUtil.Clamp01(slerpValue));
    }

    public void DoGetRemoved()
    {
        stackAbility?.RemoveObject(GameObject);
        UpdatePhysicState(true);
    }

    /// <summary>Riding (false: kinematic, no gravity) or falling (true), thrown toward the side it leaned to.</summary>
    public void UpdatePhysicState(bool state)
    {
        if (GetComponent<Rigidbody>() is not { } rb) return;
        rb.IsKinematic = !state;
        rb.UseGravity = state;
        // A riding object moves with its parent; a kinematic body given a speed would move on by itself as well.
        var ownerRb = owner?.Body?.Rb;
        rb.Velocity = state ? ownerRb?.Velocity ?? Vector3.Zero : Vector3.Zero;
        rb.AngularVelocity = state ? ownerRb?.AngularVelocity ?? Vector3.Zero : Vector3.Zero;
        // The sign of the last clamped X lean picks the side; no lean counts as positive.
        float side = targRotationAmplitudeX < 0f ? -1f : 1f;
        var rotation = Transform.Rotation;
        var right = Vector3.Transform(Transform.Right, rotation);
        rb.AddForce(2f * (side * right + new Vector3(0f, -1f, 0f)), ForceMode.Impulse);
    }

    public IEnumerator WaitToExecute(Action function, float delay)
    {
        yield return Wait.Seconds(delay);
        function();
    }
}
