using System.Numerics;
using Content.Arena;
using Platform.Core;
using Platform.Input;
using Platform.Rendering;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace App.Running;

// Plays the game through the pointer, as a finger would: a tap on the start screen, then steering the main
// character where the pilot says with whichever steering the player chose (the joystick: a finger held down low in
// the middle and kept at an offset toward the pilot's direction; the slide: slides that re-grip near the centre
// when the finger nears the edge), and a tap on the end screen's continue or retry button.
public sealed class AutoplayInput : IInputSource
{
    // The slide value one frame's finger movement aims for (the mover clamps it).
    public const float SlideValue = 1.4f;
    public const float EndScreenWait = 1.2f;

    private readonly Engine _engine;
    private readonly AutoplayPilot _pilot;
    private bool _held;
    private Vector2 _position;
    private int _releaseFrames;
    private float _screenShownFor;
    private object? _screenSeen;
    private ArenaBounds? _bounds;
    private readonly LevelAttempts _attempts;
    private LevelManagerBase? _seededLevel;
    private readonly int _seed;
    private Vector2 _down;
    private int _heldFrames;
    private bool _steerable;

    public AutoplayInput(Engine engine, int seed, AutoplaySkill skill)
    {
        _engine = engine;
        _pilot = new AutoplayPilot(skill, seed);
        _seed = seed;
        _attempts = engine.GetOrAddService(() => new LevelAttempts());
    }

    public AutoplayPilot Pilot => _pilot;

    public void Poll(InputState state)
    {
        var ui = UIManagerBase.Instance;
        var game = GameManagerBase.Instance;
        int w = state.ScreenWidth, h = state.ScreenHeight;
        var center = new Vector2(w * 0.5f, h * 0.45f);
        ReseedFor(LevelManagerBase.Instance);

        var screen = ui?.CurrentScreen;
        if (screen is not null && screen.IsDisplayed && (game is null || !game.IsLevelStarted))
        {
            if (!ReferenceEquals(screen, _screenSeen))
            {
                _screenSeen = screen;
                _screenShownFor = 0f;
            }
            _screenShownFor += _engine.Clock.UnscaledDeltaTime;
            var button = ButtonFor(screen);
            if (screen is UIScreen_Start) StartScreen(state, screen, center);
            else if (button is not null && _screenShownFor > EndScreenWait) Tap(state, button.ScreenRect.Center, every: 20);
            else Release(state);
            return;
        }

        var player = MainCharacter.Instance;
        var level = LevelManager.Instance;
        if (game is null || !game.IsLevelStarted || player is null || player.IsDestroyed || player.IsDead || level is null)
        {
            Release(state);
            return;
        }
        // A bump back from a group too big to take turns the finger's steering off for a moment.
        bool steerable = player.CharacterInputs?.InputX is { InputEnabled: true };
        if (_steerable && !steerable) _pilot.Bumped();
        _steerable = steerable;
        var (hw, hd) = ArenaHalfSize();
        var dir = _pilot.Decide(player, level, Camera.MainOf(_engine), w, h, _engine.Clock.GameTimeExact, _engine.Clock.DeltaTime, hw, hd);
        Steer(state, dir, w, h);
    }

    // Upgrades first, when there are coins for them; then the tap to play.
    private void StartScreen(InputState state, UIScreen screen, Vector2 center)
    {
        var step = AutoplayShopper.Step.Done;
        var at = center;
        if (_engine.GetService<AutoplayShopper>() is { } shopper) step = shopper.Next(screen, _screenShownFor, out at);
        if (step == AutoplayShopper.Step.Wait) Release(state);
        else Tap(state, step == AutoplayShopper.Step.Tap ? at : center, every: 20);
    }

    // Each attempt's shared draws (enemy speeds, picks) and the pilot's own follow the autoplay seed, the level and
    // the attempt: seeds give different games, and a retry is not the lost attempt over again.
    private void ReseedFor(LevelManagerBase? level)
    {
        if (level is null || ReferenceEquals(level, _seededLevel)) return;
        _seededLevel = level;
        _attempts.Observe(level);
        int number = _attempts.LevelNumber, attempt = _attempts.Attempt;
        KitRandom.Shared.Seed(RunSeeds.ForAttempt(_seed, number, attempt));
        _pilot.Reset(RunSeeds.PilotFor(_seed, number, attempt));
        _steerable = false;
    }

    private static RectTransform? ButtonFor(UIScreen screen)
    {
        UIButton? b = screen switch
        {
            UIScreen_LevelCompleted lc => lc.btn_continue,
            UIScreen_LevelFailed lf => lf.BTN_tryAgain,
            _ => null,
        };
        if (b is null || b.IsDestroyed || !b.GameObject.ActiveInHierarchy) return null;
        return b.GetComponent<RectTransform>();
    }

    private void Tap(InputState state, Vector2 at, int every)
    {
        if (_held)
        {
            _held = false;
            _releaseFrames = every;
            state.SetPointer(false, _position);
            return;
        }
        if (_releaseFrames-- > 0)
        {
            state.SetPointer(false, _position);
            return;
        }
        _held = true;
        _position = at;
        state.SetPointer(true, at);
    }

    private void Release(InputState state)
    {
        _held = false;
        state.SetPointer(false, _position);
    }

    private void Steer(InputState state, Vector2 dir, int w, int h)
    {
        var center = new Vector2(w * 0.5f, h * 0.45f);
        if (dir == Vector2.Zero)
        {
            Release(state);
            return;
        }
        if (JoystickSteering())
        {
            // Hidden while the character may not move (a bump): the finger waits lifted.
            if (Stick.Find(Input_Joystick.StickName) is { } stick) SteerStick(state, stick, dir, new Vector2(w * 0.5f, h * 0.25f));
            else Release(state);
            return;
        }
        if (!_held)
        {
            _held = true;
            _position = center;
            state.SetPointer(true, _position);
            return;
        }
        float dpi = MathF.Max(1f, state.Dpi);
        float sensitivity = SlideSensitivity();
        float step = SlideValue / (dpi * sensitivity / 100f);
        // Screen up is world forward, screen right is world right: the camera looks along +Z.
        var next = _position + dir * step;
        float box = 0.3f * MathF.Min(w, h);
        if (MathF.Abs(next.X - center.X) > box || MathF.Abs(next.Y - center.Y) > box)
        {
            Release(state);
            return;
        }
        _position = next;
        state.SetPointer(true, _position);
    }

    private static bool JoystickSteering()
    {
        var inputs = MainCharacter.Instance?.CharacterInputs?.inputList;
        return inputs is { Count: > 0 } && inputs[0] is Input_Joystick;
    }

    // The finger goes down low in the middle, as a thumb would, clear of the character and its counter.
    private void SteerStick(InputState state, Stick stick, Vector2 dir, Vector2 down)
    {
        if (!_held)
        {
            _held = true;
            _heldFrames = 0;
            _down = down;
            _position = down;
            state.SetPointer(true, _position);
            return;
        }
        // The stick let go of the press (a bump re-centres it): lift the finger and put it down again.
        if (++_heldFrames > 1 && !stick.IsHeld)
        {
            Release(state);
            return;
        }
        _position = _down + StickOffset(dir, stick);
        state.SetPointer(true, _position);
    }

    /// <summary>
    /// Screen pixels from the down point for a pilot direction: its length (up to 1) is the speed wanted, and the
    /// joystick mover's speed grows with the square of the deflection past the dead zone.
    /// </summary>
    public static Vector2 StickOffset(Vector2 dir, Stick stick)
    {
        float length = dir.Length();
        if (length <= 1e-5f) return Vector2.Zero;
        float scale = stick.GetComponent<RectTransform>()?.Canvas?.ScaleFactor ?? 1f;
        float dz = Math.Clamp(stick.DeadZone, 0f, 0.99f);
        float wanted = MathF.Min(length, 1f);
        // A full push goes a little past the rim, so rounding never leaves it short of full speed.
        float reach = wanted >= 1f ? 1.05f : dz + MathF.Sqrt(wanted) * (1f - dz);
        return dir / length * (reach * stick.Radius * scale);
    }

    private static float SlideSensitivity()
    {
        var preset = MainCharacter.Instance?.CharacterInputs?.inputsPreset;
        return preset?.InputSettings_X is CharacterInputSettings_DeltaSlide slide && slide.MobileSensitivity > 0f ? slide.MobileSensitivity : 0.2f;
    }

    private (float, float) ArenaHalfSize()
    {
        if (_bounds is null || _bounds.IsDestroyed) _bounds = EngineObject.FindObjectOfType<ArenaBounds>();
        return _bounds is null ? (14f, 14f) : (_bounds.halfWidth, _bounds.halfDepth);
    }
}
