using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// Small random-delayed wobbles on chosen axes: each axis alternates a step by its first amplitude from its
/// previous target angle and a step to its initial angle plus its second amplitude.
/// </summary>
public class TweenRotationPulse : Behaviour
{
    // General settings
    public float duration = 0.2f;
    public Ease ease = Ease.InSine;
    public bool useRotationXpulse;
    public Vector2 rotationXamplitude = new(-2f, 2f);
    public Vector2 minMaxDelayX = new(0f, 1f);
    public bool useRotationYpulse;
    public Vector2 rotationYamplitude = new(-2f, 2f);
    public Vector2 minMaxDelayY = new(0f, 1f);
    public bool useRotationZpulse;
    public Vector2 rotationZamplitude = new(-2f, 2f);
    public Vector2 minMaxDelayZ = new(0f, 1f);
    public Vector3 initialRotation;
    public Vector3 toRotation;
    private Vector3 _lastTarget;

    protected override void OnStart()
    {
        initialRotation = Transform.EulerAngles;
        toRotation = initialRotation;
        var random = KitRandom.Shared;
        if (useRotationXpulse) Pulse(0, rotationXamplitude, random.Range(minMaxDelayX.X, minMaxDelayX.Y), firstStep: true);
        if (useRotationYpulse) Pulse(1, rotationYamplitude, random.Range(minMaxDelayY.X, minMaxDelayY.Y), firstStep: true);
        if (useRotationZpulse) Pulse(2, rotationZamplitude, random.Range(minMaxDelayZ.X, minMaxDelayZ.Y), firstStep: true);
    }

    private void Pulse(int axis, Vector2 amplitude, float delay, bool firstStep)
    {
        float angle = firstStep ? Get(_lastTarget, axis) + amplitude.X : Get(initialRotation, axis) + amplitude.Y;
        _lastTarget = Set(_lastTarget, axis, angle);
        // The other axes keep their initial angles; pulses on several axes share the target.
        toRotation = Set(initialRotation, axis, angle);
        Tween.RotateLocal(Transform, toRotation, duration)
            .SetEase(ease)
            .SetDelay(delay)
            .OnComplete(() => Pulse(axis, amplitude, 0f, !firstStep));
    }

    private static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static Vector3 Set(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
