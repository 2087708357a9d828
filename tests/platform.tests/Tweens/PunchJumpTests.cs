/*
 * Checks the punch and jump tweens by stepping a TweenHost one frame at a time for their whole
 * second. Sampling each frame shows the path as well as the end: a punch must swing to both sides
 * and return, a jump must touch down between hops. Both tests rely on 16 frames making exactly one
 * second.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class PunchJumpTests
{
    [Fact]
    public void Punches_swing_around_the_start_and_return_to_it()
    {
        using var t = new TweenHost();
        var go = new GameObject("p");
        go.Transform.LocalPosition = new Vector3(1, 1, 1);
        go.Transform.LocalScale = new Vector3(2);
        go.Transform.LocalRotation = Quat.Euler(0, 45, 0);
        // Y starts at 1 and the punch is 1 long, so the swing may reach 2 upwards but only 1 - 0.5
        // = 0.5 downwards.
        Tween.PunchPosition(go.Transform, new Vector3(0, 1, 0), 1f, vibrato: 2, elasticity: 0.5f);
        Tween.PunchScale(go.Transform, new Vector3(1), 1f, vibrato: 2);
        Tween.PunchRotation(go.Transform, new Vector3(0, 0, 30), 1f, vibrato: 2);

        float min = float.MaxValue, max = float.MinValue;
        for (int i = 0; i < 16; i++)
        {
            t.Host.Step();
            min = MathF.Min(min, go.Transform.LocalPosition.Y);
            max = MathF.Max(max, go.Transform.LocalPosition.Y);
        }
        Assert.InRange(max, 1.5f, 2f);        // towards the punch
        Assert.InRange(min, 0.5f, 0.95f);     // the far side, halved by the elasticity
        Assert.Equal(new Vector3(1, 1, 1), go.Transform.LocalPosition);
        Assert.Equal(new Vector3(2), go.Transform.LocalScale);
        // Compared by angle because a quaternion and its negation are the same rotation.
        Assert.True(Quat.Angle(go.Transform.LocalRotation, Quat.Euler(0, 45, 0)) < 0.01f);
    }

    [Fact]
    public void A_jump_reaches_its_height_and_lands_on_the_target()
    {
        using var t = new TweenHost();
        var go = new GameObject("j");
        var target = new Vector3(4, 0, 0);
        Tween.Jump(go.Transform, target, 2f, 2, 1f);
        var heights = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            t.Host.Step();
            heights.Add(go.Transform.Position.Y);
        }
        // Index i holds the height after i + 1 frames, so index 3 is 4/16 s.
        Assert.Equal(2f, heights[3], 4);   // t = 0.25: top of the first hop
        Assert.Equal(0f, heights[7], 4);   // t = 0.5: down between the hops
        Assert.Equal(2f, heights[11], 4);  // t = 0.75: top of the second
        Assert.Equal(target, go.Transform.Position);
        Assert.False(Tween.IsTweening(go));
    }
}
