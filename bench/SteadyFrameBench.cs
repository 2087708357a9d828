using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Characters;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using Quarrix;
using TARVOSGameKit;

namespace Bench;

/// <summary>
/// One steady headless frame of a scene where characters animate, blink and move: the "Allocated" column is what
/// the house rule says must stay at zero. "Crowd" is 20 template characters walking in circles on a ground (faces
/// blinking and smiling, animators running, bodies stepped); the showcase scenes come from the game's catalog.
/// Run with <c>-- --filter '*SteadyFrameBench*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class SteadyFrameBench
{
    public const string Crowd = "Crowd";
    private const int Walkers = 20;

    private HeadlessHost _host = null!;

    [Params(Crowd, "Showcase_Characters", "Showcase_Movement")]
    public string Scene = Crowd;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = GameCatalog.Create().Add(Crowd, BuildCrowd);
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        _host.LoadScene(Scene);
        // Past the scenes' opening events (the showcase's ragdoll at 1.2 s), the first blinks and smiles and the
        // first growth of every list.
        _host.Step(600);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private static void BuildCrowd(Scene scene)
    {
        GameLayers.Setup(scene.Engine);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
        var settings = new CharacterMoveSettings { updateAnimator = true, updateRotation = true };
        for (int i = 0; i < Walkers; i++)
        {
            var c = CharacterTemplate.Create(null, new Vector3(i % 5 * 6f, 0f, i / 5 * 6f));
            c.MaxSpeed = 3f;
            var walk = new GameObject("Walk", c.Brain).AddComponent<CircleWalk>();
            walk.moveSettings = settings;
            walk.phase = i;
            walk.AbilityStartTime = AbilityStartMode.Start;
        }
    }

    // Walks a circle of about 1.5 m radius, turning with the velocity.
    private sealed class CircleWalk : CharacterVelocityAbility
    {
        public float phase;

        public override void UpdateVelocityVector()
        {
            float a = Time.GameTime * 2f + phase;
            velocityVector = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * currentSpeed;
        }
    }
}
