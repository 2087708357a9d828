using Content.Voxels;
using Platform.Rendering;

namespace Content.Characters;

// One shared lit material per voxel colour of a palette, so equal cubes batch into one instanced draw.
public static class VoxelMaterials
{
    private static readonly Dictionary<string, Dictionary<VoxelRole, Material>> ByPalette = new();
    private static readonly object Gate = new();

    public static IReadOnlyDictionary<VoxelRole, Material> For(VoxelPalette palette)
    {
        lock (Gate)
        {
            if (ByPalette.TryGetValue(palette.Name, out var found)) return found;
            var materials = new Dictionary<VoxelRole, Material>();
            foreach (var role in Enum.GetValues<VoxelRole>())
                materials[role] = new Material("Lit", $"{palette.Name}_{role}") { Color = palette[role] };
            ByPalette[palette.Name] = materials;
            return materials;
        }
    }
}
