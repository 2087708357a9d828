namespace Quarrix;

// The failed card's line, worded by how far the player got: cheer a near miss, name the rival that won, and teach
// the first move to a player who took nothing.
public static class LevelFailedMessage
{
    /// <summary>The share of the way to the win from which a loss is a near miss.</summary>
    public const float CloseShare = 0.8f;

    public const string SoClose = "So close! Give it another go.";
    public const string KnockedOut = "Knocked out! Only take on smaller rivals.";
    public const string NothingCollected = "No cubes yet! Touch cube groups to take them.";
    public const string TimeUp = "Time's up! Collect faster to grow in time.";
    public const string NotThisTime = "Not this time. Give it another go.";

    /// <param name="share">The furthest the player got towards the win, 0..1.</param>
    /// <param name="burst">The player's character was beaten in a fight.</param>
    /// <param name="timeUp">The countdown had run out.</param>
    public static string For(float share, bool burst, bool timeUp)
    {
        if (share >= CloseShare) return SoClose;
        if (burst) return KnockedOut;
        if (share <= 0f) return NothingCollected;
        return timeUp ? TimeUp : NotThisTime;
    }
}
