namespace Content.Voxels;

// One level model of the character: its holders (cells with colour and priority), the part of each
// holder and the order the game fills them in. The figure faces +Z; its right side is +X.
public sealed class CharacterBlueprint
{
    private readonly CharacterPart[] _parts;
    private readonly int[] _fillOrder;

    public CharacterBlueprint(int level, int targetCount, VoxelShape shape, CharacterPart[] parts)
    {
        Level = level;
        TargetCount = targetCount;
        Shape = shape;
        _parts = parts;
        _fillOrder = ComputeFillOrder(shape);
        foreach (var c in shape.Cells) if (c.Priority == 0) BaseCount++;
    }

    public int Level { get; }

    public int TargetCount { get; }

    public VoxelShape Shape { get; }

    public int HolderCount => Shape.Count;

    public int BaseCount { get; }

    // Parallel to Shape.Cells.
    public IReadOnlyList<CharacterPart> Parts => _parts;

    // Cell indices by priority, then height, then authored order: base voxels first, then from the feet up.
    public IReadOnlyList<int> FillOrder => _fillOrder;

    public List<int> CellsOf(CharacterPart part)
    {
        var list = new List<int>();
        for (int i = 0; i < _parts.Length; i++) if (_parts[i] == part) list.Add(i);
        return list;
    }

    private static int[] ComputeFillOrder(VoxelShape shape)
    {
        var order = new int[shape.Count];
        for (int i = 0; i < order.Length; i++) order[i] = i;
        var cells = shape.Cells;
        // Array.Sort is not stable; the index tiebreak makes it so.
        Array.Sort(order, (a, b) =>
        {
            int p = cells[a].Priority.CompareTo(cells[b].Priority);
            if (p != 0) return p;
            int y = cells[a].Y.CompareTo(cells[b].Y);
            return y != 0 ? y : a.CompareTo(b);
        });
        return order;
    }
}
