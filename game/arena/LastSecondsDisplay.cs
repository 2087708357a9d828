using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// The end of the countdown, big in the middle of the screen: the last seconds one by one, each popping in with a
// tick and fading as its second runs out, then "Time's up!" in the update that takes the time to zero. Nothing
// shows once the player has won or burst, or the level has ended. Animated by hand from the timer, so a second costs
// no tween.
public class LastSecondsDisplay : Behaviour
{
    public const string TimeUpText = "Time's up!";

    public CharacterTimer? timer;
    public int countFrom = 5;
    public Text? TXT_count;
    public Text? TXT_timeUp;
    // A named effect of the sound manager, played as each second shows; empty plays nothing. The time-up's own
    // sound and haptic come with the level's failure.
    public string tickSound = "";
    public float popScale = 1.6f;
    public float popDuration = 0.25f;
    public float fadeTo = 0.5f;

    private CharacterTimer? _subscribed;
    private Action? _onTimeUp;
    private int _shown;
    private bool _timeUp;
    private float _timeUpAge;

    /// <summary>The second on screen (5 … 1), 0 when none is.</summary>
    public int ShownSecond => _shown;

    public bool TimeUpShown => _timeUp;

    protected override void OnStart()
    {
        TXT_count?.GameObject.SetActive(false);
        TXT_timeUp?.GameObject.SetActive(false);
        if (timer is null) return;
        _subscribed = timer;
        timer.OnTimeUp += _onTimeUp ??= Timer_OnTimeUp;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null && _onTimeUp is not null) _subscribed.OnTimeUp -= _onTimeUp;
        _subscribed = null;
    }

    protected override void OnUpdate()
    {
        if (_timeUp)
        {
            // A last model already full when the time ran out still wins as its cubes land.
            if (PlayerHasWon())
            {
                _timeUp = false;
                TXT_timeUp?.GameObject.SetActive(false);
                return;
            }
            _timeUpAge += Time.DeltaTime;
            if (TXT_timeUp is not null) TXT_timeUp.RectTransform.LocalScale = new Vector2(PopIn(_timeUpAge, 0.5f, 0.35f));
            return;
        }

        int second = 0;
        float intoSecond = 0f;
        var t = timer;
        if (t is not null && t.timerIsRunning && t.timeRemaining > 0f && t.timeRemaining <= countFrom && PlayerStillPlaying()
            && LevelManager.Instance is null or { Outcome: LevelOutcome.None })
        {
            second = (int)MathF.Ceiling(t.timeRemaining);
            intoSecond = second - t.timeRemaining;
        }
        if (second != _shown) Show(second);
        if (second > 0 && TXT_count is not null)
        {
            float grow = popDuration > 0f ? Math.Clamp(intoSecond / popDuration, 0f, 1f) : 1f;
            TXT_count.RectTransform.LocalScale = new Vector2(popScale + (1f - popScale) * Eases.Evaluate(Ease.OutBack, grow));
            TXT_count.Color = TXT_count.Color.WithAlpha(1f + (fadeTo - 1f) * intoSecond);
        }
    }

    private void Show(int second)
    {
        _shown = second;
        if (TXT_count is null) return;
        TXT_count.GameObject.SetActive(second > 0);
        if (second <= 0) return;
        TXT_count.Value = NumberText.Of(second);
        if (tickSound.Length > 0) SoundManager.Instance?.PlaySFXInNewSource(tickSound);
    }

    private void Timer_OnTimeUp()
    {
        Show(0);
        if (!PlayerStillPlaying()) return;
        _timeUp = true;
        _timeUpAge = 0f;
        if (TXT_timeUp is not null)
        {
            TXT_timeUp.Value = TimeUpText;
            TXT_timeUp.RectTransform.LocalScale = new Vector2(0.5f);
            TXT_timeUp.GameObject.SetActive(true);
        }
    }

    // A player who has won or burst has no countdown left to watch.
    private bool PlayerStillPlaying()
    {
        var owner = timer?.Owner;
        if (owner is null || owner.IsDestroyed || owner.IsDead) return false;
        return !PlayerHasWon();
    }

    private bool PlayerHasWon()
    {
        if (timer?.Owner?.VoxelAbility is { win: true }) return true;
        return LevelManager.Instance is { win: true } or { Outcome: LevelOutcome.Complete };
    }

    // From the start scale up past 1 and back, over the given time.
    private static float PopIn(float age, float from, float duration)
    {
        float k = duration > 0f ? Math.Clamp(age / duration, 0f, 1f) : 1f;
        return from + (1f - from) * Eases.Evaluate(Ease.OutBack, k);
    }
}
