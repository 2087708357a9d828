/*
 * Exercises PoolManager, which hands out ready-made objects in turn. Pools registers one pool and
 * steps a frame so that the manager fills it, and the Confetti prefab numbers its instances so
 * that a test can see which one it was given. The tests then call the forms of SpawnFromPool and
 * check order, delays, restarts and placement.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Rendering;
using TARVOSGameKit;
using static Kit.Tests.Services.ServiceFixture;

namespace Kit.Tests.Services;

public class PoolManagerTests
{
    /// <summary>
    /// Shows that an object already active was switched off and on again, which its active state
    /// alone can't tell.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// Shared by the prefab's build step and Pools, which resets it. This holds because xUnit runs
    /// the tests of one class one after another.
    /// </summary>
    private static int _made;

    private static readonly Prefab Confetti = new("Confetti", root =>
    {
        root.Name = "Confetti" + ++_made;
        root.AddComponent<EnableCounter>();
        // Kept from playing by itself, so that IsPlaying reveals whether the hand-out asked for
        // the effect.
        root.AddComponent<ParticleSystem>().PlayOnEnable = false;
    });

    private static PoolManager Pools(Harness.TestGame game, int size, Transform? parent = null)
    {
        _made = 0;
        var manager = new GameObject("PoolManager").AddComponent<PoolManager>();
        // Must be added before the step below, in which the manager creates the pool's objects.
        manager.pools.Add(new Pool("Confetti", Confetti, size, parent));
        game.Step();
        return manager;
    }

    [Fact]
    public void Immediate_hand_outs_go_round_the_ring()
    {
        using var game = Boot();
        var parent = new GameObject("Effects").Transform;
        var pools = Pools(game, 3, parent);
        Assert.Same(pools, PoolManager.Instance);
        Assert.Equal(3, parent.ChildCount);
        Assert.All(parent.Children, c => Assert.False(c.GameObject.ActiveSelf));

        var names = new List<string>();
        // The fourth request comes back to Confetti1 although it is still showing, and the count
        // below confirms that no extra object was made.
        for (int i = 0; i < 4; i++) names.Add(pools.SpawnFromPool("Confetti", new Vector3(i, 0, 0))!.Name);
        Assert.Equal(new[] { "Confetti1", "Confetti2", "Confetti3", "Confetti1" }, names);
        Assert.Equal(3, game.FindAll<EnableCounter>(includeInactive: true).Count);
    }

    [Fact]
    public void Delayed_hand_outs_stay_out_until_their_delay_has_passed()
    {
        using var game = Boot();
        var pools = Pools(game, 3);
        var first = pools.SpawnFromPool("Confetti", Vector3.Zero, true, 0.6f);
        Assert.NotNull(pools.SpawnFromPool("Confetti", Vector3.Zero, true, 5f));
        Assert.NotNull(pools.SpawnFromPool("Confetti", Vector3.Zero, true, 5f));
        // The three objects are all held by their delays, so the pool gives null instead of taking
        // one back or growing.
        Assert.Null(pools.SpawnFromPool("Confetti", Vector3.Zero, true, 5f));

        game.StepSeconds(0.5f);
        Assert.Null(pools.SpawnFromPool("Confetti", Vector3.Zero));
        // Now 0.65 s have passed, just over the first delay of 0.6, while the other two are held
        // for 5 s.
        game.StepSeconds(0.15f);
        Assert.Same(first, pools.SpawnFromPool("Confetti", Vector3.Zero));
        // An immediate hand-out holds nothing back, so the only free object can be given again
        // straight away.
        Assert.Same(first, pools.SpawnFromPool("Confetti", Vector3.Zero));
    }

    [Fact]
    public void A_hand_out_restarts_an_object_still_showing_and_plays_its_effect_when_asked()
    {
        using var game = Boot();
        var pools = Pools(game, 1);
        var obj = pools.SpawnFromPool("Confetti", Vector3.Zero)!;
        var counter = obj.GetComponent<EnableCounter>()!;
        int enables = counter.Enables;
        var fx = obj.GetComponent<ParticleSystem>()!;
        Assert.False(fx.IsPlaying);

        // With a pool of one this must be the same object, still active from the first hand-out,
        // hence exactly one more enable.
        Assert.Same(obj, pools.SpawnFromPool("Confetti", Vector3.One, Quaternion.Identity, true, 0f));
        Assert.Equal(enables + 1, counter.Enables);
        Assert.True(fx.IsPlaying);
    }

    [Fact]
    public void Each_form_places_the_object_as_asked()
    {
        using var game = Boot();
        var holder = new GameObject("Holder").Transform;
        // The parent is moved and turned so that a position or rotation applied in local space
        // would miss the expected world values.
        holder.Position = new Vector3(10, 0, 0);
        holder.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        var pools = Pools(game, 1, holder);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f);

        var obj = pools.SpawnFromPool("Confetti", new Vector3(1, 2, 3), turn)!;
        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
        Assert.True(Quaternion.Dot(turn, obj.Transform.Rotation) > 0.9999f);

        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0, 5, 0);
        pools.SpawnFromPool("Confetti", target);
        Assert.Same(target, obj.Transform.Parent);
        // Handing over a Transform only changes the parent: the object keeps its world position
        // and does not jump to the target at (0, 5, 0).
        AssertNear(new Vector3(1, 2, 3), obj.Transform.Position);
    }

    [Fact]
    public void An_unknown_tag_logs_and_gives_nothing()
    {
        using var game = Boot();
        var pools = Pools(game, 1);
        Assert.Null(pools.SpawnFromPool("Fireworks", Vector3.Zero));
        Assert.True(game.Logger.Contains("Pool with tag : Fireworks doesn't exist.", LogLevel.Warning));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) => Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{actual}");
}
