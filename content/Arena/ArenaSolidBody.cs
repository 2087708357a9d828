using System.Numerics;
using Content.Characters;
using Content.Voxels;
using Platform.Core;
using Platform.Rendering;
using Quarrix;

namespace Content.Arena;

// The solid body under a level model's slots: each part's cells covered by a few overlapping blocks, shrunk a
// little so the landed cubes hide them, in the character's body colour, and the eye cells as small dark blocks
// just proud of the head. Parented to the part objects, the blocks follow the walk and the dynamic size; the
// model's VoxelsParent shows them while the model is current.
public static class ArenaSolidBody
{
    public const string BlockName = "SolidBody", EyeName = "SolidEye";

    // Fraction of a voxel each block keeps clear of the slot surface; the eyes stand half as far in.
    public const float Inset = 0.08f;

    // A box of cells in grid units, [Min, Max).
    public readonly record struct Block(CharacterPart Part, Vector3 Min, Vector3 Max, bool Eye);

    private static readonly Dictionary<CharacterBlueprint, Block[]> Cache = new();
    private static readonly object Gate = new();

    public static IReadOnlyList<Block> BlocksOf(CharacterBlueprint source)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(source, out var found)) return found;
            var blocks = new List<Block>();
            var cells = source.Shape.Cells;
            for (int p = 0; p < FigureParts.All.Count; p++)
            {
                var part = (CharacterPart)p;
                var all = new List<(int X, int Y, int Z)>();
                var eyes = new List<(int X, int Y, int Z)>();
                for (int i = 0; i < cells.Count; i++)
                {
                    if (source.Parts[i] != part) continue;
                    var c = cells[i];
                    all.Add((c.X, c.Y, c.Z));
                    if (c.Role == VoxelRole.Eye) eyes.Add((c.X, c.Y, c.Z));
                }
                Cover(all, part, false, blocks);
                Cover(eyes, part, true, blocks);
            }
            var result = blocks.ToArray();
            Cache[source] = result;
            return result;
        }
    }

    // Builds the blocks under the part objects (indexed by CharacterPart) and hands them to the model's VoxelsParent.
    public static void Build(VoxelsParent voxelsParent, Transform[] parts, CharacterBlueprint source, float voxelSize, Material body, Material eyes)
    {
        var offset = VoxelFigure.Offset(source.Shape);
        var blocks = BlocksOf(source);
        for (int i = 0; i < blocks.Count; i++)
        {
            var b = blocks[i];
            float inset = (b.Eye ? Inset * 0.5f : Inset) * voxelSize;
            var min = (b.Min + offset) * voxelSize + new Vector3(inset);
            var max = (b.Max + offset) * voxelSize - new Vector3(inset);
            var part = parts[(int)b.Part];
            var go = new GameObject(b.Eye ? EyeName : BlockName, part);
            go.Transform.LocalPosition = (min + max) * 0.5f - part.LocalPosition;
            go.Transform.LocalScale = max - min;
            var mr = go.AddComponent<MeshRenderer>();
            mr.Mesh = ArenaVoxelMaterials.CubeMesh;
            mr.SharedMaterial = b.Eye ? eyes : body;
            mr.CastShadows = false;
            go.SetActive(false);
            voxelsParent.solidBody.Add(go);
        }
    }

    // Layers with the same footprint make one slab; each slab's footprint is covered by rectangles grown as far as
    // the footprint allows, overlapping where they meet so the shrunk blocks leave no seam.
    private static void Cover(List<(int X, int Y, int Z)> cells, CharacterPart part, bool eye, List<Block> blocks)
    {
        if (cells.Count == 0) return;
        var layers = new SortedDictionary<int, HashSet<(int X, int Z)>>();
        foreach (var (x, y, z) in cells)
        {
            if (!layers.TryGetValue(y, out var layer)) layers[y] = layer = new HashSet<(int X, int Z)>();
            layer.Add((x, z));
        }
        HashSet<(int X, int Z)>? slab = null;
        int from = 0, to = 0;
        foreach (var (y, layer) in layers)
        {
            if (slab is not null && y == to && slab.SetEquals(layer))
            {
                to = y + 1;
                continue;
            }
            if (slab is not null) Rectangles(slab, from, to, part, eye, blocks);
            slab = layer;
            from = y;
            to = y + 1;
        }
        if (slab is not null) Rectangles(slab, from, to, part, eye, blocks);
    }

    private static void Rectangles(HashSet<(int X, int Z)> footprint, int y0, int y1, CharacterPart part, bool eye, List<Block> blocks)
    {
        var ordered = footprint.OrderBy(c => c.Z).ThenBy(c => c.X).ToList();
        var covered = new HashSet<(int X, int Z)>();
        foreach (var start in ordered)
        {
            if (covered.Contains(start)) continue;
            int x0 = start.X, x1 = start.X + 1;
            while (footprint.Contains((x0 - 1, start.Z))) x0--;
            while (footprint.Contains((x1, start.Z))) x1++;
            int z0 = start.Z, z1 = start.Z + 1;
            while (RowIn(footprint, x0, x1, z0 - 1)) z0--;
            while (RowIn(footprint, x0, x1, z1)) z1++;
            for (int z = z0; z < z1; z++)
                for (int x = x0; x < x1; x++) covered.Add((x, z));
            blocks.Add(new Block(part, new Vector3(x0, y0, z0), new Vector3(x1, y1, z1), eye));
        }
    }

    private static bool RowIn(HashSet<(int X, int Z)> footprint, int x0, int x1, int z)
    {
        for (int x = x0; x < x1; x++)
            if (!footprint.Contains((x, z))) return false;
        return true;
    }
}
