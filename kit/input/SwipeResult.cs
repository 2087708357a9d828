namespace TARVOSGameKit;

/// <summary>What one finished touch amounted to: at most one direction, and independently a tap.</summary>
public readonly record struct SwipeResult(SwipeDirections? Direction, bool IsTap)
{
    public static readonly SwipeResult None = new(null, false);
}
