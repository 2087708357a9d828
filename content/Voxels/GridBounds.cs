/*
 * Grows a box around cells: start from Empty and keep the result of each Include, since the value
 * itself is immutable.
 */
namespace Content.Voxels;

// Inclusive cell bounds.
public readonly record struct GridBounds(int MinX, int MinY, int MinZ, int MaxX, int MaxY, int MaxZ)
{
    /// <summary>
    /// The default value is not empty: all zeros means one cell at the origin.
    /// </summary>
    public static readonly GridBounds Empty = new(0, 0, 0, -1, -1, -1);

    public bool IsEmpty => MaxX < MinX;

    public GridSize Size => IsEmpty ? new GridSize(0, 0, 0) : new GridSize(MaxX - MinX + 1, MaxY - MinY + 1, MaxZ - MinZ + 1);

    public GridBounds Include(int x, int y, int z) => IsEmpty
        ? new GridBounds(x, y, z, x, y, z)
        : new GridBounds(Math.Min(MinX, x), Math.Min(MinY, y), Math.Min(MinZ, z), Math.Max(MaxX, x), Math.Max(MaxY, y), Math.Max(MaxZ, z));
}
