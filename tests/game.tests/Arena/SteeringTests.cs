/*
 * Drives the player in a booted level with scripted pointer events and checks how the character,
 * the on-screen stick and the saved steering choice respond. Events are queued on the host's input
 * with a delay in frames and take effect only as the game is stepped, so a Step has to follow
 * before anything is asserted. Tests that need a quiet run first remove rivals and collectible
 * groups from the level. Movement is judged by comparing positions before and after a measured
 * time, not by reading the input state alone.
 */
using System.Numerics;
using Content.Arena;
using Content.UI;
using Content.Settings;
using Harness;
using Platform.Core;
using Platform.Input;
using Platform.Save;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Arena;

// Steering in a real level, in the window's size: the pointer goes through the UI's event system to the stick,
// exactly as a mouse does.
public class SteeringTests
{
    /// <summary>
    /// Boots in a 540 by 960 window and runs five frames before handing the game over. The save
    /// directory is a parameter so that two boots can share one, as the toggle test needs.
    /// </summary>
    private static TestGame BootLevel1(string dir) => GameBoot.Boot("Persistent", saveDir: dir, width: 540, height: 960).Step(5);

    /// <summary>
    /// Makes a new directory per call, so a steering choice saved by one test can't reach another.
    /// </summary>
    private static string FreshSave() => Directory.CreateTempSubdirectory("quarrix-steer-").FullName;

    // Started, with nothing that could stop the run on its own: no rival to fight, no locked group to bump into.
    private static MainCharacter StartClearLevel(TestGame game)
    {
        // This tap starts the level, and the wait confirms it, before enemies and groups are
        // removed.
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(game.StepUntil(() => GameManager.Instance!.IsLevelStarted, 120));
        var level = LevelManager.Instance!;
        foreach (var enemy in level.enemies) EngineObject.Destroy(enemy.GameObject);
        // Emptied after the loop, because changing the list while it is being enumerated would
        // throw.
        level.enemies.Clear();
        foreach (var group in level.VoxelCollectibles)
            if (group.minimulLevelToGet > 0) EngineObject.Destroy(group.GameObject);
        game.StepSeconds(0.5f);
        return MainCharacter.Instance!;
    }

    /// <summary>
    /// Drops the height and maps world z to the second coordinate, so ground movement can be
    /// compared directly with a pointer offset.
    /// </summary>
    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);

    /// <summary>
    /// Both offsets are 50 long, since 30² + 40² = 50², so the rows differ only in direction.
    /// </summary>
    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(-30f, 40f)]
    public void A_held_finger_keeps_the_character_running_toward_its_offset_and_letting_go_stops_it(float dx, float dy)
    {
        using var game = BootLevel1(FreshSave());
        var player = StartClearLevel(game);
        var input = game.Host.Input;
        var down = game.Normalised(0.5f, 0.55f);
        input.After(0, ScriptedInput.OpKind.PointerDown, down);
        // Drags the finger out in five equal parts, one per frame: 10, 20, up to 50 units. The
        // eight steps that follow play all of it.
        for (int i = 1; i <= 5; i++) input.After(i, ScriptedInput.OpKind.PointerMove, down + new Vector2(dx, dy) * (i / 5f));
        game.Step(8);

        // Held still for a second: full speed all along, heading where the finger points (screen up is world forward).
        var want = Vector2.Normalize(new Vector2(dx, dy));
        for (int sample = 0; sample < 10; sample++)
        {
            var from = Flat(player.Position);
            game.StepSeconds(0.1f);
            var moved = Flat(player.Position) - from;
            float speed = moved.Length() / 0.1f;
            // Speed is checked before heading: a character standing still fails here, before a
            // zero vector is normalised below. The 0.98 limit there allows about 11 degrees of
            // deviation.
            Assert.True(speed > 0.85f * player.MaxSpeed, $"sample {sample}: {speed:0.00} of {player.MaxSpeed}");
            Assert.True(Vector2.Dot(Vector2.Normalize(moved), want) > 0.98f, $"sample {sample}: heading {moved} for {want}");
        }

        input.After(0, ScriptedInput.OpKind.PointerUp, down + new Vector2(dx, dy));
        game.Step(2);
        Assert.True(Flat(player.Velocity).Length() > 0.1f, "the stop eases in over a few frames");
        game.StepSeconds(0.5f);
        // Taken half a second after release; moving less than 0.02 in the next 0.2 s counts as
        // standing still.
        var rest = Flat(player.Position);
        game.StepSeconds(0.2f);
        Assert.True(Vector2.Distance(rest, Flat(player.Position)) < 0.02f, "stopped within half a second");
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void A_rival_bumping_into_a_locked_group_leaves_the_players_finger_steering()
    {
        using var game = BootLevel1(FreshSave());
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(game.StepUntil(() => GameManager.Instance!.IsLevelStarted, 120));
        var level = LevelManager.Instance!;
        var player = MainCharacter.Instance!;
        var rival = level.enemies[0];
        // Starts at 1 to keep the first rival, the one that will do the bumping. With a single
        // enemy the loop does nothing and RemoveRange removes zero entries.
        for (int i = 1; i < level.enemies.Count; i++) EngineObject.Destroy(level.enemies[i].GameObject);
        level.enemies.RemoveRange(1, level.enemies.Count - 1);
        // One locked group, the farthest from the player; the player runs away from it.
        VoxelCollectible? locked = null;
        foreach (var group in level.VoxelCollectibles)
        {
            if (group.minimulLevelToGet == 0) continue;
            // Keeps the farthest locked group seen so far and destroys the loser of each
            // comparison. With distances 5, 9 and 7, the first is dropped for the second and the
            // third goes at once, leaving one. Groups without a level requirement are skipped and
            // stay.
            if (locked is null || Vector3.Distance(group.Transform.Position, player.Position) > Vector3.Distance(locked.Transform.Position, player.Position))
            {
                if (locked is not null) EngineObject.Destroy(locked.GameObject);
                locked = group;
            }
            else EngineObject.Destroy(group.GameObject);
        }
        game.StepSeconds(0.5f);
        var away = Vector2.Normalize(Flat(player.Position - locked!.Transform.Position));

        var input = game.Host.Input;
        var down = game.Normalised(0.5f, 0.55f);
        input.After(0, ScriptedInput.OpKind.PointerDown, down);
        // Points the finger from the group towards the player and beyond, so the player's own run
        // can't touch the group and any bump is the rival's.
        input.After(3, ScriptedInput.OpKind.PointerMove, down + away * 50f);
        game.Step(8);
        var stick = Stick.Find()!;
        Assert.True(stick.IsHeld);

        // The rival walks into the locked group and is bumped back.
        rival.Velocity = Vector3.Zero;
        // Puts the rival almost on the group's centre, forcing the contact instead of waiting for
        // it to walk there.
        rival.Position = locked.Transform.Position + new Vector3(0.3f, 0f, 0.3f);
        game.StepSeconds(0.3f);
        Assert.True(stick.IsHeld, "the player's stick was let go by a rival's bump");
        var from = Flat(player.Position);
        game.StepSeconds(0.2f);
        // A held stick alone doesn't prove steering, so the player must also cover at least 80% of
        // what full speed gives in 0.2 s.
        Assert.True(Vector2.Distance(from, Flat(player.Position)) > 0.8f * player.MaxSpeed * 0.2f);
    }

    [Fact]
    public void After_bumping_into_a_locked_group_the_finger_still_down_steers_again_once_it_moves()
    {
        using var game = BootLevel1(FreshSave());
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(game.StepUntil(() => GameManager.Instance!.IsLevelStarted, 120));
        var level = LevelManager.Instance!;
        foreach (var enemy in level.enemies) EngineObject.Destroy(enemy.GameObject);
        level.enemies.Clear();
        game.StepSeconds(0.5f);
        var player = MainCharacter.Instance!;
        var hub = player.CharacterInputs!;
        VoxelCollectible? locked = null;
        // Picks the nearest locked group, which keeps the walk to the bump short.
        foreach (var group in level.VoxelCollectibles)
            if (group.minimulLevelToGet > 0 && (locked is null
                    || Vector3.Distance(group.Transform.Position, player.Position) < Vector3.Distance(locked.Transform.Position, player.Position)))
                locked = group;
        // Only that group stands on the floor, so nothing else is in the way when the finger moves on.
        foreach (var group in level.VoxelCollectibles)
            if (!ReferenceEquals(group, locked)) EngineObject.Destroy(group.GameObject);
        game.Step();
        var toward = Vector2.Normalize(Flat(locked!.Transform.Position - player.Position));

        var input = game.Host.Input;
        var down = game.Normalised(0.5f, 0.55f);
        var finger = down + toward * 50f;
        input.After(0, ScriptedInput.OpKind.PointerDown, down);
        input.After(3, ScriptedInput.OpKind.PointerMove, finger);
        // The bump shows as the input being switched off. Waiting for that first is necessary: the
        // input starts out enabled, so the next wait alone would succeed before any bump.
        Assert.True(game.StepUntil(() => !hub.inputList[0].InputEnabled, 600), "never bumped");
        Assert.True(game.StepUntil(() => hub.inputList[0].InputEnabled, 120));
        game.Step(2);

        // Still held, the finger moves on sideways: the stick takes it from where it is.
        var side = new Vector2(-toward.Y, toward.X);
        // The side vector is the old heading turned by a quarter: (0, 1) becomes (-1, 0). The
        // first move lets the stick take up the finger, and the second goes 60 further in the same
        // sideways direction.
        input.After(0, ScriptedInput.OpKind.PointerMove, finger + side * 25f);
        input.After(3, ScriptedInput.OpKind.PointerMove, finger + side * 85f);
        game.Step(10);
        var from = Flat(player.Position);
        game.StepSeconds(0.2f);
        var moved = Flat(player.Position) - from;
        Assert.True(moved.Length() > 0.8f * player.MaxSpeed * 0.2f, $"moved {moved.Length():0.00}");
        // Tells a stick that starts afresh from one still measuring from the first touch. The
        // latter would see 50 forward and 85 sideways, a dot product of about 0.86, and fail the
        // 0.95 limit.
        Assert.True(Vector2.Dot(Vector2.Normalize(moved), side) > 0.95f, $"heading {moved} for {side}");
    }

    [Fact]
    public void The_stick_shows_under_the_finger_while_it_is_down_and_hides_when_it_lifts()
    {
        using var game = BootLevel1(FreshSave());
        StartClearLevel(game);
        var stick = Stick.Find()!;
        var group = stick.Base!.GetComponent<CanvasGroup>()!;
        Assert.Equal(0f, group.Alpha);

        // Away from the spot tapped to start the level, so the base has to move to the finger to
        // pass the distance check.
        var down = game.Normalised(0.3f, 0.7f);
        game.Host.Input.After(0, ScriptedInput.OpKind.PointerDown, down);
        game.Step(3);
        Assert.True(stick.IsHeld);
        Assert.Equal(1f, group.Alpha);
        Assert.True(Vector2.Distance(down, stick.Base.ScreenRect.Center) < 1f);

        game.Host.Input.After(0, ScriptedInput.OpKind.PointerUp, down);
        // Hiding is given 0.3 s, whereas showing had to be complete within three frames.
        game.StepSeconds(0.3f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void The_start_screen_toggle_switches_to_the_slide_at_once_saves_it_and_the_next_boot_keeps_it()
    {
        string dir = FreshSave();
        // The first game is disposed at the end of this block, before the second boots from the
        // same directory; what the second one knows can only come from the save.
        using (var game = BootLevel1(dir))
        {
            var hub = MainCharacter.Instance!.CharacterInputs!;
            // Assert.Single returns the only element, so this checks both that there is one input
            // and which type it has.
            Assert.IsType<Input_Joystick>(Assert.Single(hub.inputList));
            var toggle = game.FindObject("SteeringToggle")!.GetComponent<RectTransform>()!;

            game.Tap(toggle.ScreenRect.Center);
            Assert.IsType<Input_DeltaSlide>(Assert.Single(hub.inputList));
            // The fallback is the opposite of the expected value, so a missing key fails the
            // check. The assert at the end of the test uses false for the same reason.
            Assert.False(game.Save.GetBool(SteeringChoice.SaveKey, true));
            // The new inputs wait for the game start like the old ones did, then steer.
            Assert.False(hub.inputList[0].InputEnabled);
            game.TapNormalised(0.5f, 0.6f);
            Assert.True(game.StepUntil(() => hub.inputList[0].InputEnabled, 120));
            // With the slide in use there is no stick to be found, even after play has started.
            Assert.Null(Stick.Find());
        }

        using (var game = BootLevel1(dir))
        {
            var hub = MainCharacter.Instance!.CharacterInputs!;
            Assert.IsType<Input_DeltaSlide>(Assert.Single(hub.inputList));
            var toggle = game.FindObject("SteeringToggle")!;
            // The toggle must show the restored choice as well; the tap that follows then switches
            // from the slide back to the joystick.
            Assert.False(toggle.GetComponent<SteeringToggle>()!.State);
            game.Tap(toggle.GetComponent<RectTransform>()!.ScreenRect.Center);
            Assert.IsType<Input_Joystick>(Assert.Single(hub.inputList));
            Assert.True(game.Save.GetBool(SteeringChoice.SaveKey, false));
            Assert.Empty(game.Errors);
        }
    }
}
