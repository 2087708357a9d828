namespace TARVOSGameKit;

/// <summary>A component with markers of its own in a level editor's scene view (never drawn in the game).</summary>
public interface IDrawsInSceneView
{
    void DrawInSceneView(ISceneViewPainter painter);
}
