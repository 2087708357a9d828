using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Characters;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Physics;
using Quarrix;
using TARVOSGameKit;

namespace Bench;

/// <summary>
/// One headless frame with N template characters standing on the ground: ground checks every physics step,
/// ability dispatch, animation, faces and the inert ragdolls that follow the animated parts.
/// Run with <c>-- --filter '*CharacterBench*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class CharacterBench
{
    private HeadlessHost _host = null!;

    [Params(1, 20, 100)]
    public int Characters;

    // Airborne with side rays on: every body casts all five rays each physics step, and all miss.
    [Params(false, true)]
    public bool Airborne;

    [GlobalSetup]
    public void Setup()
    {
        var catalog = new SceneCatalog().Add("Characters", scene =>
        {
            GameLayers.Setup(scene.Engine);
            if (!Airborne)
            {
                var ground = new GameObject("Ground");
                ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
                ground.AddComponent<BoxCollider>().Size = new Vector3(200f, 1f, 200f);
            }
            for (int i = 0; i < Characters; i++)
            {
                var c = CharacterTemplate.Create(null, new Vector3(i % 10 * 2f, 0f, i / 10 * 2f));
                c.Body!.groundCheckMultipleCheck = Airborne;
                if (Airborne) c.Body.GetComponent<Rigidbody>()!.IsKinematic = true;
                var ability = new GameObject("Ability", c.Brain).AddComponent<IdleAbility>();
                ability.AbilityStartTime = AbilityStartMode.Start;
            }
        });
        _host = new HeadlessHost(catalog, new Logger { WriteToConsole = false });
        _host.LoadScene("Characters");
        _host.Step(60);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame() => _host.Step();

    private sealed class IdleAbility : CharacterBaseAbility
    {
        private int _updates;

        public override void UpdateAbility() => _updates++;
    }
}
