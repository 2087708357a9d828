/*
 * Checks the main character's spawn and death, and the footsteps feedback, in small arenas built
 * with the ArenaFixture helpers. A test creates its objects inside the callback passed to Boot and
 * stores them in captured locals, which is why those are nullable and read with "!" afterwards. It
 * then acts on the characters directly and advances time by hand with Step or StepSeconds before
 * asserting.
 */
using System.Numerics;
using Platform.Core;
using Platform.Haptics;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class MainCharacterTests
{
    [Fact]
    public void A_custom_spawn_point_wins_over_the_scene_position()
    {
        MainCharacter? p = null;
        using var game = Boot(_ =>
        {
            p = Character<MainCharacter>("Player", new Vector3(9f, 0f, 9f), Slots(3));
            p.useCustomSpawnPoint = true;
            p.customSpawnPoint = new Vector3(-2f, 0f, 4f);
        });
        game.Step();
        Assert.Same(p, MainCharacter.Instance);
        Assert.Equal(new Vector3(-2f, 0f, 4f), p!.Position);
    }

    [Fact]
    public void A_main_character_that_dies_stops_buzzes_and_fails_the_level_a_second_later()
    {
        MainCharacter? p = null;
        using var game = Boot(_ =>
        {
            p = Character<MainCharacter>("Player", Vector3.Zero, Slots(3));
            new GameObject("HapticManager").AddComponent<HapticManager>().ActiveHaptic = true;
        });
        int failed = 0;
        LevelManager.Instance!.OnLevelFailed += () => failed++;
        // Gives the character some speed first; otherwise the zero velocity asserted after the hit
        // would prove nothing.
        p!.Velocity = new Vector3(3f, 0f, 0f);
        // No step runs between this call and the next four asserts, so death, the stop and both
        // haptic patterns have to happen inside Hit itself.
        p.Hit(100);

        Assert.True(p.IsDead);
        Assert.Equal(Vector3.Zero, p.Velocity);
        Assert.Equal(1, game.Host.Haptics.Count(HapticPattern.LightImpact));
        Assert.Equal(1, game.Host.Haptics.Count(HapticPattern.Failure));
        // The two waits bracket the delay: nothing at 0.95 s, exactly one failure at 1.05 s.
        game.StepSeconds(0.95f);
        Assert.Equal(0, failed);
        game.StepSeconds(0.1f);
        Assert.Equal(1, failed);
    }

    [Fact]
    public void Footsteps_need_a_body_and_a_callbacks_component_and_fail_nowhere_without()
    {
        Character? withCallbacks = null, without = null;
        CharacterFeedbacks? a = null, b = null;
        using var game = Boot(_ =>
        {
            withCallbacks = Character<Character>("A", Vector3.Zero, Slots(2));
            // Only A gets the component, on its animation controller's object; B goes without it
            // and has its body switched off.
            withCallbacks.Body!.Model!.AnimationController!.GameObject.AddComponent<CharacterAnimatorCallbacks>();
            without = Character<Character>("B", new Vector3(5f, 0f, 0f), Slots(2));
            without.UseBody = false;
            a = Feedbacks(withCallbacks);
            b = Feedbacks(without);
        });
        Assert.NotNull(a!.animatorCallbacks);
        Assert.Null(b!.animatorCallbacks);
        a.animatorCallbacks!.OnStepDown();
        Assert.True(a.footstepsFX!.IsPlaying);
        Assert.False(b.footstepsFX!.IsPlaying);
    }

    private static CharacterFeedbacks Feedbacks(Character c)
    {
        var f = new GameObject("CharacterFeedbacks", c.Brain).AddComponent<CharacterFeedbacks>();
        f.AbilityStartTime = AbilityStartMode.Start;
        f.useFootstepsFX = true;
        var fx = new GameObject("Steps", c.Transform).AddComponent<Platform.Rendering.ParticleSystem>();
        // With automatic start and looping off, IsPlaying can be taken as the effect of the step
        // event.
        fx.PlayOnEnable = false;
        fx.Loop = false;
        f.footstepsFX = fx;
        return f;
    }
}
