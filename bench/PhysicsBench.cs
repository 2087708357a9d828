using System.Numerics;
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Quarrix;

namespace Bench;

/// <summary>
/// One physics step of an arena: N loose 0.2 m cubes resting on a ground, 50 trigger volumes and 20 capsule
/// characters walking in circles, each optionally carrying a 1 m trigger sphere (its pickup reach) that meets the
/// volumes. "Ours" steps the component layer (sync, step, write-back, trigger and contact
/// calls); "Bare" steps a plain Jitter2 world holding the same bodies. Both use the deterministic solve so they
/// simulate the same thing step for step and the ratio is the layer's own cost.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsBench
{
    private const float Dt = 0.02f;
    private const int Triggers = 50;
    private const int Characters = 20;

    [Params(500, 2000, 5000)]
    public int Cubes;

    /// <summary>Jitter2's worker threads. Back-to-back multithreaded steps flatter the bare world: its workers
    /// are still spinning when the next step starts, while ours wait out the layer's own work in between.</summary>
    [Params(false, true)]
    public bool Multithreaded;

    /// <summary>Each character carries a trigger sphere, so trigger volumes meet trigger volumes.</summary>
    [Params(false, true)]
    public bool Reach;

    private HeadlessHost? _host;
    private PhysicsWorld? _ours;
    private readonly List<Rigidbody> _ourCharacters = new();
    private World? _bare;
    private readonly List<RigidBody> _bareCharacters = new();
    private int _step;

    private sealed class Listener : Behaviour
    {
        public int Calls;
        protected override void OnTriggerEnter(Collider other) => Calls++;
        protected override void OnCollisionEnter(Collision collision) => Calls++;
    }

    private sealed class TriggerShape(JVector size) : BoxShape(size);

    private sealed class NoTriggers : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) => a is not TriggerShape && b is not TriggerShape;
    }

    private int Side => (int)MathF.Ceiling(MathF.Sqrt(Cubes));

    private Vector3 CubeAt(int i) => new((i % Side - Side / 2) * 0.5f, 0.1f, (i / Side - Side / 2) * 0.5f);

    private Vector3 TriggerAt(int i) => new(((i % 10) - 4.5f) * Side * 0.05f, 1f, ((i / 10) - 2f) * Side * 0.08f);

    private Vector3 CharacterAt(int i) => new(((i % 5) - 2f) * Side * 0.09f, 1f, ((i / 5) - 1.5f) * Side * 0.1f);

    private Vector3 Walk(int i) => 2f * new Vector3(MathF.Cos(_step * 0.02f + i), 0, MathF.Sin(_step * 0.02f + i));

    [GlobalSetup(Target = nameof(Ours))]
    public void SetupOurs()
    {
        _host = new HeadlessHost(new SceneCatalog(), new Platform.Logging.Logger { WriteToConsole = false });
        _ours = PhysicsWorld.Of(_host.Engine);
        _ours.Deterministic = true;
        _ours.Multithreaded = Multithreaded;
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);
        for (int i = 0; i < Cubes; i++)
        {
            var cube = new GameObject("Cube") { Layer = GameLayers.PhysicsVoxel };
            cube.Transform.Position = CubeAt(i);
            cube.AddComponent<BoxCollider>().Size = new Vector3(0.2f);
            cube.AddComponent<Rigidbody>();
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = new GameObject("Zone");
            zone.Transform.Position = TriggerAt(i);
            var box = zone.AddComponent<BoxCollider>();
            box.Size = new Vector3(2);
            box.IsTrigger = true;
            zone.AddComponent<Listener>();
        }
        for (int i = 0; i < Characters; i++)
        {
            var hero = new GameObject("Hero");
            hero.Transform.Position = CharacterAt(i);
            var capsule = hero.AddComponent<CapsuleCollider>();
            capsule.Radius = 0.3f;
            capsule.Height = 1.6f;
            var rb = hero.AddComponent<Rigidbody>();
            rb.Constraints = RigidbodyConstraints.FreezeRotation;
            rb.Mass = 60f;
            hero.AddComponent<Listener>();
            if (Reach)
            {
                var reach = new GameObject("Reach", hero.Transform);
                var sphere = reach.AddComponent<SphereCollider>();
                sphere.Radius = 1f;
                sphere.IsTrigger = true;
                reach.AddComponent<Listener>();
            }
            _ourCharacters.Add(rb);
        }
        for (int i = 0; i < 200; i++) Ours();
    }

    [GlobalSetup(Target = nameof(Bare))]
    public void SetupBare()
    {
        // Same bodies and shapes, made in the order the component layer makes them (bodies, then shapes in
        // collider order), so that with the deterministic solve both worlds run the same simulation.
        _bare = new World { BroadPhaseFilter = new NoTriggers(), SolveMode = SolveMode.Deterministic };
        var cubes = new RigidBody[Cubes];
        for (int i = 0; i < Cubes; i++)
        {
            var cube = cubes[i] = _bare.CreateRigidBody();
            cube.Position = CubeAt(i);
            cube.Friction = 0.4f;
            cube.Damping = (0f, 0.001f);
        }
        for (int i = 0; i < Characters; i++)
        {
            var hero = _bare.CreateRigidBody();
            hero.Position = CharacterAt(i);
            hero.AllowedMotion = MotionAxes.Linear;
            hero.Friction = 0.4f;
            hero.Damping = (0f, 0.001f);
            _bareCharacters.Add(hero);
        }
        var ground = _bare.CreateRigidBody();
        ground.MotionType = MotionType.Static;
        ground.Position = new JVector(0, -0.5f, 0);
        ground.AddShape(new BoxShape(100, 1, 100), MassInertiaUpdateMode.Preserve);
        for (int i = 0; i < Cubes; i++)
        {
            cubes[i].AddShape(new BoxShape(0.2f), MassInertiaUpdateMode.Preserve);
            cubes[i].SetMassInertia(1f);
        }
        for (int i = 0; i < Triggers; i++)
        {
            var zone = _bare.CreateRigidBody();
            zone.MotionType = MotionType.Static;
            zone.Position = TriggerAt(i);
            zone.AddShape(new TriggerShape(new JVector(2)), MassInertiaUpdateMode.Preserve);
        }
        foreach (var hero in _bareCharacters)
        {
            hero.AddShape(new CapsuleShape(0.3f, 1.0f), MassInertiaUpdateMode.Preserve);
            hero.SetMassInertia(60f);
        }
        for (int i = 0; i < 200; i++) Bare();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _ours?.Dispose();
        _host?.Dispose();
        _bare?.Dispose();
    }

    [Benchmark]
    public void Ours()
    {
        _step++;
        for (int i = 0; i < _ourCharacters.Count; i++)
        {
            var rb = _ourCharacters[i];
            var walk = Walk(i);
            rb.Velocity = new Vector3(walk.X, rb.Velocity.Y, walk.Z);
        }
        _ours!.Step(Dt);
    }

    [Benchmark(Baseline = true)]
    public void Bare()
    {
        _step++;
        for (int i = 0; i < _bareCharacters.Count; i++)
        {
            var body = _bareCharacters[i];
            var walk = Walk(i);
            body.Velocity = new JVector(walk.X, body.Velocity.Y, walk.Z);
        }
        _bare!.Step(Dt, Multithreaded);
    }
}
