using System.Numerics;
using Content.Characters;
using Content.Voxels;
using Platform.Core;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

// One level model as a holder tree: part objects Head/Body/ArmL/ArmR/LegL/LegR (pivoted where the procedural
// clips turn them), under them a holder per cell in the cells' order with its priority, and under each holder
// its voxel: kept for priority 0, a placeholder (removed when the character is created) for 1 to 4. Given a body
// material, the model also gets its solid body under the slots.
public static class ArenaCharacterModel
{
    public const string VoxelName = "Voxel";

    public static CharacterModel Build(Transform parent, CharacterBlueprint source, float voxelSize, Func<VoxelRole, Material> material, string name,
        Material? body = null)
    {
        var model = VoxelFigure.Root(parent, name);
        var root = model.GameObject;
        root.AddComponent<CharacterAnimatorCallbacks>();
        model.VoxelsParent = root.AddComponent<VoxelsParent>();

        var shape = source.Shape;
        var offset = VoxelFigure.Offset(shape);
        var partObjects = new Transform[FigureParts.All.Count];
        for (int p = 0; p < partObjects.Length; p++)
        {
            var part = (CharacterPart)p;
            // A part without cells sits on the model's origin.
            var (lo, hi) = VoxelFigure.PartCells(source, part) is { } cells
                ? ((cells.Min + offset) * voxelSize, (cells.Max + offset) * voxelSize)
                : (Vector3.Zero, Vector3.Zero);
            var pivot = VoxelFigure.Pivot(part, lo, hi);
            var partObject = new GameObject(FigureParts.All[p], root.Transform);
            partObject.Transform.LocalPosition = pivot;
            partObjects[p] = partObject.Transform;
        }

        var scale = new Vector3(voxelSize);
        for (int i = 0; i < shape.Count; i++)
        {
            var cell = shape.Cells[i];
            var part = partObjects[(int)source.Parts[i]];
            var holderObject = new GameObject("Holder", part);
            holderObject.Transform.LocalPosition = VoxelFigure.CellCentre(cell, offset, voxelSize) - part.LocalPosition;
            var holder = holderObject.AddComponent<VoxelHolder>();
            holder.Priority = cell.Priority;

            var voxel = Voxel(holderObject.Transform, material(cell.Role));
            voxel.Transform.LocalScale = scale;
        }
        if (body is not null) ArenaSolidBody.Build((VoxelsParent)model.VoxelsParent, partObjects, source, voxelSize, body, material(VoxelRole.Eye));
        model.Hips = partObjects[(int)CharacterPart.Body];
        return model;
    }

    public static GameObject Voxel(Transform parent, Material material)
    {
        var voxel = new GameObject(VoxelName, parent);
        var mr = voxel.AddComponent<MeshRenderer>();
        mr.Mesh = ArenaVoxelMaterials.CubeMesh;
        mr.SharedMaterial = material;
        voxel.AddComponent<VoxelItem>();
        return voxel;
    }

    // Height of the figure in world units at this voxel size.
    public static float Height(CharacterBlueprint source, float voxelSize) => source.Shape.Size.Y * voxelSize;

    public static float Width(CharacterBlueprint source, float voxelSize) => Math.Max(source.Shape.Size.X, source.Shape.Size.Z) * voxelSize;
}
