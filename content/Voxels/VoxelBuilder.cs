namespace Content.Voxels;

// Mutable grid for procedural shapes: later writes to a position replace earlier ones.
public sealed class VoxelBuilder
{
    private readonly List<VoxelCell> _cells = new();
    private readonly Dictionary<(int, int, int), int> _index = new();

    public int Count => _index.Count;

    public bool Has(int x, int y, int z) => _index.ContainsKey((x, y, z));

    public VoxelRole? RoleAt(int x, int y, int z) => _index.TryGetValue((x, y, z), out int i) ? _cells[i].Role : null;

    public VoxelBuilder Set(int x, int y, int z, VoxelRole role, byte priority = 1)
    {
        var cell = new VoxelCell(x, y, z, role, priority);
        if (_index.TryGetValue((x, y, z), out int i)) _cells[i] = cell;
        else
        {
            _index[(x, y, z)] = _cells.Count;
            _cells.Add(cell);
        }
        return this;
    }

    public VoxelBuilder Remove(int x, int y, int z)
    {
        if (!_index.Remove((x, y, z), out int i)) return this;
        _cells.RemoveAt(i);
        for (int k = i; k < _cells.Count; k++) _index[(_cells[k].X, _cells[k].Y, _cells[k].Z)] = k;
        return this;
    }

    // Inclusive corners.
    public VoxelBuilder Box(int x0, int y0, int z0, int x1, int y1, int z1, VoxelRole role)
    {
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            Set(x, y, z, role);
        return this;
    }

    // Only the outer faces of the box: interiors of houses and vans are never seen.
    public VoxelBuilder HollowBox(int x0, int y0, int z0, int x1, int y1, int z1, VoxelRole role)
    {
        for (int y = y0; y <= y1; y++)
        for (int z = z0; z <= z1; z++)
        for (int x = x0; x <= x1; x++)
            if (x == x0 || x == x1 || y == y0 || y == y1 || z == z0 || z == z1) Set(x, y, z, role);
        return this;
    }

    // Centre and radii in cell units; a cell is in when its centre is inside.
    public VoxelBuilder Ellipsoid(float cx, float cy, float cz, float rx, float ry, float rz, VoxelRole role)
    {
        for (int y = (int)MathF.Floor(cy - ry); y <= (int)MathF.Ceiling(cy + ry); y++)
        for (int z = (int)MathF.Floor(cz - rz); z <= (int)MathF.Ceiling(cz + rz); z++)
        for (int x = (int)MathF.Floor(cx - rx); x <= (int)MathF.Ceiling(cx + rx); x++)
        {
            float dx = (x + 0.5f - cx) / rx, dy = (y + 0.5f - cy) / ry, dz = (z + 0.5f - cz) / rz;
            if (dx * dx + dy * dy + dz * dz <= 1f) Set(x, y, z, role);
        }
        return this;
    }

    // Upright disc stack between y0 and y1 inclusive.
    public VoxelBuilder Cylinder(float cx, float cz, float r, int y0, int y1, VoxelRole role)
    {
        for (int y = y0; y <= y1; y++) Disc(cx, cz, r, y, role);
        return this;
    }

    public VoxelBuilder Disc(float cx, float cz, float r, int y, VoxelRole role)
    {
        for (int z = (int)MathF.Floor(cz - r); z <= (int)MathF.Ceiling(cz + r); z++)
        for (int x = (int)MathF.Floor(cx - r); x <= (int)MathF.Ceiling(cx + r); x++)
        {
            float dx = x + 0.5f - cx, dz = z + 0.5f - cz;
            if (dx * dx + dz * dz <= r * r) Set(x, y, z, role);
        }
        return this;
    }

    public VoxelBuilder Paint(Func<VoxelCell, bool> where, VoxelRole role)
    {
        for (int i = 0; i < _cells.Count; i++)
            if (where(_cells[i])) _cells[i] = _cells[i] with { Role = role };
        return this;
    }

    public VoxelBuilder RemoveWhere(Func<VoxelCell, bool> where)
    {
        var keep = new List<VoxelCell>(_cells.Count);
        foreach (var c in _cells) if (!where(c)) keep.Add(c);
        _cells.Clear();
        _index.Clear();
        foreach (var c in keep) Set(c.X, c.Y, c.Z, c.Role, c.Priority);
        return this;
    }

    // Drops cells enclosed on all six sides: nobody sees them, and a pickup's count stays honest to its look.
    public VoxelBuilder Hollow()
    {
        return RemoveWhere(c => Has(c.X + 1, c.Y, c.Z) && Has(c.X - 1, c.Y, c.Z) && Has(c.X, c.Y + 1, c.Z)
            && Has(c.X, c.Y - 1, c.Z) && Has(c.X, c.Y, c.Z + 1) && Has(c.X, c.Y, c.Z - 1));
    }

    // Copies another shape in at an offset.
    public VoxelBuilder Stamp(VoxelShape shape, int dx, int dy, int dz)
    {
        foreach (var c in shape.Cells) Set(c.X + dx, c.Y + dy, c.Z + dz, c.Role, c.Priority);
        return this;
    }

    public VoxelShape Build(string name, GridSize size) => new(name, _cells, size);

    // Moves the cells so the bounds start at the origin and declares the bounds as the size.
    public VoxelShape BuildFitted(string name)
    {
        var b = GridBounds.Empty;
        foreach (var c in _cells) b = b.Include(c.X, c.Y, c.Z);
        var cells = new VoxelCell[_cells.Count];
        for (int i = 0; i < cells.Length; i++)
            cells[i] = _cells[i] with { X = _cells[i].X - b.MinX, Y = _cells[i].Y - b.MinY, Z = _cells[i].Z - b.MinZ };
        return new VoxelShape(name, cells, b.Size);
    }

    // Small deterministic hash for irregular shapes (rocks, foliage speckles) without a shared random state.
    public static float Noise(int x, int y, int z, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + z * 2147483647 + seed * 144665);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }
}
