/*
 * Geometry helpers for the shape tests: one counts connected groups of cells by flood fill, the
 * other counts cells that share a position.
 */
using Content.Voxels;

namespace Content.Tests.Voxels;

internal static class ShapeChecks
{
    // Cells in one group when every cell is within `reach` cells (Chebyshev) of another in the group.
    public static int Components(IReadOnlyList<VoxelCell> cells, int reach)
    {
        var seen = new bool[cells.Count];
        int components = 0;
        var stack = new Stack<int>();
        for (int start = 0; start < cells.Count; start++)
        {
            if (seen[start]) continue;
            components++;
            // A cell is marked when pushed, not when popped, so it enters the stack only once.
            seen[start] = true;
            stack.Push(start);
            while (stack.Count > 0)
            {
                var a = cells[stack.Pop()];
                for (int j = 0; j < cells.Count; j++)
                {
                    if (seen[j]) continue;
                    var b = cells[j];
                    // With reach 2, cells at x = 0 and x = 2 are joined across one cell of air,
                    // while x = 0 and x = 3 are not. Diagonals count as well.
                    if (Math.Abs(a.X - b.X) <= reach && Math.Abs(a.Y - b.Y) <= reach && Math.Abs(a.Z - b.Z) <= reach)
                    {
                        seen[j] = true;
                        stack.Push(j);
                    }
                }
            }
        }
        return components;
    }

    /// <summary>
    /// Counts the surplus cells, so three cells on one position give 2.
    /// </summary>
    public static int DuplicatePositions(IReadOnlyList<VoxelCell> cells) =>
        cells.Count - cells.Select(c => (c.X, c.Y, c.Z)).Distinct().Count();
}
