/*
 * Tests for the character's vertical abilities: jumping, falling with a ground snap, jump pads,
 * air gravity zones and lane jumps. A test builds its scene inside a boot callback, then drives
 * game time by steps or seconds and reads the character's state, so the abilities run through the
 * real update loop. Some tests ask for a jump or lane change directly; others let a trigger zone
 * or a dragged finger ask for it. The waits are chosen to land just before or just after a timed
 * change, so altering one duration usually means redoing the sums of its neighbours.
 */
using System.Numerics;
using Harness;
using Kit.Tests.Input;
using Platform.Animation;
using Platform.Core;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class JumpAndFallTests
{
    /// <summary>
    /// Lays the ground, then the optional level, then the character, and only then lets the test
    /// add abilities, so zones already exist when the character appears. The character is assigned
    /// inside the callback, and the null-forgiving return relies on that callback having run before
    /// the fixture returns. The caller disposes the game.
    /// </summary>
    private static (TestGame Game, CharacterBase Chara) Boot(Vector3 at, Action<CharacterBase> add, Action? level = null)
    {
        CharacterBase? chara = null;
        var game = AbilityFixture.Boot(_ =>
        {
            AbilityFixture.Ground();
            level?.Invoke();
            chara = AbilityFixture.Character(at);
            add(chara);
        });
        return (game, chara!);
    }

    [Fact]
    public void A_default_jump_adds_4_to_the_vertical_speed_for_one_update_then_stops()
    {
        var (game, chara) = Boot(Vector3.Zero, c => AbilityFixture.Ability<CharacterJump>(c));
        using var _ = game;
        var jump = chara.JumpAbility!;
        int ended = 0;
        jump.OnAbilityEnded += () => ended++;
        jump.StartAbility();
        game.Step();
        // The third argument is the number of decimals compared, which absorbs float error in 20 x
        // 10 x 0.02 = 4.
        Assert.Equal(4f, chara.Velocity.Y, 3); // up x force 20 x 10 x 0.02
        Assert.False(jump.isJumping);
        Assert.False(jump.IsAbilityStarted);
        Assert.Equal(1, ended);
        // No fall ability was added, so nothing takes the speed away either: 4 must survive these
        // three steps exactly as the single push left it.
        game.Step(3);
        Assert.Equal(4f, chara.Velocity.Y, 3); // no second push
    }

    [Fact]
    public void A_jump_asked_for_in_the_air_only_marks_the_ability_started()
    {
        // Three units up and without a fall ability, the character hangs there, so a velocity
        // other than zero could only come from the jump.
        var (game, chara) = Boot(new Vector3(0f, 3f, 0f), c => AbilityFixture.Ability<CharacterJump>(c));
        using var _ = game;
        var jump = chara.JumpAbility!;
        jump.StartAbility();
        game.Step(3);
        Assert.True(jump.IsAbilityStarted);
        Assert.False(jump.isJumping);
        Assert.Equal(Vector3.Zero, chara.Velocity);
    }

    [Fact]
    public void The_fall_pulls_by_the_air_gravity_in_the_air_and_snaps_to_the_ground_on_landing()
    {
        Animator? animator = null;
        var (game, chara) = Boot(new Vector3(0f, 4f, 0f), c =>
        {
            var fall = AbilityFixture.Fall(c);
            fall.useGroundSnap = true;
            // The animator is captured during setup because the parameter is checked both in the
            // air and after landing.
            animator = AbilityFixture.Animator(c);
        });
        using var _ = game;
        var fall = chara.FallAbility!;
        Assert.False(animator!.GetBool("IsGrounded"));
        // Booting may already have let the character fall a little, so the pull is measured as a
        // difference from this speed and not from zero.
        float before = chara.Velocity.Y;
        game.Seconds(0.5f);
        Assert.Equal(-5f, chara.Velocity.Y - before, 1); // AirGravity 10 x 0.5 s
        // StepUntil reports whether the condition came true within 200 steps, so a character that
        // never lands fails here and doesn't hang the test.
        Assert.True(game.StepUntil(() => chara.Body!.IsGrounded, 200));
        // Grounding is seen first by the body; these extra steps give the fall ability and the
        // animator time to react to it.
        game.Step(2);
        Assert.True(animator.GetBool("IsGrounded"));
        Assert.Equal(new Vector3(0f, -2f, 0f), fall.velocityVector); // the snap, not the speed of the fall
        Assert.Equal(0f, chara.Velocity.X);
        Assert.InRange(chara.Position.Y, -0.05f, 0.1f);
        // The fall writes only the vertical part, which leaves X and Z to whichever mover is
        // running.
        Assert.False(fall.updateVelocityX || fall.updateVelocityZ);
    }

    [Fact]
    public void Disabling_the_snap_twice_in_a_row_restores_the_value_from_before_the_first()
    {
        // A snap force of 3 differs from the default of 2, so the restore can't pass by falling
        // back to the default.
        var (game, chara) = Boot(Vector3.Zero, c => AbilityFixture.Fall(c).groundSnapForce = 3f);
        using var _ = game;
        var fall = chara.FallAbility!;
        fall.DisableGroundSnapForSeconds(0.3f);
        game.Step();
        Assert.Equal(0f, fall.groundSnapForce);
        game.Seconds(0.1f);
        // This call comes about 0.12 s in, while the force is already 0. Were that 0 remembered as
        // the value to restore, the snap would stay off for good.
        fall.DisableGroundSnapForSeconds(0.3f);
        // The time is now about 0.36 s: past 0.3 s, when the first call's restore was due, but
        // before 0.42 s, when the second one's is. A force still at 0 shows that the later call
        // replaced the earlier restore.
        game.Seconds(0.24f);
        Assert.Equal(0f, fall.groundSnapForce); // the second call's restore is still to come
        game.Seconds(0.1f);
        Assert.Equal(3f, fall.groundSnapForce);

        fall.DisableGroundSnapForSeconds(0.3f);
        // With no step between the two calls, the second must still end with 3 restored, whatever
        // the first has changed by then.
        fall.DisableGroundSnapForSeconds(0.3f); // twice in one frame
        game.Seconds(0.4f);
        Assert.Equal(3f, fall.groundSnapForce);
    }

    [Fact]
    public void Just_after_landing_a_jump_is_allowed_and_turns_the_snap_off_for_0_3_seconds()
    {
        var (game, chara) = Boot(new Vector3(0f, 0.5f, 0f), c =>
        {
            AbilityFixture.Fall(c).useGroundSnap = true;
            AbilityFixture.Ability<CharacterJump>(c);
        });
        using var _ = game;
        Assert.True(game.StepUntil(() => chara.Body!.IsGrounded, 100));
        // A short wait after touching down, so the jump is asked for while the landing is still
        // fresh.
        game.Seconds(0.04f);
        chara.JumpAbility!.StartAbility();
        // Checked before any step: an accepted jump sets this flag within StartAbility itself.
        Assert.True(chara.JumpAbility.isJumping);
        game.Step();
        Assert.Equal(0f, chara.FallAbility!.groundSnapForce);
        // With the step before it this makes about 0.28 s, just short of the 0.3 s for which the
        // snap is off. The next 0.06 s passes that limit, and the default force of 2 is back.
        game.Seconds(0.26f);
        Assert.Equal(0f, chara.FallAbility.groundSnapForce);
        game.Seconds(0.06f);
        Assert.Equal(2f, chara.FallAbility.groundSnapForce);
    }

    // A runner on the auto mover, with the fall and a jump pad, before a gap it would fall into without the pad.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_jump_pad_carries_a_runner_over_a_gap(bool withPad)
    {
        CharacterBase? chara = null;
        using var game = AbilityFixture.Boot(_ =>
        {
            AbilityFixture.Ground(-5f, 10f);
            // The two grounds leave a gap from z 10 to z 16, and the pad is centred at z 9, just
            // before the edge.
            AbilityFixture.Ground(16f, 40f);
            chara = AbilityFixture.Character(new Vector3(0f, 0f, 0f));
            var run = new GameObject("Run", chara.Brain).AddComponent<CharacterMoveAuto>();
            run.MoveSettings = new CharacterMoveSettings { updateRotation = false };
            run.UpdateAxis(AxisType.Z);
            // The runner starts by itself, so the test has no StartAbility call for it.
            run.AbilityStartTime = AbilityStartMode.Start;
            run.updateMode = UpdateMode.EveryPhysicsStep;
            AbilityFixture.Fall(chara);
            AbilityFixture.Ability<CharacterJump>(chara);
            if (!withPad) return;
            var pad = AbilityFixture.Zone("Pad", new Vector3(0f, 0.25f, 9f), new Vector3(2f, 0.5f, 1f)).GameObject.AddComponent<Jumper>();
            pad.trigger = pad.GetComponent<Trigger>();
            pad.useCustomJumpSettings = true;
            // The tween's three times add up to 0.75 s, in which a runner at 10 per second covers
            // 7.5 units, more than the 6 of the gap. Shortening them or widening the gap can drop
            // the runner short.
            pad.customJumpSettings = new CharacterJumpSettings
            {
                JumpForce = 50f,
                UseTweenTransition = true,
                Tween = new TweenBaseWithOut { InDuration = 0.05f, OutDelay = 0.4f, OutDuration = 0.3f },
            };
        });
        float highest = 0f;
        // At 10 per second, z 25 takes about 125 steps of 0.02 s, so 150 leaves some slack. The
        // bound also ends the loop for a runner that gets stuck.
        for (int i = 0; i < 150 && chara!.Position.Z < 25f; i++)
        {
            game.Step();
            // The peak lies somewhere over the gap, so the height has to be recorded while
            // running; the final position would not show it.
            highest = MathF.Max(highest, chara.Position.Y);
        }
        var position = chara!.Position;
        if (withPad)
        {
            // Distance alone proves nothing, since a falling runner keeps moving forward too; the
            // height shows that it came down on the second ground.
            Assert.True(position.Z >= 25f && position.Y > -0.1f, position.ToString());
            Assert.True(highest > 1f, highest.ToString());
            // The pad hands over its own settings object, not a copy, so a later change to the
            // pad's settings reaches the jump as well.
            Assert.Same(chara.JumpAbility!.jumpSettings, game.Find<Jumper>()!.customJumpSettings);
            Assert.False(chara.JumpAbility.IsAbilityStarted); // the jump ended itself on landing
        }
        else
        {
            Assert.True(position.Y < -1f, position.ToString());
        }
    }

    [Fact]
    public void Pads_and_zones_name_a_character_that_lacks_the_ability()
    {
        // The character gets no abilities and both zones enclose its starting point, so they are
        // entered without any movement.
        var (game, chara) = Boot(new Vector3(0f, 0f, 0f), _ => { }, () =>
        {
            var pad = AbilityFixture.Zone("Pad", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Jumper>();
            pad.trigger = pad.GetComponent<Trigger>();
            var zone = AbilityFixture.Zone("Floaty", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<AirGravityTrigger>();
            zone.trigger = zone.GetComponent<Trigger>();
        });
        using var _ = game;
        game.Step(2);
        Assert.Contains(game.LogLines, l => l.Message == "There is no jump ability in: Chara");
        Assert.Contains(game.LogLines, l => l.Message == "There is no air gravity modifier ability in: Chara");
    }

    [Fact]
    public void A_zero_gravity_zone_then_a_back_zone_restore_the_air_gravity_in_a_quarter_second()
    {
        var (game, chara) = Boot(new Vector3(0f, 2f, -3f), c =>
        {
            // Starting at 12 separates the three candidates for the last check: 12 from the
            // character, 4 from the first zone and 0 from the second.
            c.AirGravity = 12f;
            AbilityFixture.Ability<CharacterAirGravityModifier>(c);
        }, () =>
        {
            // The custom value matters only to the zone of the custom type; the other two calls
            // leave it at its default.
            void Zone(string name, float z, AirGravityTrigger.AirGravityTriggerType type, float custom = 2f)
            {
                var zone = AbilityFixture.Zone(name, new Vector3(0f, 2f, z), new Vector3(4f, 4f, 0.5f)).GameObject.AddComponent<AirGravityTrigger>();
                zone.trigger = zone.GetComponent<Trigger>();
                zone.airGravityTriggerType = type;
                zone.customAirGravity = custom;
            }
            // The zones stand 3 apart and are 0.5 deep, and the character starts at z -3, so it is
            // never in two at once. Their order carries the test: the first finds 12 and sets 4,
            // the second finds 4 and sets 0, the third brings back 4.
            Zone("Low", 0f, AirGravityTrigger.AirGravityTriggerType.CustomAirGravity, 4f);
            Zone("None", 3f, AirGravityTrigger.AirGravityTriggerType.ZeroGravity);
            Zone("Back", 6f, AirGravityTrigger.AirGravityTriggerType.BackToAirGravity);
        });
        using var _ = game;
        void MoveTo(float z)
        {
            // Jumps straight to the zone without crossing the others; the two steps let the
            // trigger notice the entry.
            chara.Position = new Vector3(0f, 2f, z);
            game.Step(2);
        }
        MoveTo(0f);
        // The change of gravity takes a quarter second, so 0.3 s is enough to see its final value.
        game.Seconds(0.3f);
        Assert.Equal(4f, chara.AirGravity, 3);
        MoveTo(3f);
        game.Seconds(0.3f);
        Assert.Equal(0f, chara.AirGravity, 3);
        // Each zone remembered the value it found: the back zone returns to what the first zone set.
        MoveTo(6f);
        game.Seconds(0.1f);
        // Partway through the return from 0 to 4, a value strictly between them proves that the
        // change is gradual.
        Assert.InRange(chara.AirGravity, 0.1f, 3.9f);
        game.Seconds(0.2f);
        Assert.Equal(4f, chara.AirGravity, 3);
    }

    [Fact]
    public void Lane_jumps_stop_at_the_outer_lanes_and_follow_the_bodys_turn()
    {
        CharacterJumpSwipe? lanes = null;
        var (game, chara) = Boot(Vector3.Zero, c =>
        {
            AbilityFixture.Ability<CharacterJump>(c);
            // The lane ability runs from the start and only picks lanes and directions; the plain
            // jump ability beside it carries out the jump.
            lanes = AbilityFixture.Ability<CharacterJumpSwipe>(c, AbilityStartMode.Start);
        });
        using var _ = game;
        var jump = chara.JumpAbility!;
        int jumps = 0;
        jump.OnAbilityStarted += () => jumps++;
        // Lanes are numbered 0 to 2 on both axes, and the character begins in the middle one.
        Assert.Equal((1, 1), (lanes!.horizontalCurrentLane, lanes.verticalCurrentLane));

        lanes.OnSwipeRight();
        lanes.OnSwipeRight(); // already in the last of three lanes
        Assert.Equal((2, 1), (lanes.horizontalCurrentLane, jumps));
        // Normalizing both sides compares only the direction, one part sideways to half a part up,
        // whatever the jump's strength.
        Assert.Equal(Vector3.Normalize(new Vector3(1f, 0.5f, 0f)), Vector3.Normalize(jump.jumpVelocity));
        // The default jump ends after one update, so two steps leave it ready to be started again.
        game.Step(2);

        chara.Body!.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // facing -z: its left is +x
        lanes.OnSwipeLeft();
        Assert.Equal((1, 2), (lanes.horizontalCurrentLane, jumps));
        var direction = lanes.moveSettings.JumpDirection;
        // Before the turn a left swipe would give X -1. Half a turn about Y flips it to +1, so
        // lanes are relative to the body and not to the world.
        Assert.Equal(1f, direction.X, 3);
        Assert.Equal(0.5f, direction.Y, 3);

        lanes.OnSwipeDown();
        Assert.Equal(-1f, lanes.moveSettings.JumpDirection.Y, 4);
        // Plants a direction that a downward lane jump would overwrite, so finding it unchanged
        // below proves that nothing was asked for.
        lanes.moveSettings.JumpDirection = Vector3.UnitZ;
        lanes.OnSwipeDown(); // the lowest lane: no jump asked for
        Assert.Equal(0, lanes.verticalCurrentLane);
        Assert.Equal(Vector3.UnitZ, lanes.moveSettings.JumpDirection);
    }

    [Fact]
    public void Swipes_reach_the_lane_jumps_through_a_swipe_input()
    {
        var (game, chara) = Boot(Vector3.Zero, c =>
        {
            AbilityFixture.Ability<CharacterJump>(c);
            var preset = new CharacterInputsPreset();
            preset.AdditionalInputs.Add(new CharacterInputSettings_Swipe
            {
                IncludedSwipeDirections = SwipeDirections.Left | SwipeDirections.Right,
                AbilityToStartTemplate = new Prefab("Lanes", go => go.AddComponent<CharacterJumpSwipe>()),
            });
            // Inputs don't start with the game here, so the test has to enable them itself; that
            // call creates the lane ability from its template and starts it.
            MoveFixture.Hub(c, preset, enableOnGameStart: false);
        });
        using var _ = game;
        chara.CharacterInputs!.EnableInputs();
        var lanes = game.Find<CharacterJumpSwipe>()!;
        Assert.True(lanes.IsAbilityStarted);
        // The finger moves 340 to the left at constant height, which reads as one left swipe and
        // takes the lane from 1 to 0.
        game.Drag(new Vector2(540, 900), new Vector2(200, 900), 4).Step(2);
        Assert.Equal(0, lanes.horizontalCurrentLane);
        Assert.True(chara.Velocity.X < 0f);
    }
}
