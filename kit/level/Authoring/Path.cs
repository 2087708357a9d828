using Platform.Core;
using Platform.Mathx;

namespace TARVOSGameKit;

/// <summary>
/// A waypoint path: its direct children carrying a <see cref="PathNode"/> are the nodes, in child order. Walkers ask
/// for the next node each time they reach one; at the end the path starts over or turns back.
/// </summary>
public class Path : Behaviour, IDrawsInSceneView
{
    public enum EndOfPathInstruction
    {
        Loop = 0,
        Reverse = 1,
    }

    public const float NodeMarkerRadius = 0.2f;

    public EndOfPathInstruction endOfPathInstruction = EndOfPathInstruction.Reverse;
    public PathNode? firstNode;
    public List<PathNode> nodes = new();

    protected override void OnCreate() => FillNodesArray();

    public void FillNodesArray()
    {
        nodes = new List<PathNode>();
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.GetComponent<PathNode>() is { } node) nodes.Add(node);
        }
    }

    public PathNode? GetFirstPathNode() => firstNode ?? (nodes.Count > 0 ? nodes[0] : null);

    /// <summary>
    /// The node after <paramref name="currentPathNode"/>. Going back and forth reverses the list itself, so a walker
    /// goes A B C B A B … by asking for the next node each time.
    /// </summary>
    public PathNode? NextPathNode(PathNode? currentPathNode)
    {
        if (nodes.Count == 0) return null;
        int i = currentPathNode is null ? 0 : nodes.IndexOf(currentPathNode) + 1;
        if (i < nodes.Count) return nodes[i];
        if (endOfPathInstruction == EndOfPathInstruction.Loop) return nodes[0];
        nodes.Reverse();
        // A single node has nowhere to turn back to.
        return nodes.Count > 1 ? nodes[1] : nodes[0];
    }

    public void DrawInSceneView(ISceneViewPainter painter)
    {
        if (!painter.IsPlaying) FillNodesArray();
        for (int i = 0; i < nodes.Count; i++)
        {
            var position = nodes[i].Transform.Position;
            painter.Sphere(position, NodeMarkerRadius, Color.Red);
            if (i + 1 < nodes.Count) painter.Line(position, nodes[i + 1].Transform.Position, Color.Red);
        }
    }
}
