using Content.Characters;
using Content.Voxels;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.Arena;

// Shared materials of the arena's cubes: one per palette colour (from the voxel library), one per enemy colour
// and the greyed look of groups the player is too small for. Equal mesh and material batch into one draw.
public static class ArenaVoxelMaterials
{
    private static readonly Dictionary<Color, Material> BySolidColor = new();
    private static readonly object Gate = new();
    private static Material? _unavailable;

    public static Mesh CubeMesh => Mesh.Cube;

    public static Material For(VoxelPalette palette, VoxelRole role) => VoxelMaterials.For(palette)[role];

    public static Material Solid(Color color)
    {
        lock (Gate)
        {
            if (BySolidColor.TryGetValue(color, out var found)) return found;
            var material = new Material("Lit", $"ArenaVoxel_{color}") { Color = color };
            BySolidColor[color] = material;
            return material;
        }
    }

    // A character's solid body: a shade darker than its colour.
    public static Material Body(Color characterColor) => Solid(CharacterColors.Body(characterColor));

    public static Material Unavailable
    {
        get
        {
            lock (Gate) return _unavailable ??= new Material("Lit", "UnavailableVoxel") { Color = new Color(0.55f, 0.57f, 0.62f) };
        }
    }
}
