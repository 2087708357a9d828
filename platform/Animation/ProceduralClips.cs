using System.Numerics;
using Platform.Mathx;

namespace Platform.Animation;

/// <summary>
/// The built-in clips for figures whose parts a <see cref="FigureRig"/> names (written in its parts order). Limb
/// rotations are about each part's own pivot, so figures are built with shoulders and hips at their limbs' origins.
/// The figure faces +Z with its left side at -X: a negative Z rotation swings the left arm outward, a positive one
/// the right. For a clip of your own, construct an <see cref="AnimationClip"/> with any part names and a sampler.
/// </summary>
public static class ProceduralClips
{
    private const int Head = 0, Body = 1, ArmL = 2, ArmR = 3, LegL = 4, LegR = 5;
    private const float Tau = MathF.PI * 2f;

    public static AnimationClip IdleBob(FigureRig rig, float period = 2f, float height = 0.04f) =>
        new("Idle", period, rig.Parts, (t, p) =>
        {
            float s = MathF.Sin(Tau * t / period);
            p[Body].Position.Y = height * s;
            p[Head].Position.Y = height * MathF.Sin(Tau * t / period - 0.4f);
            p[ArmL].Position.Y = p[ArmR].Position.Y = height * s;
            p[ArmL].Rotation = Quat.Euler(0f, 0f, -3f * s);
            p[ArmR].Rotation = Quat.Euler(0f, 0f, 3f * s);
        });

    public static AnimationClip Walk(FigureRig rig, float period = 1f, float swing = 25f, float speed = 1.5f) =>
        Stride(rig, "Walk", period, swing, lean: 3f, bob: 0.03f, speed);

    /// <summary>The run cycle; give its state a speed parameter so the cadence follows the move speed.</summary>
    public static AnimationClip Run(FigureRig rig, float period = 0.5f, float swing = 50f, float speed = 4f) =>
        Stride(rig, "Run", period, swing, lean: 12f, bob: 0.06f, speed);

    private static AnimationClip Stride(FigureRig rig, string name, float period, float swing, float lean, float bob, float speed) =>
        new(name, period, rig.Parts, (t, p) =>
        {
            float phase = Tau * t / period;
            float s = MathF.Sin(phase);
            p[LegL].Rotation = Quat.Euler(swing * s, 0f, 0f);
            p[LegR].Rotation = Quat.Euler(-swing * s, 0f, 0f);
            p[ArmL].Rotation = Quat.Euler(-0.8f * swing * s, 0f, 0f);
            p[ArmR].Rotation = Quat.Euler(0.8f * swing * s, 0f, 0f);
            float up = bob * MathF.Abs(MathF.Sin(phase));
            p[Body].Position.Y = up;
            p[Body].Rotation = Quat.Euler(lean, 0f, 0f);
            p[Head].Position.Y = up;
            p[ArmL].Position.Y = p[ArmR].Position.Y = up;
        }, t => new Vector3(0f, 0f, speed * t));

    /// <summary>Crouch, hop and land, once; the hop lifts the body (the root stays for the physics to move).</summary>
    public static AnimationClip Jump(FigureRig rig, float length = 0.6f, float height = 0.35f) =>
        new("Jump", length, rig.Parts, (t, p) =>
        {
            float u = length > 0f ? t / length : 1f;
            const float crouchEnd = 0.2f, landStart = 0.85f;
            float squash = u < crouchEnd ? MathF.Sin(MathF.PI * u / crouchEnd) : u > landStart ? MathF.Sin(MathF.PI * (u - landStart) / (1f - landStart)) : 0f;
            float air = u is > crouchEnd and < landStart ? (u - crouchEnd) / (landStart - crouchEnd) : 0f;
            float lift = height * 4f * air * (1f - air);
            p[Body].Position.Y = lift - 0.08f * squash;
            p[Body].Scale = new Vector3(1f + 0.12f * squash, 1f - 0.2f * squash + 0.1f * air * (1f - air) * 4f, 1f + 0.12f * squash);
            p[Head].Position.Y = lift - 0.12f * squash;
            p[ArmL].Position.Y = p[ArmR].Position.Y = lift - 0.08f * squash;
            float arms = -150f * MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.2f));
            p[ArmL].Rotation = Quat.Euler(arms, 0f, -10f);
            p[ArmR].Rotation = Quat.Euler(arms, 0f, 10f);
            float tuck = 30f * MathF.Sin(MathF.PI * air);
            p[LegL].Position.Y = lift;
            p[LegR].Position.Y = lift;
            p[LegL].Rotation = Quat.Euler(-tuck, 0f, 0f);
            p[LegR].Rotation = Quat.Euler(-tuck * 0.6f, 0f, 0f);
        });

    public static AnimationClip Fall(FigureRig rig, float period = 0.6f) =>
        new("Fall", period, rig.Parts, (t, p) =>
        {
            float s = MathF.Sin(Tau * t / period);
            p[ArmL].Rotation = Quat.Euler(0f, 0f, -140f + 20f * s);
            p[ArmR].Rotation = Quat.Euler(0f, 0f, 140f + 20f * s);
            p[LegL].Rotation = Quat.Euler(15f * s, 0f, -5f);
            p[LegR].Rotation = Quat.Euler(-15f * s, 0f, 5f);
            p[Body].Scale = new Vector3(0.96f, 1.06f, 0.96f);
            p[Head].Rotation = Quat.Euler(-10f, 0f, 0f);
        });

    public static AnimationClip Dance(FigureRig rig, float period = 1f) =>
        new("Dance", period, rig.Parts, (t, p) =>
        {
            float phase = Tau * t / period;
            float s = MathF.Sin(phase);
            float hop = 0.06f * MathF.Abs(MathF.Sin(phase));
            p[Body].Position.Y = hop;
            p[Body].Rotation = Quat.Euler(0f, 15f * s, 10f * s);
            p[Head].Position.Y = hop;
            p[Head].Rotation = Quat.Euler(0f, 0f, -12f * s);
            p[ArmL].Position.Y = p[ArmR].Position.Y = hop;
            p[ArmL].Rotation = Quat.Euler(0f, 0f, -90f + 60f * s);
            p[ArmR].Rotation = Quat.Euler(0f, 0f, 90f + 60f * s);
            p[LegL].Rotation = Quat.Euler(20f * MathF.Max(0f, s), 0f, 0f);
            p[LegR].Rotation = Quat.Euler(20f * MathF.Max(0f, -s), 0f, 0f);
        });

    /// <summary>A flinch back that eases out, once.</summary>
    public static AnimationClip Hit(FigureRig rig, float length = 0.4f) =>
        new("Hit", length, rig.Parts, (t, p) =>
        {
            float u = length > 0f ? MathUtil.Clamp01(t / length) : 1f;
            float k = (1f - u) * (1f - u) * MathUtil.Clamp01(u * 8f);
            p[Body].Rotation = Quat.Euler(-20f * k, 0f, 0f);
            p[Body].Scale = new Vector3(1f + 0.1f * k, 1f - 0.12f * k, 1f + 0.1f * k);
            p[Head].Rotation = Quat.Euler(-25f * k, 0f, 0f);
            p[Head].Position.Z = -0.05f * k;
            p[ArmL].Rotation = Quat.Euler(-40f * k, 0f, -25f * k);
            p[ArmR].Rotation = Quat.Euler(-40f * k, 0f, 25f * k);
        });

    /// <summary>A low slide on the back foot, decelerating over <paramref name="distance"/> metres of root motion, once.</summary>
    public static AnimationClip Slide(FigureRig rig, float length = 0.8f, float distance = 2f) =>
        new("Slide", length, rig.Parts, (t, p) =>
        {
            float u = length > 0f ? MathUtil.Clamp01(t / length) : 1f;
            float w = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.25f));
            p[Body].Position.Y = -0.25f * w;
            p[Body].Rotation = Quat.Euler(-30f * w, 0f, 0f);
            p[Head].Position.Y = -0.25f * w;
            p[Head].Position.Z = -0.1f * w;
            p[ArmL].Position.Y = p[ArmR].Position.Y = -0.25f * w;
            p[LegL].Rotation = Quat.Euler(-70f * w, 0f, 0f);
            p[LegR].Rotation = Quat.Euler(-40f * w, 0f, 0f);
            p[ArmL].Rotation = Quat.Euler(30f * w, 0f, -40f * w);
            p[ArmR].Rotation = Quat.Euler(30f * w, 0f, 40f * w);
        }, t =>
        {
            float u = length > 0f ? MathUtil.Clamp01(t / length) : 1f;
            return new Vector3(0f, 0f, distance * (1f - (1f - u) * (1f - u)));
        });

    /// <summary>A squash-and-stretch pulse of the body, e.g. for a pickup or a landing.</summary>
    public static AnimationClip Squash(FigureRig rig, float period = 0.5f, float amount = 0.15f) =>
        new("Squash", period, rig.Parts, (t, p) =>
        {
            float s = MathF.Sin(Tau * t / period);
            p[Body].Scale = new Vector3(1f + amount * s, 1f - amount * s, 1f + amount * s);
        });
}
