/*
 * Keeps the row of crosses for wrong actions and plays the penalty when the level is won.
 * UpdateWrongCount raises the counter and flies a temporary icon from the place of the mistake to
 * the row, where Spawn swaps it for a lasting one. StartSequence later sends the row into the end
 * score while the text counts down, and EndSequence destroys the icons and raises OnWrongsEnd. The
 * caller must set scoreBeforeWrongs and scoreAfterWrongs before StartSequence, since they are only
 * read here.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// Counts the level's wrong actions in a row of red crosses and, when the level is won, flies them into the end
/// score while it counts down to the score after the penalty.
/// </summary>
public class WrongsManager : Behaviour
{
    /// <summary>
    /// Caps the icons in the row and the length of the countdown, but not the counter itself.
    /// </summary>
    public int maxWrongObject = 8;
    public float newWrongXoffset = 40f;
    public CanvasGroup? wrongCanvasGroup;
    public Prefab? wrongObject;
    public GameObject? wrongFirstObject;
    public RectTransform? wrongGroup;
    public Text? TXT_wrongCounter;
    public TweenBase wrongMoveTween = new() { InDuration = 0.45f, InEase = Ease.OutCubic };
    public TweenBase wrongScaleTween = new();
    public float delayToWrongs = 0.5f;
    public float perWrongScoreDuration = 0.2f;
    public TweenBase wrongsScoreMoveTween = new() { InDuration = 0.3f, InEase = Ease.InCubic };
    public TweenBase wrongsScoreScaleTween = new() { InDuration = 0.3f, InEase = Ease.InCubic };
    public Component? audio_coinsShow;
    public string audio_coinsWrong = "CoinsWrong";
    public Color wrongTextColor = new(1f, 0f, 0f, 1f);
    public int scoreBeforeWrongs;
    public int scoreAfterWrongs;

    /// <summary>
    /// The newest icon in the row, null until the first flight lands; the next icon is placed
    /// relative to it.
    /// </summary>
    private GameObject? lastWrongObject;
    private bool wrongVisible = true;
    private int wrongCounter;
    private readonly List<GameObject> wrongObjects = new();

    public event Action? OnWrongsEnd;

    public int WrongCounter => wrongCounter;
    public bool WrongVisible => wrongVisible;
    public IReadOnlyList<GameObject> WrongObjects => wrongObjects;

    protected override void OnStart()
    {
        if (wrongFirstObject is not null)
        {
            // Scaled to zero rather than switched off; it marks where the first flying icon must
            // land and is shown on that landing.
            Rt(wrongFirstObject).LocalScale = Vector2.Zero;
            wrongObjects.Add(wrongFirstObject);
        }
        wrongVisible = false;
        if (wrongCanvasGroup is not null) wrongCanvasGroup.Alpha = 0f;
    }

    public void UpdateWrongCount(int addWrong, Vector3 wrongWorldPosition)
    {
        // One call launches one icon, whatever the size of addWrong. A total of exactly 0 fades
        // the row out and launches nothing.
        wrongCounter += addWrong;
        if (wrongCounter == 0)
        {
            if (wrongVisible) SetVisible(false);
            return;
        }
        if (!wrongVisible) SetVisible(true);
        if (wrongObject is null) return;

        var own = GetComponent<RectTransform>();
        var icon = wrongObject.Instantiate(Transform);
        var rt = Rt(icon);
        Vector2 screen = Project(wrongWorldPosition);
        var input = GameObject.Engine.Input;
        if (own is not null)
        {
            Vector2 size = own.Rect.Size;
            // Turns screen pixels into an offset from the centre of this rectangle. With a width
            // of 1000 on a 500 pixel screen, x = 375 becomes 750 - 500 = 250, and the middle of
            // the screen gives 0.
            rt.AnchoredPosition = new Vector2(screen.X * size.X / input.ScreenWidth - size.X * 0.5f,
                screen.Y * size.Y / input.ScreenHeight - size.Y * 0.5f);
        }
        rt.LocalScale = new Vector2(1.25f);

        Vector2 target;
        if (lastWrongObject is not null)
        {
            target = UIPositions.GetWorld(Rt(lastWrongObject));
            // While there is room the icon aims one step to the right of the last one. With a
            // maximum of 8, the eighth wrong still gets a new place and the ninth lands on top of
            // the last icon.
            if (maxWrongObject >= wrongCounter) target.X += newWrongXoffset;
        }
        else target = wrongFirstObject is not null ? UIPositions.GetWorld(Rt(wrongFirstObject)) : Vector2.Zero;

        UITween.Scale(rt, 1f, wrongMoveTween.InDuration).SetDelay(wrongMoveTween.InDelay).SetEase(wrongMoveTween.InEase);
        UIPositions.MoveWorld(rt, target, wrongMoveTween.InDuration).SetDelay(wrongMoveTween.InDelay).SetEase(wrongMoveTween.InEase)
            .OnComplete(() => Spawn(icon));
    }

    private void SetVisible(bool visible)
    {
        wrongVisible = visible;
        if (wrongCanvasGroup is not null) UITween.Alpha(wrongCanvasGroup, visible ? 1f : 0f, 0.2f);
    }

    private Vector2 Project(Vector3 world)
    {
        var projector = GameObject.Engine.GetService<IScreenProjector>();
        if (projector is not null && projector.WorldToScreen(world, out var screen, out _)) return screen;
        // With no projector, or when it cannot project the point, the world X and Y are used as if
        // they were screen pixels.
        return new Vector2(world.X, world.Y);
    }

    private void Spawn(GameObject moving)
    {
        // Shows the counter as it stands on landing, so it may already include wrongs whose icons
        // are still flying.
        if (TXT_wrongCounter is not null) TXT_wrongCounter.Value = "x" + wrongCounter.ToString(CultureInfo.InvariantCulture);
        if (maxWrongObject >= wrongCounter)
        {
            // The first landing reveals the icon that is already in the scene; later ones create a
            // new icon beside the last.
            if (lastWrongObject is null && wrongFirstObject is not null)
            {
                Rt(wrongFirstObject).LocalScale = Vector2.One;
                lastWrongObject = wrongFirstObject;
            }
            else if (wrongObject is not null)
            {
                var placed = wrongObject.Instantiate(wrongGroup?.Transform ?? Transform);
                // Row icons share a parent, so the step is laid out in its space (a new icon has no layout yet).
                if (lastWrongObject is not null)
                {
                    var last = Rt(lastWrongObject);
                    var rt = Rt(placed);
                    // An anchored position only means the same thing under equal anchors and
                    // pivot, so these are copied before the step is added.
                    rt.AnchorMin = last.AnchorMin;
                    rt.AnchorMax = last.AnchorMax;
                    rt.Pivot = last.Pivot;
                    rt.AnchoredPosition = last.AnchoredPosition + new Vector2(newWrongXoffset, 0f);
                }
                wrongObjects.Add(placed);
                lastWrongObject = placed;
            }
        }
        // The flying icon is dropped on every landing; past the maximum nothing replaces it and
        // only the counter text changes.
        Destroy(moving);
    }

    public void StartSequence(Vector2 toPosition, Text TXT_endScore)
    {
        UISound.Haptic(HapticPreset.MediumImpact);
        if (TXT_wrongCounter is not null) UITween.Alpha(TXT_wrongCounter, 0f, 0.5f);
        // Without wrongs OnWrongsEnd is raised inside this call and the score text is left alone,
        // so listeners must be attached beforehand.
        if (wrongCounter <= 0)
        {
            EndSequence();
            return;
        }
        // Start time of the current icon's flight. With the defaults the icons leave at 0.5, 0.7
        // and 0.9 s, and their sounds play 0.3 s later.
        float d = delayToWrongs;
        foreach (var icon in wrongObjects)
        {
            // An icon that was destroyed elsewhere is not moved, but its haptic, sound and time
            // slot remain.
            if (EngineObject.IsAlive(icon))
            {
                var rt = Rt(icon);
                UIPositions.MoveWorld(rt, toPosition, wrongsScoreMoveTween.InDuration).SetEase(wrongsScoreMoveTween.InEase).SetDelay(d + wrongsScoreMoveTween.InDelay);
                UITween.Scale(rt, 0f, wrongsScoreScaleTween.InDuration).SetEase(wrongsScoreScaleTween.InEase).SetDelay(d + wrongsScoreScaleTween.InDelay);
            }
            UISound.Haptic(HapticPreset.Failure, d + wrongsScoreMoveTween.InDuration);
            UISound.PlaySFXInNewSource(audio_coinsWrong, 1f, d + wrongsScoreMoveTween.InDuration);
            d += perWrongScoreDuration;
        }
        float duration = CountDownDuration(LevelManagerBase.Instance?.WrongCounter ?? wrongCounter);
        // The countdown is delayed by 0.5 + 0.3 = 0.8 s with the defaults, when the first icon
        // reaches the score. EndSequence is handed over as its callback, so the icons are cleared
        // through the countdown and not by their own tweens.
        StartRoutine(UIUtils.ChangeTextValueOverTimeWithBump(TXT_endScore, duration, scoreAfterWrongs, scoreBeforeWrongs, 0.8f, 0.1f,
            EndSequence, delayToWrongs + wrongsScoreMoveTween.InDuration, "+"));
        Tween.Color(TXT_endScore, wrongTextColor, 0.1f).SetDelay(wrongsScoreMoveTween.InDelay + delayToWrongs + wrongsScoreMoveTween.InDuration);
    }

    /// <summary>
    /// Uses the same cap as the row, so the countdown keeps pace with the icons: 3 wrongs take 0.6
    /// s, and 12 take 8 × 0.2 = 1.6 s.
    /// </summary>
    public float CountDownDuration(int levelWrongs) => perWrongScoreDuration * Math.Min(levelWrongs, maxWrongObject);

    private void EndSequence()
    {
        foreach (var icon in wrongObjects) Destroy(icon);
        wrongObjects.Clear();
        // Raised last, so listeners find the list of icons already empty.
        OnWrongsEnd?.Invoke();
    }

    /// <summary>
    /// Adds a RectTransform when the object has none, so callers need no null check.
    /// </summary>
    private static RectTransform Rt(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
}
