/*
 * Polls keys each frame and moves one character between three control modes. Switch does the whole
 * change: it clears the old inputs, moves character and camera where needed, assigns a preset,
 * then rebuilds the inputs and updates the texts. The references are filled from outside, and the
 * methods return early while one they need is missing.
 */
using System.Numerics;
using Content.Settings;
using Platform.Core;
using Platform.Input;
using Platform.Logging;
using Platform.Mathx;
using Platform.Splines;
using TARVOSGameKit;

namespace Content.Showcase;

// Runs the movement showcase: J switches the arena between slide and joystick, K moves between arena and track,
// and the track run starts over at its end.
internal sealed class ShowcaseMovementDriver : Behaviour
{
    public enum Area
    {
        ArenaSlide,
        ArenaJoystick,
        Track,
    }

    public CharacterBase? Character;
    public CharacterInputs? Hub;
    public CharacterSplineFollower? Follower;
    public SplinePath? Path;
    public ShowcaseMovementLook.CameraRigs? Cameras;
    public ShowcaseMovementLook.HudTexts? Hud;

    /// <summary>
    /// OnStart only writes the texts and does not call Switch, so the character must already have
    /// slide inputs for this starting value to be true.
    /// </summary>
    public Area Current { get; private set; } = Area.ArenaSlide;

    private Vector3 _pressedAt;

    protected override void OnStart() => ShowTexts();

    protected override void OnUpdate()
    {
        if (Character is null || Hub is null) return;
        if (Platform.Input.Input.GetKeyDown(Key.J) && Current != Area.Track)
            Switch(Current == Area.ArenaSlide ? Area.ArenaJoystick : Area.ArenaSlide);
        // Leaving the track leads to the slide arena, even if the joystick was in use before.
        if (Platform.Input.Input.GetKeyDown(Key.K)) Switch(Current == Area.Track ? Area.ArenaSlide : Area.Track);
        // The run restarts just short of the path's end, at 97 percent, and goes back to 1
        // percent.
        if (Current == Area.Track && Path is not null && Path.Project(Character.Position).Percent > 0.97f) PlaceOnTrackStart();
        ReportDrags();
    }

    // Scripted checks read where a drag took the character and what its animation was doing at the release.
    private void ReportDrags()
    {
        if (Character is null) return;
        // The press position is kept until release, so a restart or area change in mid-drag is
        // counted in the reported distance.
        if (Platform.Input.Input.GetMouseButtonDown(0)) _pressedAt = Character.Position;
        if (!Platform.Input.Input.GetMouseButtonUp(0)) return;
        var moved = Character.Position - _pressedAt;
        string state = Character.Body?.Model?.AnimationController?.CurrentStateName ?? "none";
        Log.Info(FormattableString.Invariant($"Showcase: drag moved the character by ({moved.X:0.00}, {moved.Z:0.00}), animation {state}"));
    }

    public void Switch(Area area)
    {
        // Checked before Current changes, so a refused switch leaves the mode and the scene in
        // agreement.
        if (Character is null || Hub is null || Follower is null || Cameras is null) return;
        bool wasTrack = Current == Area.Track;
        Current = area;
        // The generated inputs belong to the old preset, so they are disabled and removed before a
        // new one is assigned; the calls at the end build and enable their replacements.
        Hub.DisableInputs();
        Hub.RemoveGeneratedInputs();
        if (area == Area.Track)
        {
            // The character is put on the path before the follower starts, so following begins
            // from the track and not from the arena.
            PlaceOnTrackStart();
            Follower.StartAbility();
            ShowcaseMovementLook.PlaceCamera(Cameras.Camera, Cameras.TrackRig, ShowcaseMovementLook.TrackCameraOffset, 9f);
            Hub.inputsPreset = InputPresets.Runner();
        }
        else
        {
            // Changing between slide and joystick keeps the character's position and camera; only
            // a return from the track resets them.
            if (wasTrack)
            {
                Follower.StopAbility();
                Character.Position = ShowcaseMovementScene.ArenaSpawn;
                Character.Velocity = Vector3.Zero;
                ShowcaseMovementLook.PlaceCamera(Cameras.Camera, Cameras.ArenaRig, ShowcaseMovementLook.ArenaCameraOffset, 2.5f);
            }
            Hub.inputsPreset = area == Area.ArenaJoystick ? InputPresets.Joystick() : InputPresets.Slide();
        }
        Hub.InitInputs();
        Hub.CreateInputList();
        Hub.EnableInputs();
        Log.Info($"Showcase: {area}");
        ShowTexts();
    }

    private void PlaceOnTrackStart()
    {
        if (Character is null || Path is null) return;
        var start = Path.Evaluate(0.01f);
        // The small lift of 0.05 keeps the character from starting exactly at the path's height.
        // Clearing the velocity stops speed from before the jump carrying over.
        Character.Position = start.Position + new Vector3(0f, 0.05f, 0f);
        Character.Velocity = Vector3.Zero;
        if (Character.Body is { } body) body.Rotation = Quat.LookRotation(start.Forward, Vector3.UnitY);
        // Moves the rig along with the character, so the camera does not have to travel back from
        // the far end of the track.
        if (Cameras is not null) Cameras.TrackRig.Position = start.Position;
    }

    private void ShowTexts()
    {
        if (Hud is null) return;
        (Hud.Mode.Value, Hud.Hint.Value) = Current switch
        {
            Area.ArenaJoystick => ("JOYSTICK", "Drag the lower screen or use WASD  ·  J slide  ·  K track"),
            Area.Track => ("TRACK RUN", "Slide sideways (mouse or A/D)  ·  K back to the arena"),
            _ => ("FINGER SLIDE", "Drag to steer (or WASD)  ·  J joystick  ·  K track"),
        };
    }
}
