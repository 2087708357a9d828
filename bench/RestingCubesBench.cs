using System.Numerics;
using BenchmarkDotNet.Attributes;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using Quarrix;

namespace Bench;

/// <summary>
/// One steady headless frame of 2,000 loose 0.2 m cubes asleep on a ground while a few bodies keep moving beside
/// them (two balls rolled by velocity, two kinematic boxes moved by code): what the physics layer allocates when
/// nothing happens. Run with <c>-- --filter '*RestingCubesBench*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class RestingCubesBench
{
    private const int Cubes = 2000;
    private static readonly Vector3 MoverCentre = new(40f, 0f, 0f);

    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool Multithreaded;

    // Off: every cube stays awake on its ground contact, so each step solves and reports 2,000 resting contacts.
    [Params(true, false)]
    public bool Sleeping;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add("Cubes", _ => Build());
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        _host.LoadScene("Cubes");
        _host.Step(1);
        var world = PhysicsWorld.Of(_host.Engine);
        world.Multithreaded = Multithreaded;
        world.AllowSleeping = Sleeping;
        // Settled (and asleep, when they may sleep).
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static void Build()
    {
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);
        int side = (int)MathF.Ceiling(MathF.Sqrt(Cubes));
        for (int i = 0; i < Cubes; i++)
        {
            var cube = new GameObject("Cube") { Layer = GameLayers.PhysicsVoxel };
            cube.Transform.Position = new Vector3((i % side - side / 2) * 0.5f, 0.1f, (i / side - side / 2) * 0.5f);
            cube.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            cube.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < 4; i++)
        {
            var mover = new GameObject("Mover" + i);
            bool kinematic = i >= 2;
            mover.Transform.Position = MoverCentre + new Vector3(0f, kinematic ? 1.5f : 0.3f, 0f);
            if (kinematic) mover.AddComponent<BoxCollider>().Size = new Vector3(0.6f);
            else mover.AddComponent<SphereCollider>().Radius = 0.3f;
            mover.AddComponent<Rigidbody>().IsKinematic = kinematic;
            var circle = mover.AddComponent<Circle>();
            circle.phase = i * MathF.PI / 2f;
            circle.radius = 2f + i;
        }
    }

    // Keeps a body on a circle round the movers' centre: by velocity when dynamic, by position when kinematic.
    private sealed class Circle : Behaviour
    {
        public float phase;
        public float radius;
        private Rigidbody? _body;

        protected override void OnStart() => _body = GetComponent<Rigidbody>();

        protected override void OnFixedUpdate()
        {
            if (_body is null) return;
            float a = Time.FixedTime * 1.5f + phase;
            var onCircle = MoverCentre + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * radius;
            if (_body.IsKinematic)
            {
                _body.MovePosition(onCircle + new Vector3(0f, 1.5f, 0f));
                return;
            }
            var v = _body.Velocity;
            var tangent = new Vector3(-MathF.Sin(a), 0f, MathF.Cos(a)) * (1.5f * radius);
            _body.Velocity = new Vector3(tangent.X, v.Y, tangent.Z);
        }
    }
}
