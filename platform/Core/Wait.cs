/*
 * Builds the objects a routine yields to say what it waits for; they hold only data and track no
 * progress. Delays come from two caches keyed by the exact float, the physics step is a single
 * instance, and condition waits are created on each call.
 */
namespace Platform.Core;

/// <summary>What a routine can yield. Yielding <c>null</c> waits for the next frame.</summary>
public abstract class YieldInstruction
{
}

public sealed class WaitForSeconds(float seconds) : YieldInstruction
{
    /// <summary>
    /// Has to stay read-only, since the cache hands one instance to several routines.
    /// </summary>
    public float Seconds { get; } = seconds;
}

public sealed class WaitForRealSeconds(float seconds) : YieldInstruction
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitForPhysicsStep : YieldInstruction
{
    internal static readonly WaitForPhysicsStep Instance = new();

    private WaitForPhysicsStep()
    {
    }
}

public sealed class WaitUntil(Func<bool> condition) : YieldInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    private static readonly WaitCache<WaitForSeconds> GameWaits = new(static s => new WaitForSeconds(s), static w => w.Seconds);
    private static readonly WaitCache<WaitForRealSeconds> RealWaits = new(static s => new WaitForRealSeconds(s), static w => w.Seconds);

    public static object? NextFrame => null;

    public static YieldInstruction PhysicsStep => WaitForPhysicsStep.Instance;

    // Shared instances: a routine that yields the same delay in a loop allocates nothing.
    public static WaitForSeconds Seconds(float seconds) => GameWaits.Get(seconds);

    public static WaitForRealSeconds RealSeconds(float seconds) => RealWaits.Get(seconds);

    public static WaitUntil Until(Func<bool> condition) => new(condition);

    /// <summary>
    /// Waits until the condition turns false, by wrapping it in a negation; each call allocates the
    /// wrapper and the wait.
    /// </summary>
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
