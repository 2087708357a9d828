using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content;
using Content.Showcase;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;

namespace Bench;

/// <summary>
/// One headless frame of the movement showcase while the character is steered: the slide input, the slide mover
/// writing the body's velocity and turning it, and on the track the spline follower's ground ray and path
/// projection every frame. Run with <c>-- --filter '*MovementBench*' --job short</c>.
/// </summary>
[MemoryDiagnoser]
public class MovementBench
{
    private HeadlessHost _host = null!;

    [Params(false, true)]
    public bool OnTrack;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(GameCatalog.Create(), new Logger { WriteToConsole = false }, 540, 960);
        _host.LoadScene(ShowcaseMovementScene.Name);
        _host.Step(3);
        if (OnTrack)
        {
            _host.Input.TapKey(Key.K);
            _host.Step(2);
        }
        // Held keys steer every frame without a finger, the same values a drag gives.
        _host.Input.SteerAxes = OnTrack ? new Vector2(0.5f, 0f) : new Vector2(0.6f, 0.4f);
        _host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        // Keep the arena run going: back to the middle before the walls stop it.
        if (!OnTrack && _host.Engine.Clock.FrameCount % 120 == 0) Recentre();
    }

    private void Recentre()
    {
        var player = _host.Engine.Scenes.Find("Player")?.GetComponent<TARVOSGameKit.CharacterBase>();
        if (player is not null) player.Position = ShowcaseMovementScene.ArenaSpawn;
    }
}
