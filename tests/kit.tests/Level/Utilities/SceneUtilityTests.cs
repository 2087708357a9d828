/*
 * Checks small scene helpers: start-up colours, random scales, picking one child, spawning in a
 * circle, a scene view marker and baking a scale into a rounded box. Most tests build their
 * objects inside SingleScene.Boot, so start-up work has run by the time it returns, and then read
 * the results through captured variables. Helpers with settings are often added to an inactive
 * object and activated last, so that they start with those settings in place. Drawing and baking
 * are called directly by the test.
 */
using System.Numerics;
using Kit.Tests.Level.Authoring;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Level.Utilities;

public class SceneUtilityTests
{
    [Fact]
    public void Colours_go_to_the_named_properties_of_this_or_the_other_renderer_before_the_first_frame()
    {
        MeshRenderer? own = null, other = null;
        using var game = SingleScene.Boot(() =>
        {
            own = new GameObject("Crate").AddComponent<MeshRenderer>();
            own.SharedMaterial = new Material();
            var onOwn = own.GameObject.AddComponent<AssignColorAtStart>();
            // The first item names no property and is expected to land on BaseTint. The third asks
            // for material index 2 on a renderer with one material, so it must be skipped with a
            // warning while the other two still apply.
            onOwn.cholorChangeItems = new[]
            {
                new AssignColorAtStart.ColorChangeItem { Color = Color.Red },
                new AssignColorAtStart.ColorChangeItem { ColorToChange = Material.BaseColor, Color = Color.Yellow },
                new AssignColorAtStart.ColorChangeItem { MaterialIndexToChange = 2, ColorToChange = "_Other", Color = Color.Red },
            };

            other = new GameObject("Flag").AddComponent<MeshRenderer>();
            other.SharedMaterial = new Material();
            var onOther = new GameObject("Painter").AddComponent<AssignColorAtStart>();
            // The painter has no renderer of its own; the colour has to reach the one on Flag.
            onOther.assignColorType = AssignColorAtStart.AssignColorType.OtherRenderer;
            onOther.otherRenderer = other;
            onOther.cholorChangeItems = new[] { new AssignColorAtStart.ColorChangeItem { Color = Color.Yellow } };

            var off = new GameObject("Off").AddComponent<MeshRenderer>();
            off.SharedMaterial = new Material();
            var idle = off.GameObject.AddComponent<AssignColorAtStart>();
            idle.changeColorAtStart = false;
            idle.cholorChangeItems = new[] { new AssignColorAtStart.ColorChangeItem { Color = Color.Red } };
        });
        Assert.Equal(Color.Red, own!.Material!.GetColor(Material.BaseTint));
        Assert.Equal(Color.Yellow, own.Material.GetColor(Material.BaseColor));
        // The item with the bad index must not fall back to the material that does exist.
        Assert.False(own.Material.HasColor("_Other"));
        Assert.Contains(game.LogLines, l => l.Level == LogLevel.Warning && l.Message == "AssignColorAtStart on 'Crate': renderer 'Crate' has no material 2.");
        Assert.Equal(Color.Yellow, other!.Material!.GetColor(Material.BaseTint));
        // Asking HasOwnMaterial instead of comparing colours shows that the switched-off component
        // did not even give the renderer its own copy.
        Assert.False(game.FindObject("Off")!.GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    /// <summary>
    /// The start scale differs on each axis and lies outside every range the callers use, so an
    /// axis that was changed, or mixed up with another, shows in the result.
    /// </summary>
    private static RandomScaleAtStart MakeScaler(Action<RandomScaleAtStart> set)
    {
        var go = new GameObject("Rock");
        go.Transform.LocalScale = new Vector3(3f, 4f, 5f);
        // Fields are set before the object becomes active, as a scene's build does.
        go.SetActive(false);
        var scaler = go.AddComponent<RandomScaleAtStart>();
        set(scaler);
        go.SetActive(true);
        return scaler;
    }

    [Fact]
    public void Random_scales_change_only_the_flagged_axes_and_the_uniform_one_only_when_no_axis_is_flagged()
    {
        RandomScaleAtStart? onlyY = null, uniform = null, axisWins = null;
        Transform? follower = null;
        using var game = SingleScene.Boot(() =>
        {
            // A fixed seed makes the three draws the same on every run.
            KitRandom.Shared.Seed(3);
            follower = new GameObject("Shadow").Transform;
            onlyY = MakeScaler(s =>
            {
                s.useRandomScaleY = true;
                s.minMaxScaleY = new Vector2(10f, 20f);
                s.useOtherTransforms = true;
                // The follower starts unscaled and must end with the whole scale, including the 3
                // and 5 that were not drawn.
                s.otherTransforms = new[] { follower };
            });
            uniform = MakeScaler(s =>
            {
                s.useRandomScaleUniform = true;
                s.minMaxScaleUniform = new Vector2(6f, 7f);
            });
            axisWins = MakeScaler(s =>
            {
                // Both modes are switched on here. Had the uniform one applied, x and y would lie
                // between 6 and 7 instead of staying 3 and 4.
                s.useRandomScaleUniform = true;
                s.minMaxScaleUniform = new Vector2(6f, 7f);
                s.useRandomScaleZ = true;
                s.minMaxScaleZ = new Vector2(-2f, -1f);
            });
        });
        var y = onlyY!.Transform.LocalScale;
        Assert.Equal((3f, 5f), (y.X, y.Z));
        Assert.InRange(y.Y, 10f, 20f);
        Assert.Equal(y, follower!.LocalScale);

        var u = uniform!.Transform.LocalScale;
        Assert.InRange(u.X, 6f, 7f);
        // One draw serves all three axes, so y and z must equal x exactly, not merely fall in the
        // same range.
        Assert.Equal(new Vector3(u.X), u);

        var z = axisWins!.Transform.LocalScale;
        Assert.Equal((3f, 4f), (z.X, z.Y));
        Assert.InRange(z.Z, -2f, -1f);
    }

    [Fact]
    public void One_random_child_is_shown_each_child_in_its_turn_and_the_draw_repeats_with_the_seed()
    {
        // Boots a fresh game for each seed and returns the name of the child left active. Seeding
        // happens in the build, before the component can draw.
        string Pick(int seed)
        {
            GameObject? parent = null;
            using var game = SingleScene.Boot(() =>
            {
                KitRandom.Shared.Seed(seed);
                parent = new GameObject("Props");
                // The parent stays inactive until its three children and the component exist, so
                // the choice is made among all of them.
                parent.SetActive(false);
                for (int i = 0; i < 3; i++) _ = new GameObject("Prop" + i, parent.Transform);
                parent.AddComponent<EnableRandomChild>();
                parent.SetActive(true);
            });
            var shown = parent!.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name).ToList();
            // Assert.Single fails on none or several and otherwise returns the one name.
            return Assert.Single(shown);
        }

        // Seeds 0 to 29 are fixed, so the outcome does not vary between runs. Distinct keeps the
        // order of first appearance, hence the sort before comparing.
        var picks = Enumerable.Range(0, 30).Select(Pick).ToList();
        Assert.Equal(new[] { "Prop0", "Prop1", "Prop2" }, picks.Distinct().Order());
        // The range starts at 0, so entry 7 came from seed 7.
        Assert.Equal(picks[7], Pick(7));

        // A parent without children must get through start-up with no error logged.
        using var empty = SingleScene.Boot(() => new GameObject("Nothing").AddComponent<EnableRandomChild>());
        Assert.Empty(empty.Errors);
    }

    /// <summary>
    /// The Comments component serves as a tag: FindAll&lt;Comments&gt; then returns the spawned
    /// copies and not the spawner.
    /// </summary>
    private static readonly Prefab Marker = new("Marker", go => go.AddComponent<Comments>().developerComment = "spawned");

    [Fact]
    public void Copies_spread_evenly_round_the_circle_face_its_centre_and_have_no_parent()
    {
        using var game = SingleScene.Boot(() =>
        {
            var spawner = new GameObject("Ring");
            spawner.SetActive(false);
            var s = spawner.AddComponent<SpawnerInCircle>();
            s.template = Marker;
            s.circSpawnType = SpawnerInCircle.CircSpawnerType.EquidistantNumber;
            // Four copies stand 90 degrees apart, starting at +Z and turning towards +X: 0 degrees
            // gives (0, 0, 2) and 90 gives (2, 0, 0).
            s.numberToSpawn = 4;
            s.radius = 2f;
            spawner.SetActive(true);
        });
        game.Step();
        var copies = game.FindAll<Comments>().Select(c => c.GameObject).ToList();
        // Listed in spawn order, since copies are compared by index.
        Vector3[] expected = { new(0, 0, 2), new(2, 0, 0), new(0, 0, -2), new(-2, 0, 0) };
        Assert.Equal(4, copies.Count);
        for (int i = 0; i < 4; i++)
        {
            var t = copies[i].Transform;
            Assert.True(Vector3.Distance(expected[i], t.Position) < 1e-4f, $"copy {i} at {t.Position}");
            // Dividing by the radius of 2 gives a unit vector towards the centre: the copy at (0,
            // 0, 2) must face (0, 0, -1).
            Assert.True(Vector3.Distance(-expected[i] / 2f, t.Forward) < 1e-4f, $"copy {i} faces {t.Forward}");
            Assert.Null(t.Parent);
        }
    }

    /// <summary>
    /// Each mode uses only its own setting: chosen angles ignore a number of 5, and equal spacing
    /// ignores the angle list. A count of 0 or -2 spawns nothing. 450 degrees is 90 again, yet
    /// still gets its own copy on the same spot.
    /// </summary>
    [Theory]
    [InlineData(SpawnerInCircle.CircSpawnerType.ChooseAngles, new[] { 90f, -90f, 450f }, 0, 3)]
    [InlineData(SpawnerInCircle.CircSpawnerType.ChooseAngles, new float[0], 5, 0)]
    [InlineData(SpawnerInCircle.CircSpawnerType.EquidistantNumber, new[] { 10f }, 0, 0)]
    [InlineData(SpawnerInCircle.CircSpawnerType.EquidistantNumber, new[] { 10f }, -2, 0)]
    public void Chosen_angles_spawn_one_copy_each_and_no_number_spawns_none(
        SpawnerInCircle.CircSpawnerType type, float[] angles, int number, int expectedCount)
    {
        SpawnerInCircle? spawner = null;
        using var game = SingleScene.Boot(() =>
        {
            var go = new GameObject("Ring");
            // A centre away from the origin shows that positions are taken relative to the
            // spawner.
            go.Transform.Position = new Vector3(1f, 2f, 3f);
            go.SetActive(false);
            spawner = go.AddComponent<SpawnerInCircle>();
            spawner.template = Marker;
            spawner.circSpawnType = type;
            spawner.anglesToSpawn = angles;
            spawner.numberToSpawn = number;
            spawner.radius = 1f;
            // Switched on so that DrawInSceneView has spheres to paint for the comparison below.
            spawner.debugSpawns = true;
            go.SetActive(true);
        });
        game.Step();
        var copies = game.FindAll<Comments>().Select(c => c.Transform.Position).ToList();
        Assert.Equal(expectedCount, copies.Count);
        var painter = new RecordingPainter();
        spawner!.DrawInSceneView(painter);
        // Compared without tolerance and in order, so drawing and spawning must arrive at the same
        // points. With no copies, both lists must be empty.
        Assert.Equal(copies, painter.Spheres.Select(s => s.Center));
        if (expectedCount == 3)
        {
            // 90 degrees points along +X, so (1, 2, 3) plus 1 gives x 2; -90 gives x 0, and 450
            // repeats the first.
            Assert.True(Vector3.Distance(new Vector3(2, 2, 3), copies[0]) < 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(0, 2, 3), copies[1]) < 1e-4f);
            Assert.True(Vector3.Distance(new Vector3(2, 2, 3), copies[2]) < 1e-4f);
        }
    }

    [Fact]
    public void The_scene_view_marker_draws_a_sphere_of_that_diameter_or_a_cube_of_that_edge_only_when_displayed()
    {
        Gizmos_ShowInSceneView? marker = null;
        using var game = SingleScene.Boot(() =>
        {
            marker = new GameObject("Spawn").AddComponent<Gizmos_ShowInSceneView>();
            marker.Transform.Position = new Vector3(1, 2, 3);
            marker.size = 3f;
            marker.color = Color.Red;
        });
        // Nothing has set display yet, so this covers the default. Each drawing gets a new
        // painter, so shapes from an earlier one cannot be counted.
        var hidden = new RecordingPainter();
        marker!.DrawInSceneView(hidden);
        Assert.Empty(hidden.Spheres);

        marker.display = true;
        var sphere = new RecordingPainter();
        marker.DrawInSceneView(sphere);
        // Size is a diameter for the sphere, so 3 gives radius 1.5, but the full edge length for
        // the cube.
        Assert.Equal((new Vector3(1, 2, 3), 1.5f, Color.Red), Assert.Single(sphere.Spheres));

        marker.type = Gizmos_ShowInSceneView.GizmosType.Cube;
        var cube = new RecordingPainter();
        marker.DrawInSceneView(cube);
        Assert.Equal((new Vector3(1, 2, 3), new Vector3(3f), Color.Red), Assert.Single(cube.Cubes));
        Assert.Empty(cube.Spheres);
    }

    [Fact]
    public void Baking_a_scale_resizes_the_rounded_box_and_its_collider_and_leaves_the_object_unscaled()
    {
        PrimitiveSizeToCollider? tool = null;
        RoundedBoxShape? box = null, second = null;
        BoxCollider? collider = null, secondCollider = null;
        using var game = SingleScene.Boot(() =>
        {
            var root = new GameObject("Wall");
            // Three different factors make swapped axes visible.
            root.Transform.LocalScale = new Vector3(4f, 2f, 0.5f);
            tool = root.AddComponent<PrimitiveSizeToCollider>();
            var shape = new GameObject("Shape", root.Transform);
            shape.AddComponent<MeshRenderer>();
            box = shape.AddComponent<RoundedBoxShape>();
            // The radius stays below half the thinnest edge after baking, 0.5 / 2 = 0.25, so it
            // still fits the box.
            box.Radius = 0.2f;
            collider = shape.AddComponent<BoxCollider>();
            var other = new GameObject("Cap", root.Transform);
            second = other.AddComponent<RoundedBoxShape>();
            // Only the width is set; the expected collider of (2, 1, 1) takes height and depth
            // from the defaults.
            second.Width = 2f;
            secondCollider = other.AddComponent<BoxCollider>();
        });
        tool!.ApplySize();

        // The scale has moved into the box size, so the root must be back at one or the wall would
        // be scaled twice.
        Assert.Equal(Vector3.One, tool.Transform.LocalScale);
        Assert.Equal(new Vector3(4f, 2f, 0.5f), box!.Size);
        Assert.Equal(box.Size, collider!.Size);
        // Only the first child's box takes the scale; every child's collider fits its own box.
        Assert.Equal(new Vector3(2f, 1f, 1f), secondCollider!.Size);
        var mesh = box.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        // The renderer must hold the mesh of the current size, not one built before baking.
        Assert.Same(box.Mesh, mesh);
        // Extents are half sizes: (4, 2, 0.5) becomes (2, 1, 0.25).
        Assert.True(Vector3.Distance(new Vector3(2f, 1f, 0.25f), mesh.Bounds.Extents) < 1e-4f, $"extents {mesh.Bounds.Extents}");
        // The corners are rounded: no vertex sits on the plain box's corner.
        float cornerGap = mesh.Vertices.ToArray().Min(v => Vector3.Distance(new Vector3(2f, 1f, 0.25f), v));
        // A round corner of radius 0.2 comes no closer than about 0.2 × (1.732 - 1) = 0.146 to the
        // sharp one, well above the limit of 0.05, while a plain box would give 0.
        Assert.True(cornerGap > 0.05f, $"closest vertex {cornerGap} from the corner");
    }
}
