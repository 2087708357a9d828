/*
 * Holds the state of one iterator: what it waits for, and its links to the routine it waits on and
 * the one waiting on it. RoutineScheduler fills these in and moves the body on.
 */
using System.Collections;

namespace Platform.Core;

/// <summary>A running iterator routine owned by a behaviour.</summary>
public sealed class Routine
{
    internal enum WaitKind
    {
        NextFrame,
        GameTime,
        RealTime,
        PhysicsStep,
        Condition,
        Routine,
    }

    internal readonly IEnumerator Body;
    internal WaitKind Kind;
    internal double WaitUntilTime;
    internal int ResumeAfterFrame;
    internal Func<bool>? Condition;
    internal Routine? Inner;
    internal Routine? Parent;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
    }

    public Behaviour Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        // Stopping goes inward only: Parent is neither stopped nor resumed here.
        Inner?.Stop();
    }
}
