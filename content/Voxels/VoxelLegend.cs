/*
 * Gives each voxel text its starting map from character to colour role, which that text's key
 * lines may then change.
 */
namespace Content.Voxels;

// Default characters of the text format; a text can rebind any of them with a "key" line.
public static class VoxelLegend
{
    public const char Empty = '.';

    /// <summary>
    /// Keys are case-sensitive: 'g' gives Foliage, 'G' gives FoliageDark.
    /// </summary>
    private static readonly (char Key, VoxelRole Role)[] Defaults =
    {
        ('g', VoxelRole.Foliage), ('G', VoxelRole.FoliageDark), ('t', VoxelRole.Trunk), ('w', VoxelRole.Wood),
        ('r', VoxelRole.Rock), ('R', VoxelRole.RockDark), ('c', VoxelRole.Crystal), ('C', VoxelRole.CrystalGlow),
        ('o', VoxelRole.Roof), ('h', VoxelRole.Wall), ('n', VoxelRole.Window), ('d', VoxelRole.Door),
        ('a', VoxelRole.Accent), ('A', VoxelRole.AccentAlt), ('m', VoxelRole.Metal), ('k', VoxelRole.Dark),
        ('l', VoxelRole.Light), ('p', VoxelRole.Pink), ('y', VoxelRole.Yellow), ('e', VoxelRole.Orange),
        ('b', VoxelRole.Water), ('s', VoxelRole.Skin), ('S', VoxelRole.Shirt), ('T', VoxelRole.Trousers),
        ('f', VoxelRole.Shoes), ('H', VoxelRole.Hair), ('E', VoxelRole.Eye),
    };

    /// <summary>
    /// Returns a new dictionary per call because VoxelText.TryParse writes key bindings into it; a
    /// shared map would carry one text's bindings into the next.
    /// </summary>
    public static Dictionary<char, VoxelRole> CreateDefault()
    {
        var map = new Dictionary<char, VoxelRole>(Defaults.Length);
        foreach (var (key, role) in Defaults) map[key] = role;
        return map;
    }
}
