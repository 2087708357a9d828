using System.Numerics;
using Content.Voxels;
using Platform.Animation;
using Platform.Core;
using TARVOSGameKit;

namespace Content.Characters;

// What every figure built from a voxel level model shares: the animated model root, its grid placement and
// where each body part turns.
public static class VoxelFigure
{
    public static CharacterModel Root(Transform parent, string name)
    {
        var root = new GameObject(name, parent);
        var model = root.AddComponent<CharacterModel>();
        var animator = root.AddComponent<Animator>();
        animator.Controller = CharacterAnimatorController.Create();
        model.AnimationController = animator;
        return model;
    }

    // Cell (x, y, z) spans [x, x+1) in grid units; the grid's footprint is centred on the origin.
    public static Vector3 Offset(VoxelShape shape) => new(-shape.Size.X * 0.5f, 0f, -shape.Size.Z * 0.5f);

    public static Vector3 CellCentre(VoxelCell cell, Vector3 offset, float voxelSize) =>
        (new Vector3(cell.X + 0.5f, cell.Y + 0.5f, cell.Z + 0.5f) + offset) * voxelSize;

    // Bounds of a part's cells in grid units; null when the model has no cell in that part.
    public static (Vector3 Min, Vector3 Max)? PartCells(CharacterBlueprint source, CharacterPart part)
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
        return min.X == float.MaxValue ? null : (min, max);
    }

    // Limbs turn about their top (shoulder, hip), head and body about their bottom.
    public static Vector3 Pivot(CharacterPart part, Vector3 lo, Vector3 hi)
    {
        bool limb = part is CharacterPart.ArmL or CharacterPart.ArmR or CharacterPart.LegL or CharacterPart.LegR;
        return new Vector3((lo.X + hi.X) * 0.5f, limb ? hi.Y : lo.Y, (lo.Z + hi.Z) * 0.5f);
    }
}
