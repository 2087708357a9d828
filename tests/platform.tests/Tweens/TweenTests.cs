/*
 * Checks single tweens from creation to their end: loops, delays, relative and reversed values,
 * clocks, killing, lost targets and failing callbacks. Each test starts tweens through the static
 * Tween class, steps a TweenHost and compares the tweened values, the callback counts and the
 * state of the returned handle. The tweens belong to the host's engine, so a host must exist
 * before one is made. TestTarget, at the end, gives the UI-style tweens something to act on
 * without real widgets.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class TweenTests
{
    [Theory]
    // Linear 0 -> 10 over 1 s, three loops: restart jumps back, yoyo comes back.
    [InlineData(LoopType.Restart, 0.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Restart, 5f, 10f)]
    [InlineData(LoopType.Yoyo, 0.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2.5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Yoyo, 5f, 10f)]
    public void Loops_land_on_the_right_values(LoopType type, float at, float expected)
    {
        using var t = new TweenHost();
        float v = 0f;
        int completed = 0;
        var tween = Tween.Float(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(3, type).OnComplete(() => completed++);
        // At 1.25 s restart is 0.25 into its second pass and gives 2.5, while yoyo is on its way
        // back and gives 10 - 2.5 = 7.5. At 5 s both have stopped after three loops, and an odd
        // number of yoyo loops ends on the end value.
        t.Seconds(at);
        Assert.Equal(expected, v, 4);
        Assert.Equal(at >= 3f ? 1 : 0, completed);
        Assert.Equal(at < 3f, tween.IsActive);
    }

    [Fact]
    public void Two_yoyo_loops_end_on_the_start_and_endless_loops_keep_going()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        Tween.Float(() => a, x => a = x, 10f, 1f).SetLoops(2, LoopType.Yoyo);
        var endless = Tween.Float(() => b, x => b = x, 10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Twenty full loops leave the endless yoyo on a forward pass, 0.25 s in, so b is 2.5. The
        // other tween ended long before and must have kept its start value.
        t.Seconds(20.25f);
        Assert.Equal(0f, a, 4);
        Assert.Equal(2.5f, b, 3);
        Assert.True(endless.IsPlaying);
    }

    [Fact]
    public void Kill_with_complete_sets_the_end_value_and_calls_back_once()
    {
        using var t = new TweenHost();
        var go = new GameObject("mover");
        int calls = 0;
        var tween = Tween.Move(go.Transform, new Vector3(4, 0, 0), 2f).SetDelay(1f).OnComplete(() => calls++);
        // The kill comes while the tween is still in its 1 s delay, yet it must set the end value.
        t.Seconds(0.5f);
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(4, 0, 0), go.Transform.Position);
        // Further calls on a dead handle do nothing, and the kill by target finds nothing left to
        // count.
        tween.Kill(complete: true);
        tween.Complete();
        Assert.Equal(0, Tween.Kill(go, complete: true));
        // Longer than or equal to the whole delay plus duration, so a tween still alive would show
        // up as a second call.
        t.Seconds(3f);
        Assert.Equal(1, calls);
        Assert.False(tween.IsActive);

        // Completing an endless tween ends it on the end value, once.
        float v = 0f;
        var endless = Tween.Float(() => v, x => v = x, 5f, 1f).SetLoops(-1).OnComplete(() => calls++);
        t.Seconds(0.25f);
        endless.Complete();
        endless.Kill(true);
        Assert.Equal(5f, v);
        // The counter is shared with the first tween, so 2 means one call from each.
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Kill_without_complete_leaves_the_value_and_skips_the_callback()
    {
        using var t = new TweenHost();
        float v = 0f;
        bool called = false;
        var tween = Tween.Float(() => v, x => v = x, 8f, 1f).SetEase(Ease.Linear).SetId("bar").OnComplete(() => called = true);
        t.Seconds(0.5f);
        // The id matches one tween, and the return value counts the tweens killed. At half time v
        // is 4 and has to stay there.
        Assert.Equal(1, Tween.Kill("bar"));
        t.Seconds(1f);
        Assert.Equal(4f, v);
        Assert.False(called);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_tweens_only()
    {
        using var t = new TweenHost();
        float game = 0f, real = 0f, physics = 0f;
        Tween.Float(() => game, x => game = x, 1f, 1f).SetEase(Ease.Linear);
        Tween.Float(() => real, x => real = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TimeBase.Real);
        Tween.Float(() => physics, x => physics = x, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TimeBase.Physics);
        t.Seconds(0.25f);
        Assert.Equal(0.25f, game, 4);
        Assert.Equal(0.25f, real, 4);
        Assert.Equal(0.24f, physics, 4); // 12 whole physics steps of 0.02 s fit in 0.25 s

        // Only the real-time tween moves on now, from 0.25 to 0.75.
        t.Engine.Clock.TimeScale = 0f;
        t.Seconds(0.5f);
        Assert.Equal(0.25f, game, 4);
        Assert.Equal(0.75f, real, 4);
        Assert.Equal(0.24f, physics, 4);

        // Half speed for 0.5 s adds 0.25 to the game tween. The real one has 0.75 + 0.5 s behind
        // it and stops at its end value of 1.
        t.Engine.Clock.TimeScale = 0.5f;
        t.Seconds(0.5f);
        Assert.Equal(0.5f, game, 4);
        Assert.Equal(1f, real, 4);
    }

    [Fact]
    public void Tweens_die_with_their_target()
    {
        using var t = new TweenHost();
        var go = new GameObject("doomed");
        var holder = new GameObject("holder").AddComponent<TestTarget>();
        float v = 0f;
        var move = Tween.Move(go.Transform, new Vector3(0, 10, 0), 1f).SetEase(Ease.Linear);
        // The getter and setter touch only a local variable, so SetTarget is what ties this tween
        // to the holder's life.
        var owned = Tween.Float(() => v, x => v = x, 1f, 1f).SetTarget(holder);
        var fade = Tween.Fade(holder, 0f, 1f);
        t.Seconds(0.25f);
        EngineObject.Destroy(go);
        EngineObject.Destroy(holder.GameObject);
        // One frame passes before the values are sampled, so the test leaves open whether tweens
        // stop at the Destroy call or in the next step. From then on nothing may move.
        t.Seconds(0.0625f);
        float y = go.Transform.Position.Y;
        float alpha = holder.Alpha;
        t.Seconds(1f);
        Assert.Equal(y, go.Transform.Position.Y);
        Assert.Equal(alpha, holder.Alpha);
        Assert.False(move.IsActive);
        Assert.False(owned.IsActive);
        Assert.False(fade.IsActive);
        // Dead tweens must also leave the engine's list, not merely stop playing.
        Assert.Equal(0, t.Engine.Tweens.Count);
    }

    [Fact]
    public void Kill_by_target_reaches_the_objects_tweens_and_no_others()
    {
        using var t = new TweenHost();
        var a = new GameObject("a");
        var image = a.AddComponent<TestTarget>();
        var b = new GameObject("b");
        var move = Tween.Move(a.Transform, Vector3.One, 1f);
        var tint = Tween.Color(image, Mathx.Color.Red, 1f);
        var other = Tween.Scale(b.Transform, 2f, 1f);
        Assert.True(Tween.IsTweening(a.Transform));
        // Passing the game object reaches both the tween on its transform and the one on its
        // component, hence 2.
        Assert.Equal(2, Tween.Kill(a));
        Assert.False(move.IsActive || tint.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tween.Kill(b.Transform, complete: true));
        Assert.Equal(new Vector3(2), b.Transform.LocalScale);
    }

    [Fact]
    public void Delay_start_update_and_completion_come_in_order()
    {
        using var t = new TweenHost();
        var calls = new List<string>();
        float v = 0f;
        Tween.Float(() => v, x => v = x, 1f, 0.5f).SetDelay(0.5f)
            .OnStart(() => calls.Add("start@" + t.Engine.Clock.GameTimeExact))
            .OnComplete(() => calls.Add("complete@" + t.Engine.Clock.GameTimeExact));
        Tween.Delay(0.25f, () => calls.Add("delay@" + t.Engine.Clock.GameTimeExact));
        // Seven frames, one short of 0.5 s, so the delayed tween must not have written its value
        // yet.
        t.Seconds(0.4375f);
        Assert.Equal(0f, v);
        t.Seconds(1f);
        double start = 0.0625; // the fixture's first frame
        // Times are multiples of 1/16 s and exact as doubles, so their text can be compared. The
        // delay counts before the duration: 0.5 + 0.5 puts completion at 1 s.
        Assert.Equal(new[] { $"delay@{start + 0.25}", $"start@{start + 0.5}", $"complete@{start + 1}" }, calls);
    }

    [Fact]
    public void Relative_from_and_rewind()
    {
        using var t = new TweenHost();
        var go = new GameObject("g");
        go.Transform.Position = new Vector3(1, 2, 3);
        // Relative treats the vector as an offset: (1, 2, 3) + (0, 5, 0) = (1, 7, 3).
        var rel = Tween.Move(go.Transform, new Vector3(0, 5, 0), 1f).SetRelative();
        t.Seconds(1f);
        Assert.Equal(new Vector3(1, 7, 3), go.Transform.Position);
        Assert.False(rel.IsActive);

        float v = 3f;
        // From swaps the ends: v runs from the given 10 to its current 3, so half time is 6.5 and
        // a rewind goes to 10.
        var from = Tween.Float(() => v, x => v = x, 10f, 1f).SetEase(Ease.Linear).From();
        t.Seconds(0.5f);
        Assert.Equal(6.5f, v, 4);
        from.Rewind();
        Assert.Equal(10f, v);
        // A rewound tween waits: half a second passes without change until Play is called.
        t.Seconds(0.5f);
        Assert.Equal(10f, v);
        from.Play();
        t.Seconds(1f);
        Assert.Equal(3f, v, 4);
    }

    [Fact]
    public void Rotations_take_the_short_way_or_count_euler_turns()
    {
        using var t = new TweenHost();
        var a = new GameObject("a");
        var b = new GameObject("b");
        a.Transform.Rotation = Mathx.Quat.Euler(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees through zero, so half time is the
        // identity; the long way would be at 180.
        Tween.Rotate(a.Transform, Mathx.Quat.Euler(0, 10, 0), 1f).SetEase(Ease.Linear);
        // The vector form interpolates angles, so a full turn really turns. As a quaternion 360
        // degrees equals no rotation and nothing would move.
        Tween.RotateLocal(b.Transform, new Vector3(0, 360, 0), 1f).SetEase(Ease.Linear);
        t.Seconds(0.5f);
        Assert.True(Mathx.Quat.Angle(a.Transform.Rotation, Quaternion.Identity) < 0.01f);
        Assert.Equal(180f, Mathx.Quat.ToEuler(b.Transform.LocalRotation).Y, 2);
    }

    [Fact]
    public void A_throwing_callback_is_logged_and_the_loop_goes_on()
    {
        using var t = new TweenHost();
        float v = 0f;
        Tween.Float(() => v, x => v = x, 1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        float w = 0f;
        // Fails while reading its start value, unlike the tween above, which fails only after
        // reaching its end.
        Tween.Float(() => throw new InvalidOperationException("bad getter"), x => w = x, 1f, 0.25f);
        float u = 0f;
        Tween.Float(() => u, x => u = x, 1f, 0.5f);
        t.Seconds(0.5f);
        Assert.Equal(1f, v);
        Assert.Equal(1f, u);
        // Exactly two errors over eight frames: a bad getter that was logged again on each frame
        // would break this count.
        Assert.Equal(2, t.Logger.Captured.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Ui_targets_are_tweened_through_their_interfaces()
    {
        using var t = new TweenHost();
        var target = new GameObject("ui").AddComponent<TestTarget>();
        Tween.Color(target, new Mathx.Color(0, 0, 0, 0), 1f).SetEase(Ease.Linear);
        Tween.Fill(target, 1f, 1f).SetEase(Ease.Linear);
        Tween.Size(target, new Vector2(100, 50), 1f).SetEase(Ease.Linear);
        // At half time white goes to 0.5 in each channel, and fill and size, which start at zero,
        // reach half their targets.
        t.Seconds(0.5f);
        Assert.Equal(new Mathx.Color(0.5f, 0.5f, 0.5f, 0.5f), target.Color);
        Assert.Equal(0.5f, target.FillAmount);
        Assert.Equal(new Vector2(50, 25), target.Size);
        Assert.True(Tween.IsTweening(target));
    }
}

/// <summary>
/// A plain component that only stores what the tween interfaces write. Its initial values matter,
/// because tweens read them as their start: Alpha 1 and Color white, FillAmount and Size zero.
/// </summary>
internal sealed class TestTarget : Behaviour, IAlphaTweenTarget, IColorTweenTarget, IFillTweenTarget, ISizeTweenTarget
{
    public float Alpha { get; set; } = 1f;
    public Mathx.Color Color { get; set; } = Mathx.Color.White;
    public float FillAmount { get; set; }
    public Vector2 Size { get; set; }
}
