/*
 * Classifies a touch from its start, end and duration alone, keeping no state.
 */
using System.Numerics;

namespace TARVOSGameKit;

public static class SwipeRules
{
    /// <summary>Horizontal swipes win over vertical ones whatever their sizes; a touch held too long is nothing.</summary>
    public static SwipeResult Classify(Vector2 start, Vector2 end, float duration, CharacterInputSettings_Swipe settings)
    {
        if (duration > settings.MaxSwipeTime) return SwipeResult.None;
        float dx = end.X - start.X;
        float dy = end.Y - start.Y;
        float range = settings.MinSwipeRange;
        // Limits are strict: with a range of 50, dx = 50 is no swipe, while dx = 60 with dy = -200
        // is Right.
        SwipeDirections? direction = dx < -range ? SwipeDirections.Left
            : dx > range ? SwipeDirections.Right
            : dy > range ? SwipeDirections.Up
            : dy < -range ? SwipeDirections.Down
            : null;
        // Both axes must stay within the tap range, independently of the direction found above.
        bool tap = MathF.Abs(dx) < settings.MaxTapRange && MathF.Abs(dy) < settings.MaxTapRange;
        return new SwipeResult(direction, tap);
    }
}
