/*
 * Starting a routine runs its body at once to the first yield, and the yielded value is turned
 * into a wait stored on the routine. Two kinds of pass, one for frame waits and one for physics
 * steps, test those waits and advance the routines that are ready. A routine that ends resumes the
 * one waiting for it directly, without a pass. Ended and stopped routines stay in the running list
 * until the outermost pass is over, so its indexes hold while bodies start or stop others.
 */
using System.Collections;
using Platform.Logging;

namespace Platform.Core;

/// <summary>
/// Resumes routines once their waits are over. Frame and time waits resume after the frame's updates;
/// physics-step waits resume after each physics step. A yielded <see cref="IEnumerator"/> runs as a nested
/// routine and the outer one resumes when it ends; a yielded <see cref="Routine"/> is waited for.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Clock _clock;
    private readonly List<Routine> _running = new();
    /// <summary>
    /// Above zero while a pass walks _running. If a body sets off another pass, only the outermost
    /// one may compact the list, or the outer loop's index would slip.
    /// </summary>
    private int _passDepth;

    internal RoutineScheduler(Clock clock)
    {
        _clock = clock;
    }

    /// <summary>
    /// Includes routines that have ended but were not yet removed by a pass.
    /// </summary>
    public int Count => _running.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            Log.Error($"Routine cannot be started on '{owner.Name}' ({owner.GetType().Name}): its object is inactive or destroyed.");
            routine.IsRunning = false;
            return routine;
        }
        (owner.Routines ??= new List<Routine>()).Add(routine);
        _running.Add(routine);
        // Both lists must hold the routine before its body runs, since the body may stop its
        // owner's routines or finish at once.
        Advance(routine);
        return routine;
    }

    internal void StopAll(Behaviour owner)
    {
        var list = owner.Routines;
        if (list is null) return;
        // Stop only clears flags and leaves this list alone, so it can be walked directly;
        // _running drops the entries after a later pass.
        for (int i = 0; i < list.Count; i++) list[i].Stop();
        list.Clear();
    }

    /// <summary>Resumes routines waiting on frames, game time, real time and conditions.</summary>
    internal void ResumeFrameWaits() => Resume(physics: false);

    internal void ResumePhysicsWaits() => Resume(physics: true);

    private void Resume(bool physics)
    {
        _passDepth++;
        // Routines started during this pass have already run to their first yield: only look at the older ones.
        int n = _running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (Ready(r, physics)) Advance(r);
        }
        _passDepth--;
        if (_passDepth == 0) RemoveFinished();
    }

    private bool Ready(Routine r, bool physics)
    {
        switch (r.Kind)
        {
            case Routine.WaitKind.PhysicsStep:
                return physics;
            case Routine.WaitKind.NextFrame:
                // A routine that yields null in frame 10 is ready from frame 11, even if another
                // pass runs within frame 10.
                return !physics && _clock.FrameCount > r.ResumeAfterFrame;
            case Routine.WaitKind.GameTime:
                // The small tolerance absorbs rounding in the clock's sums: with a due time of 2,
                // a clock at 1.9999999999 counts as there.
                return !physics && _clock.GameTimeExact + 1e-9 >= r.WaitUntilTime;
            case Routine.WaitKind.RealTime:
                return !physics && _clock.RealTimeExact + 1e-9 >= r.WaitUntilTime;
            case Routine.WaitKind.Condition:
                if (physics) return false;
                try
                {
                    return r.Condition!();
                }
                catch (Exception e)
                {
                    Lifecycle.Report(r.Owner, "routine condition", e);
                    r.Stop();
                    return false;
                }
            case Routine.WaitKind.Routine:
                return false; // the inner routine resumes its parent when it ends
            default:
                return false;
        }
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception e)
        {
            Lifecycle.Report(r.Owner, "routine", e);
            // A throwing body counts as ended, so a routine waiting for it still resumes.
            more = false;
        }
        // The body may have stopped its own routine during MoveNext; its yielded value is then
        // ignored and no parent resumes.
        if (!r.IsRunning) return;
        if (!more)
        {
            Finish(r);
            return;
        }
        switch (r.Body.Current)
        {
            case null:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ResumeAfterFrame = _clock.FrameCount;
                break;
            case WaitForSeconds w:
                r.Kind = Routine.WaitKind.GameTime;
                r.WaitUntilTime = _clock.GameTimeExact + w.Seconds;
                break;
            case WaitForRealSeconds w:
                r.Kind = Routine.WaitKind.RealTime;
                r.WaitUntilTime = _clock.RealTimeExact + w.Seconds;
                break;
            case WaitForPhysicsStep:
                r.Kind = Routine.WaitKind.PhysicsStep;
                break;
            case WaitUntil w:
                r.Kind = Routine.WaitKind.Condition;
                r.Condition = w.Condition;
                // A condition that already holds costs no frame: the body goes straight on to its
                // next yield.
                if (w.Condition()) Advance(r);
                break;
            case Routine inner:
                WaitFor(r, inner);
                break;
            case IEnumerator nested:
                // Start runs the nested body to its first yield, so it may already be over when
                // WaitFor looks at it.
                WaitFor(r, Start(r.Owner, nested));
                break;
            default:
                r.Kind = Routine.WaitKind.NextFrame;
                r.ResumeAfterFrame = _clock.FrameCount;
                break;
        }
    }

    private void WaitFor(Routine outer, Routine inner)
    {
        if (!inner.IsRunning)
        {
            // An ended routine will not reach Finish again to wake the outer one, so the outer one
            // must go on now.
            Advance(outer);
            return;
        }
        outer.Kind = Routine.WaitKind.Routine;
        outer.Inner = inner;
        inner.Parent = outer;
    }

    private void Finish(Routine r)
    {
        r.IsRunning = false;
        r.Owner.Routines?.Remove(r);
        var parent = r.Parent;
        // The Inner check leaves alone a parent that is no longer waiting for this routine.
        if (parent is not null && parent.IsRunning && parent.Inner == r)
        {
            parent.Inner = null;
            Advance(parent);
        }
    }

    private void RemoveFinished()
    {
        // Compacts in place and keeps the order, with w as the next slot to fill: A, stopped B, C
        // becomes A, C, C, and the last entry is cut off.
        int w = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning)
            {
                // Routines ended by Stop did not pass through Finish, so they may still be in
                // their owner's list.
                r.Owner.Routines?.Remove(r);
                continue;
            }
            _running[w++] = r;
        }
        if (w < _running.Count) _running.RemoveRange(w, _running.Count - w);
    }
}
