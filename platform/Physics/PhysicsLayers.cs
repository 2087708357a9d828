using Platform.Core;

namespace Platform.Physics;

/// <summary>The layers the physics layer itself knows about, and their default names and matrix rows.</summary>
public static class PhysicsLayers
{
    public const int Default = 0;

    /// <summary>Voxels a character carries: decoration, touching nothing.</summary>
    public const int CarriedVoxel = 8;

    /// <summary>Loose physics cubes: touch the ground and default geometry.</summary>
    public const int PhysicsVoxel = 13;

    /// <summary>Names empty layers; a name someone already gave a layer is kept.</summary>
    public static void ApplyDefaultNames(LayerTable layers)
    {
        Name(layers, CarriedVoxel, "CarriedVoxel");
        Name(layers, PhysicsVoxel, "PhysicsVoxel");
    }

    public static void ApplyDefaultMatrix(CollisionMatrix matrix) => matrix.SetMask(CarriedVoxel, LayerMask.Nothing);

    private static void Name(LayerTable layers, int layer, string name)
    {
        if (layers[layer].Length == 0 && layers.NameToLayer(name) < 0) layers[layer] = name;
    }
}
