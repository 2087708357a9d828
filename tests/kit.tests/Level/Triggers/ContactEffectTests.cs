/*
 * Checks the effects set off by contact: a haptic and sound on collision, a pooled particle effect
 * on a trigger enter, and dust that follows a target. The tests build the managers these
 * components work with inside a TriggerFixture scene, bring bodies into contact or call the start
 * method, and step physics. Results are read from the recording host, the pool and the transforms.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Level.Triggers;

public class ContactEffectTests
{
    private static SoundManager Sounds()
    {
        var root = new GameObject("SoundManager");
        var sounds = root.AddComponent<SoundManager>();
        sounds.settings = new SoundManagerSettings();
        // The list's object is named LightCollision and the test sets no list on the feedback, so
        // the sound is found through the component's default.
        var list = new GameObject("LightCollision", root.Transform).AddComponent<AudioClipList>();
        list.List = [AudioClip.FromSamples("Bump", new float[500], 1, 1000)];
        sounds.globalAudioClipLists.Add(list);
        return sounds;
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void Collision_feedback_plays_a_haptic_and_a_sound_from_its_list_on_contact_with_its_layers(int layer, bool plays)
    {
        using var f = new TriggerFixture();
        var sounds = Sounds();
        new GameObject("HapticManager").AddComponent<HapticManager>().ActiveHaptic = true;
        var ground = TriggerFixture.Volume("Ground", new Vector3(20, 1, 20), trigger: false);
        var feedback = ground.AddComponent<CollisionFeedback>();
        feedback.masksToCheck = LayerMask.Of(5);
        feedback.useVolumeMultiplier = true;
        // The ground's top is at y 0.5 and the crate's underside starts at 1.25, so it falls 0.75
        // and then rests for the remaining time. Expecting exactly one haptic and one sound also
        // shows that resting contact does not repeat them.
        TriggerFixture.Body("Crate", new Vector3(0, 1.5f, 0), layer).UseGravity = true;
        f.Seconds(1.5f);

        Assert.Equal(plays ? 1 : 0, f.Game.Host.Haptics.Count(Platform.Haptics.HapticPattern.LightImpact));
        var played = f.Game.Host.Audio.Events.Where(e => e.Kind == AudioRecorder.Kind.Play).ToList();
        Assert.Equal(plays ? 1 : 0, played.Count);
        if (plays)
        {
            Assert.Equal("Bump", played[0].ClipName);
            Assert.Equal(0.3f, played[0].Volume, 5);
        }
        Assert.Empty(f.Game.Errors);
    }

    [Fact]
    public void An_enter_spawns_a_pooled_effect_on_the_volume_nearest_the_visitor()
    {
        using var f = new TriggerFixture();
        var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
        // The pool holds a single copy, and it does not play when enabled, so a playing system can
        // only come from the contact.
        pools.pools.Add(new Pool("Splash", new Prefab("Splash", root => root.AddComponent<ParticleSystem>().PlayOnEnable = false), 1));
        var pad = TriggerFixture.Volume("Pad", new Vector3(2, 2, 2));
        var fx = pad.AddComponent<PlayFXOnCollision>();
        fx.poolTag = "Splash";
        fx.delayToEnqueue = 0.5f;
        f.Seconds(0.04f);

        // The body is 0.5 wide and spans x 0.95 to 1.45, overlapping the pad's face at x 1 by
        // 0.05. Its centre lies outside, so the nearest point on the pad is (1, 0.4, 0).
        var visitor = TriggerFixture.Body("Visitor", new Vector3(1.2f, 0.4f, 0), 0);
        f.Seconds(0.04f);
        var splash = f.Game.Find<ParticleSystem>()!;
        Assert.True(splash.IsPlaying);
        Assert.True(Vector3.Distance(new Vector3(1f, 0.4f, 0), splash.Transform.Position) < 1e-4f);
        // The only copy is out, so the pool has nothing to give and returns null.
        Assert.Null(pools.SpawnFromPool("Splash", Vector3.Zero));

        // Once the half-second delay has passed the copy is back in the pool, and the next spawn
        // hands out the same object.
        f.Seconds(0.5f);
        Assert.Same(splash.GameObject, pools.SpawnFromPool("Splash", Vector3.Zero));
        Assert.Equal(0, visitor.GameObject.Layer);
    }

    [Fact]
    public void Dust_follows_a_point_of_its_target_frame_once_the_game_starts()
    {
        using var f = new TriggerFixture();
        var target = new GameObject("Hero").Transform;
        var dust = new GameObject("Dust").AddComponent<DustMote>();
        dust.target = target;
        target.Position = new Vector3(2, 0, 0);
        target.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        target.LocalScale = new Vector3(2);
        f.Seconds(0.1f);
        // The target has already moved, yet the dust stays at the origin until OnGameStart is
        // called.
        Assert.Equal(Vector3.Zero, dust.Transform.Position);

        dust.OnGameStart();
        // The comment below gives x 10; the target's own x of 2 makes it 12.
        f.Seconds(0.02f);
        // (0, 1.5, 5) doubled, turned a quarter about +Y: +Z becomes +X.
        Assert.True(Vector3.Distance(new Vector3(12, 3, 0), dust.Transform.Position) < 1e-4f, $"{dust.Transform.Position}");
    }
}
