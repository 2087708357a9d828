/*
 * Measures a grid whose cells run from 0 to size minus one per axis.
 */
namespace Content.Voxels;

public readonly record struct GridSize(int X, int Y, int Z)
{
    public int Volume => X * Y * Z;

    public bool Contains(int x, int y, int z) => x >= 0 && y >= 0 && z >= 0 && x < X && y < Y && z < Z;

    public override string ToString() => $"{X}x{Y}x{Z}";
}
