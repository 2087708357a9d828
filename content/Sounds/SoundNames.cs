namespace Content.Sounds;

/// <summary>The effect names the kit and game ask the sound manager for, and its global players and clip lists.</summary>
public static class SoundNames
{
    public const string UIButton = "UIButton";
    public const string Pop = "Pop";
    public const string Coin = "Coin";
    public const string Win = "Win";
    public const string Lose = "Lose";
    public const string Bump = "Bump";
    public const string Whoosh = "Whoosh";
    public const string Step = "Step";
    public const string GoodFeedback = "GoodFeedback";
    public const string BadFeedback = "BadFeedback";
    public const string LightGoodFeedback = "LightGoodFeedback";
    public const string StarTrue = "StarTrue";
    public const string StarFalse = "StarFalse";
    public const string CoinsWrong = "CoinsWrong";
    public const string CoinsShow = "CoinsShow";
    public const string CoinsSpawn = "CoinsSpawn";
    public const string CoinsIn = "CoinsIn";
    public const string Tick = "Tick";

    // Global players and clip lists, found by their object names.
    public const string WinPlayer = "Win";
    public const string ButtonPlayer = "UIButton";
    public const string LightCollisionList = "LightCollision";
    public const string FootstepsList = "Footsteps";
}
