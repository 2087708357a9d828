using System.Numerics;
using Content.Characters;
using Content.Voxels;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using Quarrix;
using KitModel = TARVOSGameKit.CharacterModel;
using VoxelModel = Content.Voxels.CharacterModel;

namespace Content.Arena;

// One level model as a holder tree: part objects Head/Body/ArmL/ArmR/LegL/LegR (pivoted where the procedural
// clips turn them), under them a holder per cell in the cells' order with its priority, and under each holder
// its voxel: kept for priority 0, a placeholder (removed when the character is created) for 1 to 4. With ghosts,
// each slot of 1 to 4 also gets a small pale cube, hidden until the model is in use and its slot still empty.
public static class ArenaCharacterModel
{
    public const string VoxelName = "Voxel", GhostName = "Ghost";
    public const float GhostScale = 0.5f;

    public static KitModel Build(Transform parent, VoxelModel source, float voxelSize, Func<VoxelRole, Material> material, string name,
        bool ghosts = false)
    {
        var root = new GameObject(name, parent);
        var model = root.AddComponent<KitModel>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();
        model.AnimationController = animator;
        root.AddComponent<CharacterAnimatorCallbacks>();
        model.VoxelsParent = root.AddComponent<VoxelsParent>();

        var shape = source.Shape;
        var size = shape.Size;
        var offset = new Vector3(-size.X * 0.5f, 0f, -size.Z * 0.5f);
        var partObjects = new Transform[FigureParts.All.Length];
        for (int p = 0; p < partObjects.Length; p++)
        {
            var part = (CharacterPart)p;
            var (lo, hi) = PartBounds(source, part, offset, voxelSize);
            bool limb = part is CharacterPart.ArmL or CharacterPart.ArmR or CharacterPart.LegL or CharacterPart.LegR;
            var pivot = new Vector3((lo.X + hi.X) * 0.5f, limb ? hi.Y : lo.Y, (lo.Z + hi.Z) * 0.5f);
            var partObject = new GameObject(FigureParts.All[p], root.Transform);
            partObject.Transform.LocalPosition = pivot;
            partObjects[p] = partObject.Transform;
        }

        var scale = new Vector3(voxelSize);
        var occupied = ghosts ? Occupied(shape) : null;
        for (int i = 0; i < shape.Count; i++)
        {
            var cell = shape.Cells[i];
            var part = partObjects[(int)source.Parts[i]];
            var holderObject = new GameObject("Holder", part);
            var centre = (new Vector3(cell.X + 0.5f, cell.Y + 0.5f, cell.Z + 0.5f) + offset) * voxelSize;
            holderObject.Transform.LocalPosition = centre - part.LocalPosition;
            var holder = holderObject.AddComponent<VoxelHolder>();
            holder.Priority = cell.Priority;

            var voxelMaterial = material(cell.Role);
            var voxel = Voxel(holderObject.Transform, voxelMaterial);
            voxel.Transform.LocalScale = scale;
            if (occupied is not null && holder.Priority != 0 && !Enclosed(occupied, cell)) holder.ghost = Ghost(holderObject.Transform, voxelMaterial, voxelSize * GhostScale);
        }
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

    private static HashSet<(int, int, int)> Occupied(VoxelShape shape)
    {
        var set = new HashSet<(int, int, int)>(shape.Count);
        for (int i = 0; i < shape.Count; i++) set.Add((shape.Cells[i].X, shape.Cells[i].Y, shape.Cells[i].Z));
        return set;
    }

    // A slot with all six neighbours in the model is never seen once filled: its ghost would only add noise.
    private static bool Enclosed(HashSet<(int, int, int)> occupied, VoxelCell c) =>
        occupied.Contains((c.X + 1, c.Y, c.Z)) && occupied.Contains((c.X - 1, c.Y, c.Z)) &&
        occupied.Contains((c.X, c.Y + 1, c.Z)) && occupied.Contains((c.X, c.Y - 1, c.Z)) &&
        occupied.Contains((c.X, c.Y, c.Z + 1)) && occupied.Contains((c.X, c.Y, c.Z - 1));

    private static GameObject Ghost(Transform holder, Material voxelMaterial, float size)
    {
        var ghost = new GameObject(GhostName, holder);
        ghost.Transform.LocalScale = new Vector3(size);
        var mr = ghost.AddComponent<MeshRenderer>();
        mr.Mesh = ArenaVoxelMaterials.CubeMesh;
        mr.SharedMaterial = ArenaVoxelMaterials.Ghost(voxelMaterial.Color);
        ghost.SetActive(false);
        return ghost;
    }

    // Height of the figure in world units at this voxel size.
    public static float Height(VoxelModel source, float voxelSize) => source.Shape.Size.Y * voxelSize;

    public static float Width(VoxelModel source, float voxelSize) => Math.Max(source.Shape.Size.X, source.Shape.Size.Z) * voxelSize;

    private static (Vector3 Lo, Vector3 Hi) PartBounds(VoxelModel source, CharacterPart part, Vector3 offset, float voxelSize)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var cells = source.Shape.Cells;
        for (int i = 0; i < cells.Count; i++)
        {
            if (source.Parts[i] != part) continue;
            var c = cells[i];
            min = Vector3.Min(min, new Vector3(c.X, c.Y, c.Z));
            max = Vector3.Max(max, new Vector3(c.X + 1, c.Y + 1, c.Z + 1));
        }
        if (min.X == float.MaxValue) return (Vector3.Zero, Vector3.Zero);
        return ((min + offset) * voxelSize, (max + offset) * voxelSize);
    }
}
