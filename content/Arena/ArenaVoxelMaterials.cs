using Content.Characters;
using Content.Voxels;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.Arena;

// Shared materials of the arena's cubes: one per palette colour (from the voxel library), one per character colour
// and the see-through look of groups the player is too small for. Equal mesh and material batch into one draw.
public static class ArenaVoxelMaterials
{
    private static readonly Dictionary<Color, Material> BySolidColor = new();
    private static readonly object Gate = new();
    private static Material? _unavailable;

    public const float LockedAlpha = 0.45f;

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
            lock (Gate)
            {
                if (_unavailable is not null) return _unavailable;
                // See-through ice: the locked groups' cubes are drained toward it and drawn at its alpha.
                var material = new Material("Lit", "UnavailableVoxel") { Color = new Color(0.74f, 0.84f, 0.97f, LockedAlpha), IsTransparent = true };
                material.SetFloat(Material.ZWrite, 1f);
                return _unavailable = material;
            }
        }
    }
}
