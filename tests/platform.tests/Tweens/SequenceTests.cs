/*
 * Checks how a sequence places child tweens and callbacks on one timeline and plays it forwards,
 * in loops, backwards and to a forced end. Each test builds a sequence, steps a TweenHost by
 * multiples of 1/16 s and compares values worked out from the children's start times. Those times
 * add up exactly in binary, which is why many values and even logged timestamps can be compared
 * without a tolerance. TweenHost has already run one frame before a sequence is made, so clock
 * readings are shifted by 0.0625 s.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;

namespace Platform.Tests.Tweens;

public class SequenceTests
{
    [Fact]
    public void Append_join_insert_and_callbacks_run_on_one_timeline()
    {
        using var t = new TweenHost();
        var go = new GameObject("g");
        float a = 0f, b = 0f;
        var log = new List<string>();
        double T() => t.Engine.Clock.GameTimeExact - 0.0625; // seconds since the sequence was made

        Tween.Sequence()
            .AppendCallback(() => log.Add($"begin@{T()}"))
            .Append(Tween.Move(go.Transform, new Vector3(1, 0, 0), 1f).SetEase(Ease.Linear))   // 0..1
            .Join(Tween.Float(() => a, x => a = x, 1f, 0.5f).SetEase(Ease.Linear))            // 0..0.5
            .AppendInterval(0.5f)                                                               // 1..1.5
            .AppendCallback(() => log.Add($"mid@{T()}"))                                        // 1.5
            .Append(Tween.Move(go.Transform, new Vector3(1, 2, 0), 0.5f).SetEase(Ease.Linear))  // 1.5..2
            .Insert(0.25f, Tween.Float(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))    // 0.25..0.75
            .InsertCallback(1.75f, () => log.Add($"insert@{T()}"))
            .OnComplete(() => log.Add($"done@{T()}"));

        // The move is at 0.5 of 1 s, a has just finished, and b, started at 0.25, is halfway: (0.5
        // - 0.25) / 0.5 = 0.5.
        t.Seconds(0.5f);
        Assert.Equal(new Vector3(0.5f, 0, 0), go.Transform.Position);
        Assert.Equal(1f, a, 4);
        Assert.Equal(0.5f, b, 4);
        // Now at 1.75 s: the second move began at 1.5 from where the first ended, so Y is halfway
        // to 2.
        t.Seconds(1.25f);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.Position);
        t.Seconds(1f);
        Assert.Equal(new Vector3(1, 2, 0), go.Transform.Position);
        // The callback at time zero runs in the first step after creation, hence 0.0625. The list
        // also fixes the order of the calls.
        Assert.Equal(new[] { "begin@0.0625", "mid@1.5", "insert@1.75", "done@2" }, log);
    }

    [Fact]
    public void Prepend_moves_the_rest_later()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        // Each prepend shifts what is already there: b ends up at 0.25..0.75 and a at 0.75..1.75.
        // At 0.5 s b is therefore halfway and a untouched; at 1.25 s a is halfway.
        Tween.Sequence()
            .Append(Tween.Float(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .Prepend(Tween.Float(() => b, x => b = x, 1f, 0.5f).SetEase(Ease.Linear))
            .PrependInterval(0.25f);
        t.Seconds(0.5f);
        Assert.Equal(0f, a);
        Assert.Equal(0.5f, b, 4);
        t.Seconds(0.75f);
        Assert.Equal(1f, b);
        Assert.Equal(0.5f, a, 4);
    }

    [Fact]
    public void A_looping_sequence_restores_its_children_and_repeats_callbacks()
    {
        using var t = new TweenHost();
        var go = new GameObject("g");
        int hops = 0, loopsDone = 0;
        var seq = Tween.Sequence()
            .Append(Tween.MoveLocal(go.Transform, new Vector3(0, 1, 0), 0.5f).SetEase(Ease.Linear))
            .Append(Tween.MoveLocal(go.Transform, new Vector3(2, 1, 0), 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => hops++)
            .SetLoops(3)
            .OnComplete(() => loopsDone++);
        // A quarter into the second loop. X being 0 again shows that the second child was undone,
        // not just the first one replayed over it.
        t.Seconds(1.25f);
        Assert.Equal(new Vector3(0, 0.5f, 0), go.Transform.LocalPosition);
        Assert.Equal(1, hops);
        // At 2.75 s the third loop is halfway through its second child, and the callback has run
        // at 0.5, 1.5 and 2.5 s.
        t.Seconds(1.5f);
        Assert.Equal(new Vector3(1, 1, 0), go.Transform.LocalPosition);
        Assert.Equal(3, hops);
        t.Seconds(1f);
        Assert.Equal(new Vector3(2, 1, 0), go.Transform.LocalPosition);
        Assert.Equal(3, hops);
        Assert.Equal(1, loopsDone);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_runs_back_through_its_children()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        Tween.Sequence()
            .Append(Tween.Float(() => a, x => a = x, 1f, 1f).SetEase(Ease.Linear))
            .Append(Tween.Float(() => b, x => b = x, 1f, 1f).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);
        // One pass lasts 2 s, so 2.5 s is 0.5 s into the way back, at position 1.5: a is still
        // full and b is half undone. At 3.5 s the position is 0.5, where b is back at zero and a
        // is halfway.
        t.Seconds(2.5f);
        Assert.Equal((1f, 0.5f), (a, b));
        t.Seconds(1f);
        Assert.Equal((0.5f, 0f), (a, b));
        t.Seconds(1f);
        Assert.Equal((0f, 0f), (a, b));
    }

    [Fact]
    public void Killing_a_sequence_with_complete_finishes_every_child_and_callback_once()
    {
        using var t = new TweenHost();
        var go = new GameObject("g");
        int cb = 0, childDone = 0, done = 0;
        var child = Tween.Scale(go.Transform, 3f, 1f).OnComplete(() => childDone++);
        var seq = Tween.Sequence()
            .Append(Tween.Move(go.Transform, Vector3.UnitX, 1f))
            .Append(child)
            .AppendCallback(() => cb++)
            .OnComplete(() => done++);
        t.Seconds(0.5f);
        // Neither call may touch the child or the sequence; only killing the sequence itself ends
        // them.
        child.Kill(true); // children belong to their sequence
        Assert.True(child.IsActive);
        Tween.Kill(go.Transform); // and are not found by target either
        Assert.True(seq.IsActive);
        seq.Kill(complete: true);
        // More frames after the kill would expose a callback that ran a second time.
        t.Seconds(1f);
        Assert.Equal(Vector3.UnitX, go.Transform.Position);
        Assert.Equal(new Vector3(3f), go.Transform.LocalScale);
        Assert.Equal((1, 1, 1), (cb, childDone, done));
    }

    [Fact]
    public void Rewinding_a_sequence_puts_every_child_back()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.Float(() => a, x => a = x, 1f, 0.5f))
            .Append(Tween.Float(() => b, x => b = x, 1f, 0.5f));
        t.Seconds(0.75f);
        // Rewind takes effect at once, without a frame in between. The rewound sequence then needs
        // Play, and one second covers both children.
        seq.Rewind();
        Assert.Equal((0f, 0f), (a, b));
        seq.Play();
        t.Seconds(1f);
        Assert.Equal((1f, 1f), (a, b));
    }

    [Fact]
    public void A_callback_that_completes_its_own_sequence_leaves_everything_at_the_end()
    {
        using var t = new TweenHost();
        float a = 0f, b = 0f;
        int done = 0;
        // Declared before it is assigned because the callback captures it; the lambda runs only
        // once the host steps, when the variable is set.
        TweenSequence seq = null!;
        seq = Tween.Sequence()
            .Append(Tween.Float(() => a, x => a = x, 1f, 1f))
            .InsertCallback(0.25f, () => seq.Complete())
            .Append(Tween.Float(() => b, x => b = x, 1f, 1f))
            .OnComplete(() => done++);
        // Only half of the 2 s timeline passes, so b can be 1 only through Complete, which is
        // called while the sequence is in the middle of playing its first child.
        t.Seconds(1f);
        Assert.Equal((1f, 1f, 1), (a, b, done));
        Assert.False(seq.IsActive);
    }
}
