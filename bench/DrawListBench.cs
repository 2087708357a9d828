/*
 * Times repeated DrawList.Build calls over one scene. Setup fills a headless host with a cube grid
 * and a camera, takes the world and settings from that host's engine, and builds the list once.
 * Each benchmark call then moves the recorded transforms if asked, rebuilds the same list and
 * returns its count. BenchmarkDotNet sets Moving and Culling before Setup, so each of the four
 * combinations gets its own scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Bench;

/// <summary>
/// CPU cost of building one camera's draw list for 10,000 cubes (headless, nothing drawn), with and without
/// frustum culling (the camera sees about half of the grid).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class DrawListBench
{
    private HeadlessHost _host = null!;
    private DrawList _list = null!;
    private RenderWorld _world = null!;
    private RenderSettings _settings = null!;
    private Camera _camera = null!;
    /// <summary>
    /// Filled by Setup with the cubes where (x + z) % 10 is 0: ten in each row, 1,000 in total.
    /// </summary>
    private readonly List<Transform> _movers = new();

    [Params(false, true)]
    public bool Moving { get; set; }

    [Params(false, true)]
    public bool Culling { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new SceneCatalog());
        var mats = new Material[4];
        for (int i = 0; i < mats.Length; i++) mats[i] = new Material("Lit") { Color = new Color(i / 4f, 0.5f, 1f) };
        var block = new MaterialPropertyBlock();
        for (int z = 0; z < 100; z++)
        for (int x = 0; x < 100; x++)
        {
            var go = new GameObject("C");
            go.Transform.Position = new Vector3(x * 0.5f, 0.2f, z * 0.5f);
            go.Transform.LocalScale = new Vector3(0.4f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            // Diagonal stripes: x 3, z 2 gives 5 % 4 = 1, so direct neighbours along either axis
            // differ in material.
            r.SharedMaterial = mats[(x + z) % mats.Length];
            // Columns 0, 3 and so on to 99 get a property block: 34 x 100 = 3,400 cubes.
            if (x % 3 == 0)
            {
                block.SetColor(Material.BaseColor, new Color(x / 100f, z / 100f, 0.5f));
                r.SetPropertyBlock(block);
            }
            if ((x + z) % 10 == 0) _movers.Add(go.Transform);
        }
        var cam = new GameObject("Cam");
        cam.Transform.Position = new Vector3(25f, 30f, -20f);
        cam.Transform.LookAt(new Vector3(25f, 0f, 25f));
        _camera = cam.AddComponent<Camera>();
        _world = RenderWorld.Of(_host.Engine);
        _settings = RenderSettings.Of(_host.Engine);
        _settings.BlobShadows = false;
        _settings.FrustumCulling = Culling;
        _list = new DrawList();
        // Built once outside the timing, so the first benchmark call already finds a filled list
        // when it reads InstanceCount.
        _list.Build(_world, _settings, _camera);
    }

    [Benchmark]
    public int Build()
    {
        if (Moving)
        {
            // A tenth of the cubes move each frame, so their world matrices are recomputed.
            float y = 0.2f + (_list.InstanceCount & 1) * 0.01f;
            for (int i = 0; i < _movers.Count; i++)
            {
                var p = _movers[i].Position;
                _movers[i].Position = new Vector3(p.X, y, p.Z);
            }
        }
        _list.Build(_world, _settings, _camera);
        return _list.InstanceCount;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();
}
