using System.Globalization;
using Platform.Core;
using Platform.Logging;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// The level's countdown, carried by the main character. While time remains the character may collect; at zero
// the magnet goes off and OnTimeUp is raised (the level's end rule fails the level then, the HUD shows it).
[ExecutionOrder(-1)]
public class CharacterTimer : CharacterAbility<Character>
{
    public const float ColorDuration = 0.15f;

    public bool useLevelDuration;
    public float forceDuration = 20f;
    public float initialDelay = 1f;
    public CanvasGroup? GRP_timer;
    public Text? TXT_time;
    public Image? IMG_outlineFill;
    public List<Color> fillColors = new();

    public float timeRemaining;
    public float initialDuration;
    public bool timerIsRunning;
    public bool full, half, quart;
    public Tweener? shakeTween;

    // The text is rebuilt only when the shown second changes.
    private int _shownSeconds = -1;

    // Raised once, in the update that takes the countdown to zero and stops it.
    public event Action? OnTimeUp;

    public bool IsTimeUp { get; private set; }

    // The share of the countdown still left: 1 until it starts, 0 once it is up.
    public float ShareLeft => IsTimeUp ? 0f : initialDuration > 0f ? Math.Clamp(timeRemaining / initialDuration, 0f, 1f) : 1f;

    protected override void OnStart()
    {
        base.OnStart();
        var level = LevelManager.Instance;
        timeRemaining = useLevelDuration && level is not null ? level.LevelDuration : forceDuration;
        DisplayTime(timeRemaining);
        if (GRP_timer is not null) Tween.Fade(GRP_timer, 1f, 0.2f);
    }

    public override void StartAbility()
    {
        base.StartAbility();
        Invoke(nameof(StartTimer), initialDelay);
    }

    public void StartTimer()
    {
        initialDuration = timeRemaining;
        full = true;
        timerIsRunning = true;
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        if (timerIsRunning)
        {
            if (timeRemaining > 0f) timeRemaining -= Time.DeltaTime;
            // Stopped in the same update, so the end of time is shown the frame it comes.
            if (timeRemaining <= 0f) StopAbility();
        }
        if (timeRemaining >= 0f) DisplayTime(timeRemaining);
    }

    public override void StopAbility()
    {
        base.StopAbility();
        Log.Info("Time has run out!");
        timeRemaining = 0f;
        timerIsRunning = false;
        if (shakeTween is not null)
        {
            shakeTween.Kill(true);
            shakeTween = null;
            ScaleDisplay(1f, 0.2f)?.SetEase(Ease.InSine);
        }
        var voxel = Owner?.VoxelAbility;
        if (voxel is not null) voxel.CanMagnet = false;
        if (IsTimeUp) return;
        IsTimeUp = true;
        OnTimeUp?.Invoke();
    }

    public void UpdateDuration(float newDuration)
    {
        timeRemaining = newDuration;
        DisplayTime(timeRemaining);
    }

    public void DisplayTime(float time)
    {
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Floor(time % 60f);
        int shown = minutes * 60 + seconds;
        if (TXT_time is not null && shown != _shownSeconds)
        {
            _shownSeconds = shown;
            TXT_time.Value = Shown(shown, time);
        }

        float f = initialDuration > 0f ? timeRemaining / initialDuration : 1f;
        if (IMG_outlineFill is not null) IMG_outlineFill.FillAmount = f;

        if (f >= 0.5f && !full)
        {
            full = true;
            ColorRing(0);
        }
        if (f >= 0.25f && f < 0.5f && !half)
        {
            half = true;
            ColorRing(1);
            ScaleDisplay(1.1f, ColorDuration)?.SetEase(Ease.OutSine)
                .OnComplete(() => ScaleDisplay(1f, 0.2f)?.SetEase(Ease.InSine));
        }
        if (f < 0.25f && !quart)
        {
            quart = true;
            ColorRing(2);
            shakeTween = ScaleDisplay(1.1f, ColorDuration)?.SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo)
                .OnComplete(() => ScaleDisplay(1f, 0.2f)?.SetEase(Ease.InSine));
        }
    }

    // The countdown shows a new text once a second: each is made once, not once a level.
    private static readonly string?[] ShownTexts = new string?[60 * 60];

    private static string Shown(int shown, float time)
    {
        if ((uint)shown >= (uint)ShownTexts.Length) return Format(time);
        return ShownTexts[shown] ??= Format(time);
    }

    // "1:15" for 75.4 s, "0:09" for 9.9 s.
    public static string Format(float time)
    {
        int minutes = (int)MathF.Floor(time / 60f);
        int seconds = (int)MathF.Floor(time % 60f);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", minutes, seconds);
    }

    // The display's scale: a UI group scales its rect, anything else its transform.
    public float DisplayScale
    {
        get
        {
            if (GRP_timer is null) return 1f;
            var rect = GRP_timer.GetComponent<RectTransform>();
            return rect is not null ? rect.LocalScale.X : GRP_timer.Transform.LocalScale.X;
        }
    }

    private Tweener? ScaleDisplay(float to, float duration)
    {
        if (GRP_timer is null || GRP_timer.IsDestroyed) return null;
        var rect = GRP_timer.GetComponent<RectTransform>();
        return rect is not null ? UITween.Scale(rect, to, duration) : Tween.Scale(GRP_timer.Transform, to, duration);
    }

    private void ColorRing(int index)
    {
        if (IMG_outlineFill is null || index >= fillColors.Count) return;
        Tween.Color(IMG_outlineFill, fillColors[index], ColorDuration).SetEase(Ease.OutSine);
    }
}
