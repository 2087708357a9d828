using System.Numerics;

namespace Content.Voxels;

// An immutable set of cells. Size is the declared grid the cells must lie in (x, y, z from 0);
// y is up, the front of a shape faces -Z (toward the arena camera) unless said otherwise.
public sealed class VoxelShape
{
    private readonly VoxelCell[] _cells;

    public VoxelShape(string name, IEnumerable<VoxelCell> cells, GridSize size)
    {
        Name = name;
        _cells = cells.ToArray();
        Size = size;
        var bounds = GridBounds.Empty;
        foreach (var c in _cells) bounds = bounds.Include(c.X, c.Y, c.Z);
        Bounds = bounds;
    }

    public string Name { get; }

    public IReadOnlyList<VoxelCell> Cells => _cells;

    public GridSize Size { get; }

    public GridBounds Bounds { get; }

    public int Count => _cells.Length;

    // Centre of the ground footprint in cell units (a cell spans [x, x+1)); where the game puts the pivot.
    public Vector3 FootprintCentre => Bounds.IsEmpty
        ? Vector3.Zero
        : new Vector3((Bounds.MinX + Bounds.MaxX + 1) * 0.5f, Bounds.MinY, (Bounds.MinZ + Bounds.MaxZ + 1) * 0.5f);

    public bool FitsDeclaredSize
    {
        get
        {
            foreach (var c in _cells)
                if (!Size.Contains(c.X, c.Y, c.Z)) return false;
            return true;
        }
    }

    public int CountRole(VoxelRole role)
    {
        int n = 0;
        foreach (var c in _cells) if (c.Role == role) n++;
        return n;
    }

    public VoxelShape Rename(string name) => new(name, _cells, Size);

    // Same shape with one role swapped for another (colour variants).
    public VoxelShape Recolor(string name, VoxelRole from, VoxelRole to)
    {
        var cells = new VoxelCell[_cells.Length];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = _cells[i].Role == from ? _cells[i] with { Role = to } : _cells[i];
        return new VoxelShape(name, cells, Size);
    }

    public override string ToString() => $"{Name} ({Count} cells, {Size})";
}
