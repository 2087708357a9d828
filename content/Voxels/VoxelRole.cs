namespace Content.Voxels;

// A cell's colour is a role, not an RGB value, so one shape reads right in every theme.
// The numeric value is the palette index.
public enum VoxelRole : byte
{
    Foliage,
    FoliageDark,
    Trunk,
    Wood,
    Rock,
    RockDark,
    Crystal,
    CrystalGlow,
    Roof,
    Wall,
    Window,
    Door,
    Accent,
    AccentAlt,
    Metal,
    Dark,
    Light,
    Pink,
    Yellow,
    Orange,
    Water,
    Skin,
    Shirt,
    Trousers,
    Shoes,
    Hair,
    Eye,
}
