using System.Numerics;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>What a level-editing tool offers to components that draw their own markers in its scene view.</summary>
public interface ISceneViewPainter
{
    /// <summary>True while the edited level is being played from the editor.</summary>
    bool IsPlaying { get; }

    void Sphere(Vector3 center, float radius, Color color);

    void Cube(Vector3 center, Vector3 size, Color color);

    void Line(Vector3 from, Vector3 to, Color color);
}
