/*
 * Checks the easing functions directly and as a running tween applies them. The curve theory takes
 * its cases from the enum and its expected numbers from a fixed table, so the two must be kept in
 * step: a new enum member needs a row. The other tests pin down the overshoot argument of the back
 * curve, and compare a named ease with a caller's own function on tweens that TweenHost steps
 * frame by frame.
 */
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class EaseTests
{
    // Values at t = 0.25, 0.5, 0.75 from the original Penner equations (overshoot 1.70158, elastic periods 0.3 / 0.45).
    private static readonly Dictionary<Ease, (float Q1, float Half, float Q3)> Penner = new()
    {
        [Ease.Linear] = (0.25f, 0.5f, 0.75f),
        [Ease.InSine] = (0.076120f, 0.292893f, 0.617317f),
        [Ease.OutSine] = (0.382683f, 0.707107f, 0.923880f),
        [Ease.InOutSine] = (0.146447f, 0.500000f, 0.853553f),
        [Ease.InQuad] = (0.062500f, 0.250000f, 0.562500f),
        [Ease.OutQuad] = (0.437500f, 0.750000f, 0.937500f),
        [Ease.InOutQuad] = (0.125000f, 0.500000f, 0.875000f),
        [Ease.InCubic] = (0.015625f, 0.125000f, 0.421875f),
        [Ease.OutCubic] = (0.578125f, 0.875000f, 0.984375f),
        [Ease.InOutCubic] = (0.062500f, 0.500000f, 0.937500f),
        [Ease.InQuart] = (0.003906f, 0.062500f, 0.316406f),
        [Ease.OutQuart] = (0.683594f, 0.937500f, 0.996094f),
        [Ease.InOutQuart] = (0.031250f, 0.500000f, 0.968750f),
        [Ease.InExpo] = (0.005524f, 0.031250f, 0.176777f),
        [Ease.OutExpo] = (0.823223f, 0.968750f, 0.994476f),
        [Ease.InOutExpo] = (0.015625f, 0.500000f, 0.984375f),
        [Ease.InCirc] = (0.031754f, 0.133975f, 0.338562f),
        [Ease.OutCirc] = (0.661438f, 0.866025f, 0.968246f),
        [Ease.InOutCirc] = (0.066987f, 0.500000f, 0.933013f),
        [Ease.InBack] = (-0.064137f, -0.087698f, 0.182590f),
        [Ease.OutBack] = (0.817410f, 1.087697f, 1.064137f),
        [Ease.InOutBack] = (-0.099682f, 0.500000f, 1.099682f),
        [Ease.InElastic] = (-0.005524f, -0.015625f, 0.088388f),
        [Ease.OutElastic] = (0.911612f, 1.015625f, 1.005524f),
        [Ease.InOutElastic] = (0.011969f, 0.500000f, 0.988031f),
        [Ease.InBounce] = (0.027344f, 0.234375f, 0.527344f),
        [Ease.OutBounce] = (0.472656f, 0.765625f, 0.972656f),
        [Ease.InOutBounce] = (0.117188f, 0.500000f, 0.882812f),
    };

    public static TheoryData<Ease> Named()
    {
        var data = new TheoryData<Ease>();
        // Cases come from the enum, so a member added later is tested without touching this
        // method. Custom has no row in the table and is skipped.
        foreach (var e in Enum.GetValues<Ease>()) if (e != Ease.Custom) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(Named))]
    public void Every_named_ease_matches_the_Penner_curve(Ease ease)
    {
        // Names the ease whose row is missing before the indexer below can throw.
        Assert.True(Penner.ContainsKey(ease), $"no reference values for {ease}");
        var (q1, half, q3) = Penner[ease];
        // The end points are held to five decimals and the inner ones to four, since the table
        // itself is rounded.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f), 5);
        Assert.Equal(q1, Eases.Evaluate(ease, 0.25f), 4);
        Assert.Equal(half, Eases.Evaluate(ease, 0.5f), 4);
        Assert.Equal(q3, Eases.Evaluate(ease, 0.75f), 4);
        Assert.Equal(1f, Eases.Evaluate(ease, 1f), 5);
    }

    [Fact]
    public void Back_overshoot_is_a_parameter()
    {
        Assert.Equal(-0.25f, Eases.Evaluate(Ease.InBack, 0.5f, 3f), 5); // 4 * 0.125 - 3 * 0.25
        // With overshoot s the curve is (s + 1) * t^3 - s * t^2, so an overshoot of zero leaves
        // the plain cubic.
        Assert.Equal(Eases.Evaluate(Ease.InCubic, 0.3f), Eases.Evaluate(Ease.InBack, 0.3f, 0f), 5);
    }

    [Fact]
    public void A_tween_follows_its_ease_and_a_custom_curve()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        Tween.Float(() => a, v => a = v, 10f, 1f).SetEase(Ease.InQuad);
        Tween.Float(() => b, v => b = v, 10f, 1f).SetEase(p => p * p * p);
        // Eight frames bring both tweens to half time: 10 * 0.5^2 = 2.5 and 10 * 0.5^3 = 1.25.
        t.Seconds(0.5f);
        Assert.Equal(2.5f, a, 4);
        Assert.Equal(1.25f, b, 4);
    }
}
