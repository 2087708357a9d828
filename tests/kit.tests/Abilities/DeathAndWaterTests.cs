/*
 * Checks how characters die, by height, by a direct call or in a death zone, and what their
 * ragdoll and the cameras do afterwards, including in water. Each test builds its scene inside the
 * callback given to AbilityFixture.Boot and keeps the components it needs in outer variables,
 * which are filled once Boot returns. The fixture makes each frame one physics step of 0.02
 * seconds, so distances and speeds can be worked out from the number of steps. The private helpers
 * supply the cameras, a single ragdoll part and the death ability.
 */
using System.Numerics;
using Harness;
using Platform.Animation;
using Platform.Cameras;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class DeathAndWaterTests
{
    // A camera manager with the start, main and death cameras, the start one live.
    private static CameraManagerBase Cameras()
    {
        var root = new GameObject("CameraManager");
        var manager = root.AddComponent<CameraManagerBase>();
        foreach (var kind in new[] { "Start", "Main", "Death" })
        {
            var vcam = new GameObject(kind, root.Transform).AddComponent<VirtualCamera>();
            if (kind == "Start") manager.cameraToStartWith = vcam;
        }
        return manager;
    }

    // One ragdoll part under the model, inert while the character lives.
    private static Rigidbody RagdollPart(CharacterBase character)
    {
        // The part sits in the middle of the body's two-unit-high box. It needs the ragdoll layer,
        // which the fixture stops from colliding with the character layer; otherwise the two would
        // push each other apart.
        var part = new GameObject("Hips", character.Body!.Model!.Transform) { Layer = AbilityFixture.RagdollLayer };
        part.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        part.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        return part.AddComponent<Rigidbody>();
    }

    /// <summary>
    /// The height check needs a started ability, hence the default mode. Tests that call Die
    /// themselves pass None, so that height plays no part.
    /// </summary>
    private static CharacterDeath Death(CharacterBase character, AbilityStartMode mode = AbilityStartMode.Start)
    {
        var death = AbilityFixture.Ability<CharacterDeath>(character, mode);
        death.deathCamera = CameraTypeBase.Death;
        return death;
    }

    /// <summary>
    /// The limit is exclusive: a character at exactly -5 lives and one at -5.01 dies. Gravity is
    /// off for these characters, so they stay at the height given.
    /// </summary>
    [Theory]
    [InlineData(-5f, false)]
    [InlineData(-5.01f, true)]
    public void A_started_death_ability_kills_below_its_height_once(float y, bool dies)
    {
        CharacterBase? chara = null;
        int deaths = 0;
        using var game = AbilityFixture.Boot(_ =>
        {
            chara = AbilityFixture.Character(new Vector3(0f, y, 0f));
            chara.OnDeathInstance += () => deaths++;
            Death(chara);
        });
        // The extra steps give the check several more chances to fire below the limit, and the
        // death event must still have been raised just once.
        game.Step(5);
        Assert.Equal(dies, chara!.IsDead);
        Assert.Equal(dies ? 1 : 0, deaths);
    }

    /// <summary>
    /// With UseBody off, death still switches to the death camera, but the part stays a kinematic
    /// trigger and the animator keeps running. With it on, all three flip.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Dying_turns_the_model_into_a_ragdoll_that_keeps_the_momentum_and_shows_the_death_camera(bool useBody)
    {
        CharacterBase? chara = null;
        Rigidbody? hips = null;
        Animator? animator = null;
        CameraManagerBase? cameras = null;
        using var game = AbilityFixture.Boot(_ =>
        {
            cameras = Cameras();
            chara = AbilityFixture.Character(new Vector3(0f, 5f, 0f));
            chara.UseBody = useBody;
            hips = RagdollPart(chara);
            animator = AbilityFixture.Animator(chara);
            Death(chara, AbilityStartMode.None); // the reaction to death needs no start
        });
        chara!.Body!.Rb!.Velocity = new Vector3(0f, 0f, 5f);
        game.Step();
        // Checked before the death, so the later change can only come from Die.
        Assert.True(hips!.IsKinematic);
        chara.Die();
        Assert.True(chara.IsDead);
        Assert.Equal("Death", cameras!.activeCamera!.Name);
        Assert.Equal(!useBody, hips.IsKinematic);
        Assert.Equal(!useBody, hips.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(!useBody, animator!.Enabled);
        if (!useBody) return;
        // No step has run since Die, so the part must have been given the body's velocity within
        // that call.
        Assert.Equal(new Vector3(0f, 0f, 5f), hips.Velocity);
        chara.Velocity = Vector3.Zero; // the body stops; the ragdoll carries on
        game.Seconds(0.2f);
        // At 5 units a second, 0.2 seconds carries the part about 1 unit ahead of the stopped
        // body. The range leaves 0.2 either way for the physics.
        Assert.InRange(hips.Transform.Position.Z - chara.Body.Transform.Position.Z, 0.8f, 1.2f);
    }

    [Fact]
    public void A_death_zone_kills_a_character_that_enters_and_nothing_else()
    {
        CharacterBase? chara = null;
        Rigidbody? stranger = null;
        using var game = AbilityFixture.Boot(_ =>
        {
            // The zone spans z from 4.5 to 5.5. The character's front face starts at 0.5 and moves
            // at 10 units a second, so it arrives after about 0.4 of the 0.8 seconds stepped.
            var zone = AbilityFixture.Zone("Pit", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 1f)).GameObject.AddComponent<DeathTrigger>();
            zone.trigger = zone.GetComponent<Trigger>();
            chara = AbilityFixture.Character(new Vector3(0f, 0f, 0f));
            // On the character layer but not a character's collider.
            var crate = new GameObject("Crate") { Layer = AbilityFixture.CharacterLayer };
            // Two units to the side keeps the crate off the character's path but still inside the
            // zone's width, which runs from x -3 to 3. Its layer passes the trigger's mask, so
            // only the missing character marker tells it apart.
            crate.Transform.Position = new Vector3(2f, 1f, 0f);
            crate.AddComponent<BoxCollider>();
            stranger = crate.AddComponent<Rigidbody>();
            stranger.UseGravity = false;
        });
        chara!.Velocity = new Vector3(0f, 0f, 10f);
        stranger!.Velocity = new Vector3(0f, 0f, 10f);
        game.Seconds(0.8f);
        Assert.True(chara.IsDead);
        Assert.True(stranger.Transform.Position.Z > 5f); // went through without a fuss
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Water_slows_the_ragdoll_to_a_float_and_stops_the_cameras_following_the_player_once()
    {
        CharacterBase? chara = null;
        Rigidbody? hips = null;
        WaterCollision? water = null;
        FollowTarget? followPosition = null;
        FollowTargetRotation? followRotation = null;
        Camera? camera = null;
        using var game = AbilityFixture.Boot(_ =>
        {
            var waterObject = new GameObject("Water");
            // The box is 4 high around y = -3, which puts the surface at -1. The body starts with
            // its feet at 1 and so has 2 units to fall.
            waterObject.Transform.Position = new Vector3(0f, -3f, 0f);
            var volume = waterObject.AddComponent<BoxCollider>();
            volume.Size = new Vector3(20f, 4f, 20f);
            volume.IsTrigger = true;
            water = waterObject.AddComponent<WaterCollision>();

            chara = AbilityFixture.Character(new Vector3(0f, 1f, 0f));
            // The splash event counted below is the player's, so the character is tagged as such.
            chara.GameObject.Tag = "Player";
            hips = RagdollPart(chara);
            Death(chara, AbilityStartMode.None);

            var rig = new GameObject("CameraRig");
            followPosition = rig.AddComponent<FollowTarget>();
            followPosition.target = chara.Body!.Transform;
            followRotation = rig.AddComponent<FollowTargetRotation>();
            followRotation.target = chara.Body.Transform;
            // The two followers are wired up by hand. The player's contact with the water must
            // switch both off through this component.
            var stop = rig.AddComponent<StopFollowOnWaterCollision>();
            stop.watercollision = water;
            stop.followPosition = followPosition;
            stop.followRotation = followRotation;
            camera = new GameObject("Camera", rig.Transform).AddComponent<Camera>();
            camera.GameObject.AddComponent<CameraDepthMode>();
        });
        // The test never assigns col, so the component has to have found its own collider.
        Assert.Same(water!.GetComponent<BoxCollider>(), water.col);
        Assert.True(camera!.DepthTextureEnabled);
        int playerSplashes = 0;
        water.OnPlayerCollision += () => playerSplashes++;
        chara!.Velocity = new Vector3(0f, -10f, 0f);
        chara.Die();
        Assert.True(game.StepUntil(() => water.lastCharacterEntered is not null, 50));
        // The speed is sampled at entry, after 0.1 seconds and after 0.3. The middle value must
        // have risen by more than 1 yet still be below -3, which shows a gradual slowdown rather
        // than a jump to -2.
        float atEntry = hips!.Velocity.Y;
        game.Seconds(0.1f);
        float midway = hips.Velocity.Y;
        game.Seconds(0.2f);
        Assert.True(atEntry < -9f && midway > atEntry + 1f && midway < -3f, $"{atEntry} {midway}");
        Assert.Equal(-2f, hips.Velocity.Y, 2);
        Assert.Equal(0f, hips.Velocity.X, 3);
        Assert.False(hips.UseGravity);
        game.Seconds(0.3f);
        // With ordinary gravity these 0.3 seconds would have added nearly 3 units a second, so a
        // steady -2 shows that it no longer acts.
        Assert.Equal(-2f, hips.Velocity.Y, 2); // floats on without gravity
        Assert.False(followPosition!.canUpdate);
        Assert.False(followRotation!.canUpdate);
        Assert.Equal(1, playerSplashes); // the body and the ragdoll both went in
        Assert.Same(chara, water.lastCharacterEntered);
    }
}
