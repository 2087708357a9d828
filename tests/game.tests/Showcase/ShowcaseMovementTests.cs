/*
 * Plays the movement showcase through scripted input and judges it by where the character ends up.
 * Boot opens the scene in a 540 by 960 window, steps three frames and returns the game with its
 * player, and each test disposes of that game. The J and K keys change the mode of play, so tests
 * press one and step a frame before reading what changed.
 */
using System.Numerics;
using Content.Showcase;
using Harness;
using Platform.Core;
using Platform.Input;
using TARVOSGameKit;

namespace Game.Tests.Showcase;

// The movement showcase booted as the window opens it, played with scripted drags and keys.
public class ShowcaseMovementTests
{
    private static (TestGame Game, CharacterBase Player) Boot()
    {
        var game = GameBoot.Boot(ShowcaseMovementScene.Name, width: 540, height: 960).Step(3);
        // A set density keeps whatever is derived from it the same on every machine.
        game.Engine.Input.Dpi = 96f;
        var player = game.FindObject("Player")!.GetComponent<CharacterBase>()!;
        return (game, player);
    }

    [Fact]
    public void A_drag_moves_the_character_the_way_the_finger_went()
    {
        var (game, player) = Boot();
        using var _ = game;
        var start = player.Position;
        // In this window the drag is 216 pixels to the right and 192 up, which is why X must gain
        // more than Z.
        game.Host.Input.Drag(game.Normalised(0.3f, 0.7f), game.Normalised(0.7f, 0.5f), 60);
        game.Step(40);
        var moved = player.Position - start;
        Assert.True(moved.X > 1f && moved.Z > 0.5f, moved.ToString()); // right and up the screen: +x and forward
        Assert.True(moved.X > moved.Z);
        Assert.Equal("Run", player.Body!.Model!.AnimationController!.CurrentStateName);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void J_switches_to_the_joystick_and_its_stick_shows()
    {
        var (game, player) = Boot();
        using var _ = game;
        Assert.False(game.FindObject("InGameJoystick")!.ActiveSelf);
        game.PressKey(Key.J).Step();
        var hub = player.CharacterInputs!;
        // Assert.Single also proves that the joystick replaced the former input and was not added
        // beside it.
        Assert.IsType<Input_Joystick>(Assert.Single(hub.inputList));
        Assert.True(game.FindObject("InGameJoystick")!.ActiveSelf);
        Assert.Single(hub.GetComponentsInChildren<CharacterMoveJoystick>(true));

        var start = player.Position;
        game.Host.Input.SteerAxes = new Vector2(0f, 1f); // W
        game.StepSeconds(0.5f);
        Assert.True(player.Position.Z - start.Z > 1.5f);

        // Steering is released before the switch back, so no held direction carries over.
        game.Host.Input.SteerAxes = Vector2.Zero;
        game.PressKey(Key.J).Step();
        Assert.IsType<Input_DeltaSlide>(Assert.Single(hub.inputList));
        Assert.False(game.FindObject("InGameJoystick")!.ActiveSelf);
    }

    [Fact]
    public void K_runs_the_track_along_its_path_within_its_width()
    {
        var (game, player) = Boot();
        using var _ = game;
        game.PressKey(Key.K).Step();
        var follower = player.SplineFollowerAbility!;
        Assert.False(follower.NoSplineInLevel);
        var slide = player.CharacterInputs!.GetComponentInChildren<CharacterMoveSlide>()!;
        Assert.True(slide.useSpline);
        game.Host.Input.SteerAxes = new Vector2(1f, 0f); // hold right: the character hugs the right edge
        float widest = 0f;
        for (int i = 0; i < 240; i++)
        {
            game.Step();
            // The widest offset to either side is kept over the whole run, so a brief swing off
            // the track is caught too.
            widest = MathF.Max(widest, MathF.Abs(follower.SplineRelativePosition.X));
        }
        Assert.True(widest < ShowcaseMovementScene.TrackWidth * 0.5f + 0.3f, widest.ToString());
        // Without this a character that stayed in the middle would pass the width check: holding
        // right must really bring it to the side.
        Assert.True(follower.SplineRelativePosition.X > 2.5f, follower.SplineRelativePosition.ToString());
        Assert.True(player.Position.Z > 0f); // came round from the start at z -24
        Assert.Empty(game.Errors);
    }
}
