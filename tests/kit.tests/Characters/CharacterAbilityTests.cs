/*
 * Checks when a character ability starts, stops and gets its updates, using a ProbeAbility that
 * counts its own events and UpdateAbility calls. Scenes are built inside CharacterScenes.Boot,
 * where the start mode and update settings are given before the first frame runs. Tests then call
 * the ability directly, step the game, or let a GameManagerBase begin the level, and compare the
 * counters. A LoopCounter in the same scene supplies the true number of frames and physics steps.
 */
using Platform.Core;
using System.Numerics;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

public class CharacterAbilityTests
{
    /// <summary>
    /// Stopping an idle ability and starting a running one are both silent. The full sequence of
    /// stop, start, start, stop, stop, start therefore yields two starts and one end.
    /// </summary>
    [Fact]
    public void Start_and_stop_raise_their_events_only_on_real_transitions()
    {
        ProbeAbility? probe = null;
        using var game = CharacterScenes.Boot(_ => probe = CharacterScenes.AddAbility<ProbeAbility>(CharacterScenes.Character("C", Vector3.Zero)));

        probe!.StopAbility();
        Assert.Equal((0, 0), (probe.Started, probe.Ended));
        probe.StartAbility();
        probe.StartAbility();
        Assert.Equal((1, 0, true), (probe.Started, probe.Ended, probe.IsAbilityStarted));
        probe.StopAbility();
        probe.StopAbility();
        probe.StartAbility();
        Assert.Equal((2, 1, true), (probe.Started, probe.Ended, probe.IsAbilityStarted));
    }

    [Theory]
    [InlineData(UpdateMode.EveryFrame)]
    [InlineData(UpdateMode.EveryPhysicsStep)]
    [InlineData(UpdateMode.AfterEveryFrame)]
    public void A_started_ability_is_updated_once_per_step_of_its_loop(UpdateMode mode)
    {
        ProbeAbility? probe = null;
        LoopCounter? counter = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            probe = CharacterScenes.AddAbility<ProbeAbility>(CharacterScenes.Character("C", Vector3.Zero), AbilityStartMode.Start);
            probe.updateMode = mode;
            counter = new GameObject("Counter").AddComponent<LoopCounter>();
        });
        // Boot has already run a frame, so the counters need not be zero here. Only the
        // differences from these baselines are compared.
        int frames0 = counter!.Frames, steps0 = counter.Steps, updates0 = probe!.Updates;
        game.Step(60);
        // AfterEveryFrame also runs once per frame, so it shares the frame count with EveryFrame.
        // Only the physics mode is measured against steps.
        int expected = mode == UpdateMode.EveryPhysicsStep ? counter.Steps - steps0 : counter.Frames - frames0;
        Assert.Equal(expected, probe.Updates - updates0);
        // 60 frames of 1/60 s hold 50 physics steps: the two loops really differ.
        Assert.NotEqual(counter.Frames - frames0, counter.Steps - steps0);
    }

    /// <summary>
    /// Two separate reasons for no updates sit on one character: the first ability is started but
    /// has useUpdate off, the second has it untouched but is never started.
    /// </summary>
    [Fact]
    public void Without_useUpdate_or_before_its_start_an_ability_is_never_updated()
    {
        ProbeAbility? off = null, idle = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            var c = CharacterScenes.Character("C", Vector3.Zero);
            off = CharacterScenes.AddAbility<ProbeAbility>(c, AbilityStartMode.Start);
            off.useUpdate = false;
            idle = CharacterScenes.AddAbility<ProbeAbility>(c, AbilityStartMode.None);
        });
        game.Step(30);
        Assert.True(off!.IsAbilityStarted);
        Assert.Equal(0, off.Updates);
        Assert.False(idle!.IsAbilityStarted);
        Assert.Equal(0, idle.Updates);
    }

    [Fact]
    public void A_game_start_ability_starts_with_the_game_managers_event_and_not_before()
    {
        ProbeAbility? probe = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            probe = CharacterScenes.AddAbility<ProbeAbility>(CharacterScenes.Character("C", Vector3.Zero), AbilityStartMode.GameStart);
        });
        game.Step(5);
        Assert.False(probe!.IsAbilityStarted);

        // A manager made later: the ability subscribed to none and stays stopped.
        var manager = new GameObject("GameManager").AddComponent<GameManagerBase>();
        // These frames let the new manager begin the level by itself. IsLevelStarted confirms that
        // it did, so the stopped probe is not merely waiting for it.
        game.Step(2);
        Assert.True(GameManagerBase.Instance!.IsLevelStarted);
        Assert.False(probe.IsAbilityStarted);
    }

    [Fact]
    public void A_game_start_ability_subscribed_at_its_start_starts_once_per_game_start()
    {
        ProbeAbility? probe = null;
        using var game = CharacterScenes.Boot(_ =>
        {
            // The ability is created before the manager, yet must still catch its start event,
            // because both exist before the first frame.
            probe = CharacterScenes.AddAbility<ProbeAbility>(CharacterScenes.Character("C", Vector3.Zero), AbilityStartMode.GameStart);
            new GameObject("GameManager").AddComponent<GameManagerBase>();
        }, frames: 2);
        Assert.True(probe!.IsAbilityStarted);
        // The level has already begun, so this is a second game start. The probe is running by
        // then and its start count must stay at 1.
        GameManagerBase.Instance!.GameStart();
        Assert.Equal(1, probe.Started);
    }
}
