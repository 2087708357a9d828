namespace App;

// The one name of the game the player sees: the window's title, the start of error lines and, in lower case, the
// folder the save lives in.
internal static class Product
{
    public const string Name = "Quarrix";

    public static readonly string SaveFolder = Name.ToLowerInvariant();
}
