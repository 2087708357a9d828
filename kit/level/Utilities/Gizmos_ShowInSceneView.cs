using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>A marker that only the level editor's scene view shows: a sphere or a cube at the object's position.</summary>
public class Gizmos_ShowInSceneView : Behaviour, IDrawsInSceneView
{
    public enum GizmosType
    {
        Sphere = 0,
        Cube = 1,
    }

    public bool display;
    public GizmosType type = GizmosType.Sphere;
    public float size = 1f;
    public Color color = Color.White;

    public void DrawInSceneView(ISceneViewPainter painter)
    {
        if (!display) return;
        var position = Transform.Position;
        if (type == GizmosType.Sphere) painter.Sphere(position, size * 0.5f, color);
        else painter.Cube(position, new Vector3(size), color);
    }
}
