using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Arena;
using Content.Voxels;
using Platform.Core;
using Platform.Hosting;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Bench;

/// <summary>
/// One headless frame of a crowded arena: the main character carrying <see cref="PlayerVoxels"/> cubes, 20 enemies
/// with 500 each, every character walking its own loop, 2,000 loose physics cubes on the floor, 150 groups, the
/// level and game managers with the countdown, the stall guard and the dynamic camera.
/// Run with <c>-- --filter '*ArenaScaleBench*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class ArenaScaleBench
{
    public const int Enemies = 20, EnemyVoxels = 500, LooseCubes = 2000, Groups = 150;

    private HeadlessHost _host = null!;

    [Params(1000, 5000, 10000)]
    public int PlayerVoxels;

    [GlobalSetup]
    public void Setup()
    {
        _host = ArenaBenchHost.Start(Build);
        // Settle the loose cubes and let every list and pool reach its working size.
        _host.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ArenaFrame() => _host.Step();

    private void Build(Scene scene)
    {
        GameLayers.Setup(scene.Engine);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(120f, 1f, 120f);

        var dead = new GameObject("DeadVoxels");
        var groupsRoot = new GameObject("VoxelCollectibles");
        var shape = PickupShapes.Find("bush_s") ?? PickupShapes.All[0];
        for (int i = 0; i < Groups; i++)
            VoxelGroupTemplate.Build(groupsRoot.Transform, shape, VoxelPalettes.Meadow, new Vector3(i % 15 * 3f - 21f, 0f, i / 15 * 3f - 15f), 0);

        var player = Carrier<MainCharacter>("Player", PlayerVoxels, Vector3.Zero, 6f);
        var timer = new GameObject(nameof(CharacterTimer), player.Brain).AddComponent<CharacterTimer>();
        timer.AbilityStartTime = AbilityStartMode.GameStart;
        timer.forceDuration = 1e4f;
        var enemies = new List<Quarrix.Character>();
        for (int i = 0; i < Enemies; i++)
        {
            float a = i * MathF.Tau / Enemies;
            enemies.Add(Carrier<Enemy>("Enemy" + i, EnemyVoxels, new Vector3(MathF.Cos(a) * 14f, 0f, MathF.Sin(a) * 14f), 3f + i % 4));
        }

        var material = ArenaVoxelMaterials.Unavailable;
        for (int i = 0; i < LooseCubes; i++)
        {
            var go = new GameObject("Loose", dead.Transform) { Layer = GameLayers.PhysicsVoxel };
            go.Transform.Position = new Vector3(i % 50 * 0.6f - 15f, 0.2f + i / 1000 * 0.3f, i / 50 % 20 * 0.6f + 20f);
            go.Transform.LocalScale = new Vector3(0.2f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = material;
            go.AddComponent<BoxCollider>();
            go.AddComponent<Rigidbody>();
        }

        var cameras = ArenaCameras.Build();
        ArenaCameras.Follow(cameras, player.Body!.Transform, player.Body.Transform);

        var levelGo = new GameObject("LevelManager");
        levelGo.SetActive(false);
        var level = levelGo.AddComponent<LevelManager>();
        level.voxelCollectiblesParent = groupsRoot.Transform;
        level.enemies.AddRange(enemies);
        levelGo.AddComponent<LevelStallGuard>();
        levelGo.AddComponent<SequenceStart>().startCamera = CameraType.Start;
        levelGo.SetActive(true);
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game._deadVoxelsParent = dead.Transform;
        game._mainCharacter = player;
    }

    // A character whose one model has twice the holders it carries, so it never upgrades, walking a loop.
    private static T Carrier<T>(string name, int voxels, Vector3 centre, float radius) where T : Quarrix.Character, new()
    {
        var rig = new CarrierRig<T>(name, centre);
        var voxel = rig.Voxel;
        voxel.AbilityStartTime = AbilityStartMode.GameStart;
        var material = ArenaVoxelMaterials.For(VoxelPalettes.Meadow, VoxelRole.Shirt);
        int side = (int)MathF.Ceiling(MathF.Cbrt(2f * voxels));
        for (int i = 0; i < 2 * voxels; i++)
        {
            var holder = new GameObject("Holder", rig.Model);
            holder.Transform.LocalPosition = new Vector3(i % side, i / (side * side), i / side % side) * 0.1f;
            holder.AddComponent<VoxelHolder>().Priority = i < voxels ? 0 : 1;
            if (i >= voxels) continue;
            var cube = ArenaCharacterModel.Voxel(holder.Transform, material);
            cube.Transform.LocalScale = new Vector3(0.1f);
        }
        voxel.magnetDistances.Add(1f);
        voxel.characterSpeeds.Add(5f);
        var character = rig.Finish();
        character.GameObject.AddComponent<LoopWalker>().Set(centre, radius);
        return character;
    }

    // Moves its character's root around a circle, so every carried cube's world pose changes each frame.
    private sealed class LoopWalker : Behaviour
    {
        private Vector3 _centre;
        private float _radius, _angle;

        public void Set(Vector3 centre, float radius)
        {
            _centre = centre;
            _radius = radius;
        }

        protected override void OnUpdate()
        {
            _angle += Time.DeltaTime * 0.8f;
            Transform.Position = _centre + new Vector3(MathF.Cos(_angle) * _radius, 0f, MathF.Sin(_angle) * _radius);
        }
    }
}
