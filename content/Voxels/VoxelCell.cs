namespace Content.Voxels;

// Priority 0 is a base voxel present from the start; 1..4 are empty slots filled in ascending order.
public readonly record struct VoxelCell(int X, int Y, int Z, VoxelRole Role, byte Priority = 1)
{
    public const int MaxPriority = 4;

    public byte ColorIndex => (byte)Role;

    public bool SamePosition(VoxelCell other) => X == other.X && Y == other.Y && Z == other.Z;
}
