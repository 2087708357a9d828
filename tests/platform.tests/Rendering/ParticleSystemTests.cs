/*
 * Checks particle emission, lifetime, motion and drawing through the public interface of
 * ParticleSystem. Tests that need exact counts get a stopped, emptied system from Make and advance
 * it by hand with Simulate. The last test instead lets the host's frames drive the system and
 * follows its particles into a draw list. Each test creates its HeadlessHost before any GameObject
 * and disposes it at the end.
 */
using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;

namespace Platform.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(HeadlessHost host)
    {
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        // Stopping with clear removes anything already emitted, so later counts hold only what the
        // test itself asks for.
        ps.Stop(clear: true);
        return ps;
    }

    [Fact]
    public void Particles_live_their_lifetime_and_respect_the_maximum()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var ps = Make(host);
        ps.MaxParticles = 50;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 0.5f;
        ps.Emit(80);
        Assert.Equal(50, ps.ParticleCount);
        // The two steps straddle the lifetime of 0.5: 0.49 leaves all 50 alive, and 0.49 + 0.02 =
        // 0.51 ends them together.
        ps.Simulate(0.49f);
        Assert.Equal(50, ps.ParticleCount);
        ps.Simulate(0.02f);
        Assert.Equal(0, ps.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_once_per_cycle_and_the_rate_adds_up()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var ps = Make(host);
        ps.Duration = 1f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 10f;
        ps.Bursts.Add(new ParticleBurst(0f, 20));
        ps.Bursts.Add(new ParticleBurst(0.5f, 5));
        ps.Play();
        // The last value is 20 + 5 + 20: passing 1.0 s starts a second cycle, whose burst at 0
        // fires again while the ten-second lifetime keeps the first 25 alive.
        int[] expected = { 20, 20, 25, 25, 45 }; // after 0.1, 0.4, 0.6, 0.9, 1.1 s
        float[] steps = { 0.1f, 0.3f, 0.2f, 0.3f, 0.2f };
        for (int i = 0; i < steps.Length; i++)
        {
            ps.Simulate(steps[i]);
            Assert.Equal(expected[i], ps.ParticleCount);
        }

        ps.Stop(clear: true);
        ps.Bursts.Clear();
        ps.EmissionRate = 30f;
        ps.Play();
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);
        // One second at 30 per second gives 30; summing sixty rounded steps may leave the last
        // particle just short, hence 29.
        Assert.InRange(ps.ParticleCount, 29, 30);
        ps.Stop();
        Assert.False(ps.IsPlaying);
        ps.Simulate(0.5f);
        Assert.InRange(ps.ParticleCount, 29, 30); // stopped systems keep their live particles
    }

    [Fact]
    public void Gravity_pulls_and_colour_and_size_follow_life()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var ps = Make(host);
        ps.StartSpeedMin = ps.StartSpeedMax = 0f;
        ps.StartLifetimeMin = ps.StartLifetimeMax = 2f;
        ps.StartColor = Color.White;
        ps.EndColor = Color.Black;
        ps.StartSize = 1f;
        ps.EndSize = 0f;
        ps.Transform.Position = new Vector3(0, 10, 0);
        ps.Emit(1);
        for (int i = 0; i < 60; i++) ps.Simulate(1f / 60f);

        var m = new Matrix4x4[1];
        var c = new Color[1];
        Assert.Equal(1, ps.WriteInstances(m, c));
        Assert.InRange(m[0].Translation.Y, 10f - 5.2f, 10f - 4.6f); // about g/2 after one second
        Assert.Equal(0.5f, c[0].R, 2);
        // The first matrix row's length is the x scale. One second of a two-second life is halfway
        // from size 1 to 0, so 0.5.
        Assert.Equal(0.5f, new Vector3(m[0].M11, m[0].M12, m[0].M13).Length(), 2);
    }

    [Fact]
    public void A_played_system_emits_from_its_updates_and_draws_as_one_batch()
    {
        using var host = new HeadlessHost(new SceneCatalog());
        var ps = new GameObject("Fx").AddComponent<ParticleSystem>();
        ps.EmissionRate = 60f;
        ps.Duration = 5f;
        // Play is not called here: the frames alone must start emission, at about one particle per
        // frame.
        host.Step(31);
        Assert.InRange(ps.ParticleCount, 29, 31);
        var list = new DrawList();
        list.Build(RenderWorld.Of(host.Engine), RenderSettings.Of(host.Engine), Vector3.Zero);
        Assert.Single(list.Batches);
        Assert.Equal(ps.ParticleCount, list.Batches[0].Count);
    }
}
