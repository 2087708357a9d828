using System.Numerics;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Keeps an object on a grid while a designer places it (the level editor calls <see cref="SnapToGrid"/>).</summary>
public class SnapOnGrid : Behaviour
{
    public Vector3 gridSize = Vector3.One;

    public void SnapToGrid() => Transform.Position = Snap(Transform.Position, gridSize);

    /// <summary>
    /// Each coordinate to the nearest multiple of its grid size, exact halves to the even multiple; an axis with no
    /// grid size (zero) is left where it is.
    /// </summary>
    public static Vector3 Snap(Vector3 position, Vector3 gridSize) =>
        new(SnapAxis(position.X, gridSize.X), SnapAxis(position.Y, gridSize.Y), SnapAxis(position.Z, gridSize.Z));

    private static float SnapAxis(float value, float size) =>
        size == 0f ? value : MathF.Round(value / size, MidpointRounding.ToEven) * size;
}
