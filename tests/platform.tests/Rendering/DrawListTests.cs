/*
 * Checks how a draw list groups renderers into batches and in what order it puts them. Each test
 * fills a headless host with renderers, builds a list for a given eye position, and reads back
 * batch kinds, counts, matrices and colours. The expected order is opaque, shadow, see-through,
 * then transparent, with the eye deciding the order inside the last two. Several tests build the
 * same list again to show that the order follows the eye and that old content does not pile up.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class DrawListTests
{
    private static MeshRenderer Add(Mesh mesh, Material mat, Vector3 at, string name = "R")
    {
        var r = new GameObject(name).AddComponent<MeshRenderer>();
        r.Transform.Position = at;
        r.Mesh = mesh;
        r.SharedMaterial = mat;
        return r;
    }

    /// <summary>
    /// Passes a bare eye position instead of a camera, so there is no view to cull against and the
    /// tests can count every active item. The eye only matters for items sorted by distance.
    /// </summary>
    private static DrawList Build(HeadlessHost host, Vector3 eye)
    {
        var list = new DrawList();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), eye);
        return list;
    }

    [Fact]
    public void Equal_mesh_and_material_share_a_batch_and_differences_split_it()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var red = new Material("Lit") { Color = Color.Red };
        var blue = new Material("Lit") { Color = Color.Blue };
        for (int i = 0; i < 5; i++) Add(Mesh.Cube, red, new Vector3(i, 0, 0));
        for (int i = 0; i < 3; i++) Add(Mesh.Sphere, red, new Vector3(i, 2, 0));
        for (int i = 0; i < 2; i++) Add(Mesh.Cube, blue, new Vector3(i, 4, 0));
        var hidden = Add(Mesh.Cube, red, new Vector3(9, 9, 9));
        // A disabled renderer and one on an inactive object must both add nothing, although their
        // mesh and material would fit the first batch.
        hidden.Enabled = false;
        Add(Mesh.Cube, red, new Vector3(8, 8, 8)).GameObject.SetActive(false);
        // Reading Material gives this renderer a private copy, so the colour change leaves the
        // shared red alone.
        Add(Mesh.Cube, red, Vector3.Zero).Material!.Color = Color.Green; // its own instance: its own batch

        var list = Build(host, Vector3.Zero);

        // Keyed by mesh and material, the same pair that decides the batch. Two batches with one
        // key would overwrite each other here, which the batch count below would reveal.
        var counts = new Dictionary<(Mesh, Material), int>();
        foreach (var b in list.Batches)
        {
            Assert.Equal(DrawBatchKind.Opaque, b.Kind);
            counts[(b.Mesh, b.Material)] = b.Count;
        }
        Assert.Equal(4, list.Batches.Count);
        Assert.Equal(5, counts[(Mesh.Cube, red)]);
        Assert.Equal(3, counts[(Mesh.Sphere, red)]);
        Assert.Equal(2, counts[(Mesh.Cube, blue)]);
        // 5 + 3 + 2 shared cubes and spheres plus the one with its own material; the two hidden
        // ones are missing.
        Assert.Equal(11, list.InstanceCount);

        // Every instance of a batch carries its renderer's world matrix.
        foreach (var b in list.Batches)
        {
            if (b.Mesh != Mesh.Sphere) continue;
            var ys = new HashSet<float>();
            for (int i = 0; i < b.Count; i++) ys.Add(list.MatrixOf(b, i).Translation.Y);
            // The spheres are the only items placed at y = 2, so the set collapses to that one
            // value if no matrix came from another batch.
            Assert.Equal(new HashSet<float> { 2f }, ys);
        }
    }

    [Fact]
    public void Interleaved_materials_still_gather_into_one_batch_each()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var red = new Material("Lit") { Color = Color.Red };
        var blue = new Material("Lit") { Color = Color.Blue };
        // Runs of one material broken by the other, and a mesh change inside a run.
        Material[] order = { red, red, blue, red, blue, blue, red };
        // X holds the index, which lets the loop below trace each matrix back to the renderer it
        // came from.
        for (int i = 0; i < order.Length; i++) Add(i == 1 ? Mesh.Sphere : Mesh.Cube, order[i], new Vector3(i, 0, 0));

        var list = Build(host, Vector3.Zero);

        // Red cubes at 0, 3 and 6, blue cubes at 2, 4 and 5, and the red sphere at 1.
        Assert.Equal(3, list.Batches.Count);
        foreach (var b in list.Batches)
        {
            Assert.Equal(b.Mesh == Mesh.Sphere ? 1 : 3, b.Count);
            for (int i = 0; i < b.Count; i++)
            {
                int at = (int)list.MatrixOf(b, i).Translation.X;
                Assert.Same(order[at], b.Material);
                Assert.Equal(at == 1, b.Mesh == Mesh.Sphere);
            }
        }
    }

    [Fact]
    public void Transparent_items_come_after_opaque_ones_back_to_front()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var glass = new Material("Transparent") { Color = new Color(1, 1, 1, 0.5f) };
        var solid = new Material("Lit");
        // Added as near, far, mid, which is neither sorted order, so insertion order cannot pass
        // the test.
        Add(Mesh.Cube, glass, new Vector3(0, 0, 5), "near");
        Add(Mesh.Cube, glass, new Vector3(0, 0, 20), "far");
        Add(Mesh.Cube, solid, new Vector3(0, 0, 1));
        Add(Mesh.Cube, glass, new Vector3(0, 0, 12), "mid");

        var list = Build(host, Vector3.Zero);
        Assert.Equal(4, list.Batches.Count);
        Assert.Equal(DrawBatchKind.Opaque, list.Batches[0].Kind);
        // Blending needs the farthest item drawn first: depths 20, 12, 5. Each transparent item is
        // a batch of one that names its renderer.
        Assert.Equal(new[] { "far", "mid", "near" }, new[] { list.Batches[1], list.Batches[2], list.Batches[3] }.Select(b => b.Renderer!.Name));

        // From the other side the order flips.
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), new Vector3(0, 0, 30));
        // With the eye at z = 30 the distances become 25 for near, 18 for mid and 10 for far.
        Assert.Equal(new[] { "near", "mid", "far" }, new[] { list.Batches[1], list.Batches[2], list.Batches[3] }.Select(b => b.Renderer!.Name));
    }

    [Fact]
    public void See_through_items_batch_nearest_first_between_the_shadows_and_the_transparent_ones()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var locked = new Material("Lit", "Locked") { Color = new Color(0.7f, 0.7f, 0.8f, 0.45f), IsTransparent = true };
        // The material is transparent but also writes depth, which goes with see-through batching;
        // the glass below lacks this and is sorted item by item.
        locked.SetFloat(Material.ZWrite, 1f);
        var glass = new Material("Transparent") { Color = new Color(1, 1, 1, 0.5f) };
        var solid = new Material("Lit");
        // Depths are added out of order so that the nearest-first result must come from sorting.
        foreach (float z in new[] { 12f, 3f, 30f, 7f }) Add(Mesh.Cube, locked, new Vector3(0, 0, z));
        Add(Mesh.Cube, glass, new Vector3(0, 0, 5), "glass");
        Add(Mesh.Cube, solid, new Vector3(0, 0.5f, 1)).CastShadows = true;
        // A renderer with its own override cannot share the batch: it goes with the transparent items.
        var own = Add(Mesh.Cube, locked, new Vector3(0, 0, 9), "own");
        var block = new MaterialPropertyBlock();
        // Unlike base colour, tint and alpha, this value has no place in the per-instance colour,
        // so the renderer needs its own draw.
        block.SetFloat("_Glow", 1f);
        own.SetPropertyBlock(block);

        var list = Build(host, Vector3.Zero);
        Assert.Equal(new[] { DrawBatchKind.Opaque, DrawBatchKind.Shadow, DrawBatchKind.SeeThrough, DrawBatchKind.Transparent, DrawBatchKind.Transparent },
            list.Batches.Select(b => b.Kind));
        var seeThrough = list.Batches[2];
        Assert.Equal(4, seeThrough.Count);
        // Nearest first, the reverse of the transparent order. Depth 9 is absent because the
        // renderer with the override has left the batch.
        Assert.Equal(new[] { 3f, 7f, 12f, 30f }, Enumerable.Range(0, 4).Select(i => list.MatrixOf(seeThrough, i).Translation.Z));
        Assert.Equal(0.45f, list.ColorOf(seeThrough, 0).A, 3);
        // At depth 9 the override renderer is farther than the glass at 5, so it is drawn first.
        Assert.Equal(new[] { "own", "glass" }, new[] { list.Batches[3], list.Batches[4] }.Select(b => b.Renderer!.Name));

        // Rebuilt at the same size, the list allocates nothing, sorting included.
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), new Vector3(0, 0, 40));
        // The build just before used an eye at z = 40, which reverses the instance order, so the
        // measured build really has to sort. The counter covers this thread only, so work on other
        // threads does not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), Vector3.Zero);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The nearest item is first again, proof that the measured build did reorder the
        // instances.
        Assert.Equal(3f, list.MatrixOf(list.Batches[2], 0).Translation.Z);

        // A plain transparent material stays one draw per item; a copy keeps the see-through switch.
        Assert.False(glass.IsSeeThrough);
        Assert.True(new Material(locked).IsSeeThrough);
    }

    [Fact]
    public void Shadow_casters_get_a_blob_on_the_ground_that_fades_with_height()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var mat = new Material("Lit");
        // A unit cube at y = 0.5 rests on the ground, while the next one hangs 3 above it. The
        // third does not ask for a shadow and must not get one.
        Add(Mesh.Cube, mat, new Vector3(0, 0.5f, 0)).CastShadows = true;
        Add(Mesh.Cube, mat, new Vector3(3, 3.5f, 0)).CastShadows = true;
        Add(Mesh.Cube, mat, new Vector3(6, 0.5f, 0));
        var list = Build(host, Vector3.Zero);
        // Single also asserts that both blobs share one batch; it throws if there are none or
        // several.
        var shadow = list.Batches.Single(b => b.Kind == DrawBatchKind.Shadow);
        Assert.Equal(2, shadow.Count);
        // Relies on shadows keeping the order in which their casters were added.
        float onGround = list.ColorOf(shadow, 0).A, raised = list.ColorOf(shadow, 1).A;
        Assert.True(onGround > raised && raised > 0f, $"{onGround} vs {raised}");
        // The raised cube's blob stays just above the ground, whatever the height of its caster.
        Assert.Equal(0.01f, list.MatrixOf(shadow, 1).Translation.Y, 3);
    }

    [Fact]
    public void Ten_thousand_cubes_and_their_shadows_and_particles_all_reach_the_list()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var mats = new[] { new Material("Lit") { Color = Color.Red }, new Material("Lit") { Color = Color.Blue } };
        // Materials alternate from cube to cube, the cubes fill a 100 by 100 grid, and every tenth
        // one casts a shadow, which makes 1000.
        for (int i = 0; i < 10_000; i++) Add(Mesh.Cube, mats[i % 2], new Vector3(i % 100, 0.5f, i / 100)).CastShadows = i % 10 == 0;
        var ps = new GameObject("P").AddComponent<ParticleSystem>();
        ps.Emit(200);
        var list = new DrawList();
        var world = RenderWorld.Of(host.Engine);
        var settings = RenderSettings.Of(host.Engine);
        // Rebuilding keeps the same batches (what the list allocates per frame is measured in bench/DrawListBench).
        for (int i = 0; i < 3; i++) list.Build(world, settings, Vector3.Zero);

        // Cubes, shadows and particles come to 11,200 after three builds. A list that was not
        // emptied between builds would hold three times that.
        Assert.Equal(10_000 + 1000 + 200, list.InstanceCount);
    }
}
