/*
 * Covers the vector helpers, the bump tween and the keyed list container. The InverseLerp,
 * SetAxisValue and container tests are plain calls on values, while the random turn and bump tests
 * boot a scene first. The random test seeds KitRandom.Shared so that its draws repeat, and the
 * bump test steps the game clock to move its tweens along.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using TARVOSGameKit;

namespace Kit.Tests.Level.Utilities;

public class VectorTransformAndContainerTests
{
    [Theory]
    [InlineData(0.5f, 0f, 0f, 0.5f)]
    [InlineData(1.5f, 0f, 0f, 1.5f)]
    [InlineData(-0.5f, 0f, 0f, -0.5f)]
    [InlineData(0.5f, 7f, -3f, 0.5f)]
    public void InverseLerp_gives_where_a_point_projects_on_the_line_unclamped(float x, float y, float z, float expected)
    {
        // The line runs along X with length 2, so x * 2f lands at fraction x of it: for x = 1.5
        // the point sits at 4, and (4 - 1) / 2 = 1.5. The y and z offsets are square to the line
        // and must not count.
        var a = new Vector3(1f, 1f, 1f);
        var b = new Vector3(3f, 1f, 1f);
        Assert.Equal(expected, Vector3Utils.InverseLerp(a, b, a + new Vector3(x * 2f, y, z)), 4);
        // A line of zero length has no direction to project on, so the answer has to be 0 and not
        // the NaN of 0 / 0.
        Assert.Equal(0f, Vector3Utils.InverseLerp(a, a, b));
    }

    [Fact]
    public void SetAxisValue_replaces_only_the_named_coordinate()
    {
        var v = new Vector3(1f, 2f, 3f);
        Assert.Equal(new Vector3(9f, 2f, 3f), Vector3Utils.SetAxisValue(v, AxisType.X, 9f));
        Assert.Equal(new Vector3(1f, 9f, 3f), Vector3Utils.SetAxisValue(v, AxisType.Y, 9f));
        Assert.Equal(new Vector3(1f, 2f, 9f), Vector3Utils.SetAxisValue(v, AxisType.Z, 9f));
    }

    [Fact]
    public void A_random_turn_keeps_the_length_turns_by_at_most_the_angle_about_axes_spread_over_the_sphere()
    {
        using var game = SingleScene.Boot(() => { });
        KitRandom.Shared.Seed(11);
        var v = new Vector3(0f, 0f, 2f);
        float widest = 0f;
        var sum = Vector3.Zero;
        // The mean of 2000 uniform unit vectors is typically about 1 / sqrt(2000) = 0.022 long, so
        // the 0.06 limit below leaves room for chance but not for a bias.
        const int draws = 2000;
        for (int i = 0; i < draws; i++)
        {
            var turned = Vector3Utils.RandomRotateVector(v, 60f);
            Assert.Equal(2f, turned.Length(), 3);
            // Both vectors have length 2, so their dot product is 4 times the cosine. The clamp
            // stops rounding from pushing it past 1, where Acos gives NaN.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(v, turned) / 4f, -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 60.01f, $"turned by {angle}");
            widest = MathF.Max(widest, angle);
            sum += Vector3Utils.RandomUnitVector();
        }
        // Axes near the equator (across v) turn it by nearly the full angle.
        Assert.True(widest > 59f, $"widest turn {widest}");
        // A uniform axis averages out to nothing on every axis.
        Assert.True((sum / draws).Length() < 0.06f, $"mean axis {sum / draws}");

        // Seeding twice with the same value must replay the same turn, which ties the helper's
        // randomness to KitRandom.Shared.
        KitRandom.Shared.Seed(5);
        var first = Vector3Utils.RandomRotateVector(Vector3.UnitX, 30f);
        KitRandom.Shared.Seed(5);
        Assert.Equal(first, Vector3Utils.RandomRotateVector(Vector3.UnitX, 30f));
    }

    [Fact]
    public void A_bump_rewinds_the_transform_tweens_then_punches_its_scale_and_settles_back()
    {
        Transform? t = null;
        using var game = SingleScene.Boot(() => t = new GameObject("Coin").Transform);
        var grow = Tween.Scale(t!, 3f, 1f);
        game.StepSeconds(0.5f);
        // The grow is caught part way, so the return to One further down can only come from the
        // rewind.
        Assert.True(t!.LocalScale.X > 1.5f);

        var bump = TransformUtils.BumpTransform(t, 0.4f, 0.5f);
        // Rewound at once: the scale is back where the grow began, and the grow waits there.
        Assert.Equal(Vector3.One, t.LocalScale);
        Assert.False(grow.IsPlaying);
        game.StepSeconds(0.1f);
        Assert.NotEqual(Vector3.One, t.LocalScale);
        Assert.Equal(t.LocalScale.X, t.LocalScale.Z);
        // With the 0.1 s before, 0.6 s have now passed, longer than either number given to the
        // bump, so it must be over.
        game.StepSeconds(0.5f);
        Assert.False(bump.IsActive);
        Assert.True(Vector3.Distance(Vector3.One, t.LocalScale) < 1e-3f, $"scale {t.LocalScale}");

        // A second bump in the middle of the first starts it over from the rest scale.
        TransformUtils.BumpTransform(t, 0.4f, 0.5f);
        // Stops while the punch is still running. Without a rewind, the second bump would take the
        // displaced scale as its rest scale.
        game.StepSeconds(0.23f);
        TransformUtils.BumpTransform(t, 0.4f, 0.5f);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    [Fact]
    public void The_keyed_container_files_elements_drops_an_emptied_key_and_wraps_indices_both_ways()
    {
        var lists = new DictionaryList<string>();
        lists.AddToList(3, "a");
        lists.AddToList(3, "b");
        lists.AddToList(3, "c");
        lists.AddToList(8, "x");
        Assert.Equal(new[] { "a", "b", "c" }, lists.GetList(3));

        // Key 3 holds indices 0 to 2, so the next after 2 is 0 and the one before 0 is 2. A list
        // of one entry wraps onto itself.
        Assert.Equal(1, lists.GetNextListIndex(3, 0));
        Assert.Equal(0, lists.GetNextListIndex(3, 2));
        Assert.Equal(1, lists.GetPreviousListIndex(3, 2));
        Assert.Equal(2, lists.GetPreviousListIndex(3, 0));
        Assert.Equal(0, lists.GetNextListIndex(8, 0));

        // A null element and an unknown key must both change nothing, as the exact list checked
        // after these calls shows.
        lists.RemoveFromList(3, null!);
        lists.RemoveFromList(5, "a");
        lists.RemoveFromList(3, "b");
        Assert.Equal(new[] { "a", "c" }, lists.GetList(3));
        lists.RemoveFromList(8, "x");
        Assert.False(lists.ContainsKey(8));
        // An absent key gives null, not an empty list or an exception.
        Assert.Null(lists.GetList(8));
    }
}
