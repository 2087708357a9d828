/*
 * Pairs a line number, counted from 1, with the reason for rejection.
 */
namespace Content.Voxels;

public sealed record VoxelParseError(int Line, string Message)
{
    public override string ToString() => $"line {Line}: {Message}";
}
