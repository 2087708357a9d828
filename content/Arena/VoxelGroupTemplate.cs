using System.Numerics;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Quarrix;

namespace Content.Arena;

// A pickup group from a pickup shape in a palette: the group object stands on the centre of the shape's
// footprint, one voxel per cell under a child that holds them (what the unlock pop swells), a box collider around
// them all (a trigger while collectable) and a solid proxy of the same box on the layer only enemies' group sight
// sees; a group that starts locked gets its badge.
public static class VoxelGroupTemplate
{
    public const string SightProxyName = "SightProxy", CubesName = "Cubes";
    public const float DefaultVoxelSize = 0.25f;

    public static VoxelCollectible Build(Transform? parent, VoxelShape shape, VoxelPalette palette, Vector3 position,
        int minimulLevelToGet = 0, float yaw = 0f, float voxelSize = DefaultVoxelSize)
    {
        var root = new GameObject(shape.Name, parent);
        root.Transform.Position = position;
        root.Transform.Rotation = Quat.Euler(0f, yaw, 0f);

        var cubes = new GameObject(CubesName, root.Transform).Transform;
        var foot = shape.FootprintCentre;
        var scale = new Vector3(voxelSize * 0.98f);
        var cells = shape.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            var voxel = ArenaCharacterModel.Voxel(cubes, ArenaVoxelMaterials.For(palette, c.Role));
            voxel.Transform.LocalPosition = (new Vector3(c.X + 0.5f, c.Y + 0.5f, c.Z + 0.5f) - foot) * voxelSize;
            voxel.Transform.LocalScale = scale;
        }

        var b = shape.Bounds;
        var min = (new Vector3(b.MinX, b.MinY, b.MinZ) - foot) * voxelSize;
        var max = (new Vector3(b.MaxX + 1, b.MaxY + 1, b.MaxZ + 1) - foot) * voxelSize;
        var box = root.AddComponent<BoxCollider>();
        box.Center = (min + max) * 0.5f;
        box.Size = max - min;
        box.IsTrigger = minimulLevelToGet == 0;

        var proxy = new GameObject(SightProxyName, root.Transform) { Layer = GameLayers.CollectibleSight };
        var proxyBox = proxy.AddComponent<BoxCollider>();
        proxyBox.Center = box.Center;
        proxyBox.Size = box.Size;

        var group = root.AddComponent<VoxelCollectible>();
        group.collider = box;
        group.cubes = cubes;
        group.minimulLevelToGet = minimulLevelToGet;
        if (minimulLevelToGet > 0) group.lockedBadge = LockedGroupBadge.Build(root.Transform, new Vector3(box.Center.X, max.Y, box.Center.Z), minimulLevelToGet);
        return group;
    }
}
