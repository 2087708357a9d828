/*
 * Checks the order in which a path hands out its child nodes and how a walker travels along them,
 * by booting a small scene for each test and reading names, positions and draw calls back.
 * MakePath sets the nodes 10 apart along x, so expected positions follow from speed and waiting
 * time, and Walk turns a traversal into a string of node names. The scenes are built inside the
 * boot callback, so the path has already collected its nodes when the assertions start.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using TARVOSGameKit;
using WaypointPath = TARVOSGameKit.Path;

namespace Kit.Tests.Level.Authoring;

public class PathTests
{
    // Nodes A, B, C, … at x = 0, 10, 20, …, each waiting `wait` seconds; a plain child in between is not a node.
    private static WaypointPath MakePath(int nodeCount, WaypointPath.EndOfPathInstruction end, float wait = 0.5f)
    {
        var path = new GameObject("Path").AddComponent<WaypointPath>();
        path.endOfPathInstruction = end;
        for (int i = 0; i < nodeCount; i++)
        {
            var node = new GameObject(((char)('A' + i)).ToString(), path.Transform).AddComponent<PathNode>();
            node.Transform.Position = new Vector3(10f * i, 0f, 0f);
            node.waitingTime = wait;
            // Made straight after A, so it lies between A and B in child order, where a path that
            // took plain children for nodes would stumble over it.
            if (i == 0) _ = new GameObject("Decoration", path.Transform);
        }
        return path;
    }

    /// <summary>
    /// Names the nodes visited, the first one included, so the loop makes one move fewer than
    /// `steps`. The path needs at least one node, as the first name is read straight away.
    /// </summary>
    private static string Walk(WaypointPath path, int steps)
    {
        var node = path.GetFirstPathNode();
        var names = node!.Name;
        for (int i = 1; i < steps; i++)
        {
            node = path.NextPathNode(node);
            names += node!.Name;
        }
        return names;
    }

    /// <summary>
    /// The three-node reverse case shows that an end node is not repeated at the turn: after ABC
    /// comes B, not C again. Two nodes give ABABAB either way, and a single node is its own
    /// successor.
    /// </summary>
    [Theory]
    [InlineData(3, WaypointPath.EndOfPathInstruction.Loop, "ABCABCA")]
    [InlineData(3, WaypointPath.EndOfPathInstruction.Reverse, "ABCBABCBA")]
    [InlineData(2, WaypointPath.EndOfPathInstruction.Reverse, "ABABAB")]
    [InlineData(2, WaypointPath.EndOfPathInstruction.Loop, "ABABAB")]
    [InlineData(1, WaypointPath.EndOfPathInstruction.Reverse, "AAA")]
    public void Walking_a_path_hands_out_its_child_nodes_in_order_then_loops_or_turns_back(
        int nodeCount, WaypointPath.EndOfPathInstruction end, string expected)
    {
        WaypointPath? path = null;
        using var game = SingleScene.Boot(() => path = MakePath(nodeCount, end));
        Assert.Equal(nodeCount, path!.nodes.Count);
        Assert.Equal(expected, Walk(path, expected.Length));
    }

    [Fact]
    public void A_chosen_first_node_starts_the_walk_and_an_empty_path_hands_out_nothing()
    {
        WaypointPath? path = null, empty = null;
        using var game = SingleScene.Boot(() =>
        {
            path = MakePath(3, WaypointPath.EndOfPathInstruction.Loop);
            empty = new GameObject("Empty").AddComponent<WaypointPath>();
        });
        // Index 1 is B, so four steps have to wrap past C to A and come back to B.
        path!.firstNode = path.nodes[1];
        Assert.Equal("BCAB", Walk(path, 4));
        Assert.Null(empty!.GetFirstPathNode());
        Assert.Null(empty.NextPathNode(null));
    }

    [Fact]
    public void A_walker_waits_at_each_node_walks_between_them_and_turns_back_at_the_end()
    {
        PathWalker? walker = null;
        using var game = SingleScene.Boot(() =>
        {
            var path = MakePath(3, WaypointPath.EndOfPathInstruction.Reverse, wait: 0.5f);
            walker = new GameObject("Guard").AddComponent<PathWalker>();
            walker.Transform.Position = new Vector3(0f, 0f, 50f);
            walker.path = path;
            walker.speed = 10f;
        });
        // On A at once, waiting.
        Assert.Equal(Vector3.Zero, walker!.Transform.Position);
        Assert.True(walker.IsWaiting);
        // Half a second goes on waiting at A and half on walking at speed 10, which makes 5 along
        // x.
        game.StepSeconds(0.5f + 0.5f);
        // The boot's own frame has counted too: up to a frame of walking more.
        Assert.InRange(walker.Transform.Position.X, 5f, 5.2f);
        Assert.True(Vector3.Distance(Vector3.UnitX, walker.Transform.Forward) < 1e-3f);
        // A wait (0.5) + A→B (1) + wait (0.5) + B→C (1) + wait (0.5) + half of C→B.
        game.StepSeconds(3f);
        // Four seconds have passed, 3.5 of them before leaving C at x = 20; the remaining half
        // second at speed 10 leads back to 15, or a little less with the boot's frame.
        Assert.InRange(walker.Transform.Position.X, 14.8f, 15.01f);
        Assert.Equal("B", walker.Target!.Name);
        Assert.True(Vector3.Distance(-Vector3.UnitX, walker.Transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_walking_walker_allocates_nothing_per_frame()
    {
        using var game = SingleScene.Boot(() =>
        {
            var path = MakePath(3, WaypointPath.EndOfPathInstruction.Reverse, wait: 0.1f);
            var walker = new GameObject("Guard").AddComponent<PathWalker>();
            walker.path = path;
            walker.speed = 40f;
        });
        // Frames run before the counter is read, so that one-time allocations are not charged to
        // the walking.
        game.Step(120);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_scene_view_marks_each_node_with_a_red_sphere_and_joins_them_picking_up_new_children_while_not_playing()
    {
        WaypointPath? path = null;
        using var game = SingleScene.Boot(() => path = MakePath(2, WaypointPath.EndOfPathInstruction.Loop));
        var added = new GameObject("C", path!.Transform).AddComponent<PathNode>();
        added.Transform.Position = new Vector3(20f, 0f, 5f);

        // The playing painter has to come first: drawing while editing picks up C, after which two
        // spheres would no longer be certain.
        var playing = new RecordingPainter(isPlaying: true);
        path.DrawInSceneView(playing);
        Assert.Equal(2, playing.Spheres.Count);

        var editing = new RecordingPainter();
        path.DrawInSceneView(editing);
        Assert.Equal(new[] { Vector3.Zero, new Vector3(10, 0, 0), new Vector3(20, 0, 5) }, editing.Spheres.Select(s => s.Center));
        Assert.All(editing.Spheres, s => Assert.Equal((0.2f, Color.Red), (s.Radius, s.Color)));
        // Two lines for three nodes: the draw joins neighbours only, with no closing line from C
        // to A although the path loops.
        Assert.Equal(new[] { (Vector3.Zero, new Vector3(10, 0, 0)), (new Vector3(10, 0, 0), new Vector3(20, 0, 5)) },
            editing.Lines.Select(l => (l.From, l.To)));
    }
}
