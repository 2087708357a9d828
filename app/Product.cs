namespace App;

// The one name of the game the player sees: the window's title, the start of error lines and, in lower case, the
// folder the save lives in.
internal static class Product
{
    public const string Name = "Quarrix";

    public static readonly string SaveFolder = Name.ToLowerInvariant();

    // The build's version, without the source revision the build may append after a '+'.
    public static readonly string Version =
        (typeof(Product).Assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            is [System.Reflection.AssemblyInformationalVersionAttribute a, ..] ? a.InformationalVersion : "0.0.0").Split('+')[0];
}
