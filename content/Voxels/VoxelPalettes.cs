/*
 * Builds the colour themes once, when the class is first initialised, and finds them by name.
 * Create fills a dictionary with the shared character colours, lets the theme's callback add or
 * replace entries, and hands the result to a VoxelPalette, which copies it into arrays. A role
 * that neither step sets is left undefined there and shows as magenta, so a new VoxelRole needs a
 * colour in each theme or in AddCharacter.
 */
using Platform.Mathx;

namespace Content.Voxels;

public static class VoxelPalettes
{
    /// <summary>
    /// Runs during static initialisation, so an exception from a colour string would surface as a
    /// TypeInitializationException at the first use of the class.
    /// </summary>
    private static Color H(string hex) => Color.FromHex(hex);

    // Character colours are shared defaults; the game may tint per character.
    private static void AddCharacter(Dictionary<VoxelRole, Color> d)
    {
        d[VoxelRole.Skin] = H("#F2C29B");
        d[VoxelRole.Shirt] = H("#3A8DDE");
        d[VoxelRole.Trousers] = H("#2E3F73");
        d[VoxelRole.Shoes] = H("#4A2E22");
        d[VoxelRole.Hair] = H("#5B3A1E");
        d[VoxelRole.Eye] = H("#1B1B24");
    }

    /// <summary>
    /// The callback sets the 21 scenery roles; with the six from AddCharacter that covers the 27
    /// values of VoxelRole.
    /// </summary>
    public static readonly VoxelPalette Meadow = Create("Meadow", H("#8CCB5E"), H("#7DBE52"), H("#5C8F3A"), d =>
    {
        d[VoxelRole.Foliage] = H("#5DBB45");
        d[VoxelRole.FoliageDark] = H("#2F8A3A");
        d[VoxelRole.Trunk] = H("#8A5A34");
        d[VoxelRole.Wood] = H("#C68A4E");
        d[VoxelRole.Rock] = H("#A3A3A8");
        d[VoxelRole.RockDark] = H("#6E6E78");
        d[VoxelRole.Crystal] = H("#B05BE0");
        d[VoxelRole.CrystalGlow] = H("#F0B8FF");
        d[VoxelRole.Roof] = H("#D8423A");
        d[VoxelRole.Wall] = H("#F4E6C8");
        d[VoxelRole.Window] = H("#7FD3F0");
        d[VoxelRole.Door] = H("#7A4A2A");
        d[VoxelRole.Accent] = H("#E8463C");
        d[VoxelRole.AccentAlt] = H("#3C7BE8");
        d[VoxelRole.Metal] = H("#B8C0C8");
        d[VoxelRole.Dark] = H("#2A2A30");
        d[VoxelRole.Light] = H("#FAFAF5");
        d[VoxelRole.Pink] = H("#F4A0B4");
        d[VoxelRole.Yellow] = H("#FFD23C");
        d[VoxelRole.Orange] = H("#F58A24");
        d[VoxelRole.Water] = H("#3AA6E8");
    });

    // Snow and ice: pale ground, cold blues, dark firs and purple roofs.
    public static readonly VoxelPalette Frost = Create("Frost", H("#CFDFEC"), H("#C2D6E6"), H("#6F98BC"), d =>
    {
        d[VoxelRole.Foliage] = H("#3E8C84");
        d[VoxelRole.FoliageDark] = H("#1F5A5E");
        d[VoxelRole.Trunk] = H("#5A4032");
        d[VoxelRole.Wood] = H("#9C7A62");
        d[VoxelRole.Rock] = H("#8FA3B8");
        d[VoxelRole.RockDark] = H("#56697F");
        d[VoxelRole.Crystal] = H("#5CC8F0");
        d[VoxelRole.CrystalGlow] = H("#D4F6FF");
        d[VoxelRole.Roof] = H("#5B4B9A");
        d[VoxelRole.Wall] = H("#C9D6E3");
        d[VoxelRole.Window] = H("#FFD66B");
        d[VoxelRole.Door] = H("#3F3358");
        d[VoxelRole.Accent] = H("#E0406A");
        d[VoxelRole.AccentAlt] = H("#2FB5A8");
        d[VoxelRole.Metal] = H("#D0DAE4");
        d[VoxelRole.Dark] = H("#23283A");
        d[VoxelRole.Light] = H("#FFFFFF");
        d[VoxelRole.Pink] = H("#E8A8C4");
        d[VoxelRole.Yellow] = H("#F5D76E");
        d[VoxelRole.Orange] = H("#F09A5A");
        d[VoxelRole.Water] = H("#9ED8F0");
    });

    // Sand and sun: warm ochres, olive greens, terracotta roofs and turquoise accents.
    public static readonly VoxelPalette Desert = Create("Desert", H("#EBCB8B"), H("#E0BC78"), H("#B8894A"), d =>
    {
        d[VoxelRole.Foliage] = H("#8FAF3C");
        d[VoxelRole.FoliageDark] = H("#5E7F2A");
        d[VoxelRole.Trunk] = H("#9B6B3E");
        d[VoxelRole.Wood] = H("#D9A566");
        d[VoxelRole.Rock] = H("#C98B5A");
        d[VoxelRole.RockDark] = H("#94603A");
        d[VoxelRole.Crystal] = H("#2EC4B6");
        d[VoxelRole.CrystalGlow] = H("#B8FFF4");
        d[VoxelRole.Roof] = H("#C2562E");
        d[VoxelRole.Wall] = H("#F5DEB0");
        d[VoxelRole.Window] = H("#3A6EA5");
        d[VoxelRole.Door] = H("#6B3B1F");
        d[VoxelRole.Accent] = H("#D6453A");
        d[VoxelRole.AccentAlt] = H("#2B9CC2");
        d[VoxelRole.Metal] = H("#C8BFB0");
        d[VoxelRole.Dark] = H("#3A2A22");
        d[VoxelRole.Light] = H("#FFF8EA");
        d[VoxelRole.Pink] = H("#EFA08C");
        d[VoxelRole.Yellow] = H("#FFD046");
        d[VoxelRole.Orange] = H("#E8702A");
        d[VoxelRole.Water] = H("#3FB8D8");
    });

    /// <summary>
    /// Must stay below the theme fields: static initialisers run in textual order, so placed above
    /// them this array would hold nulls. A new theme has to be listed here for Find to see it.
    /// </summary>
    public static IReadOnlyList<VoxelPalette> All { get; } = new[] { Meadow, Frost, Desert };

    /// <summary>
    /// Compares names without regard to case or culture, so "frost" finds Frost; an unknown or null
    /// name gives null, which the caller must handle.
    /// </summary>
    public static VoxelPalette? Find(string name)
    {
        foreach (var p in All) if (string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase)) return p;
        return null;
    }

    /// <summary>
    /// Called from the field initialisers above, so it must not read a static field declared
    /// further down, which would still be unset.
    /// </summary>
    private static VoxelPalette Create(string name, Color groundA, Color groundB, Color border, Action<Dictionary<VoxelRole, Color>> fill)
    {
        var d = new Dictionary<VoxelRole, Color>();
        AddCharacter(d);
        // Runs after the character defaults so that a theme can override one, such as Skin, by
        // setting the same key.
        fill(d);
        return new VoxelPalette(name, groundA, groundB, border, d);
    }
}
