/*
 * Builds tweens that show, hide, pulse and count on UI elements. The display methods activate the
 * object and write its starting look at once, then tween it to full scale and alpha, so it is not
 * seen at full size first. PopIn and Bump hold the shared scale work. Apart from the counting
 * routine, the methods return at once while their tweens run on, in game or real time depending on
 * the method.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime.CompilerServices;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Ready-made tween recipes for UI texts, images, buttons and groups.</summary>
public static class UIUtils
{
    // The last bump of each element, so a new bump first puts the scale back where the old one started.
    private static readonly ConditionalWeakTable<RectTransform, Tweener> Bumps = new();

    public static void DisplayTextWithBump(Text text, float overShoot)
    {
        PopIn(text.RectTransform, 0.3f, overShoot, TimeBase.Real);
        SetTextAlpha(text, 0f);
        UITween.Alpha(text, 1f, 0.3f).SetUpdate(TimeBase.Real);
    }

    public static void DisplayTextWithBump(Text text, Action? callback, float overShoot)
    {
        PopIn(text.RectTransform, 0.25f, overShoot, TimeBase.Real);
        SetTextAlpha(text, 0f);
        // The callback hangs on the fade, which lasts as long as the pop-in, so it runs once and
        // not per tween.
        UITween.Alpha(text, 1f, 0.25f).SetUpdate(TimeBase.Real).OnComplete(callback);
    }

    public static void DisplayTextWithTransformFade(Text text, Vector2 startPosition, Vector2 endPosition, float duration, float startScale)
    {
        var rt = text.RectTransform;
        text.GameObject.SetActive(true);
        rt.LocalScale = new Vector2(startScale);
        // Scale and alpha take half of the duration and the flight takes all of it: a duration of
        // 1 gives 0.5 seconds and 1 second.
        UITween.Scale(rt, 1f, duration * 0.5f).SetUpdate(TimeBase.Real).SetEase(Ease.OutExpo);
        SetTextAlpha(text, 0f);
        UITween.Alpha(text, 1f, duration * 0.5f).SetUpdate(TimeBase.Real).SetEase(Ease.OutExpo);
        // The text must stand at the start before the flight begins, since MoveWorld captures its
        // position when the tween first reads it.
        UIPositions.SetWorld(rt, startPosition);
        UIPositions.MoveWorld(rt, endPosition, duration).SetEase(Ease.OutExpo);
    }

    /// <summary>
    /// The text ends up transparent but its object stays active; a caller that wants it off must
    /// deactivate it.
    /// </summary>
    public static void HideTextWithTransformFade(Text text, Vector2 endPosition, float duration, float endScale)
    {
        var rt = text.RectTransform;
        UITween.Scale(rt, endScale, duration).SetUpdate(TimeBase.Real).SetEase(Ease.InExpo);
        UITween.Alpha(text, 0f, duration).SetUpdate(TimeBase.Real).SetEase(Ease.InExpo);
        UIPositions.MoveWorld(rt, endPosition, duration).SetEase(Ease.InExpo);
    }

    /// <summary>Counts a number on a text while it pulses; start it as a routine on the caller's component.</summary>
    public static IEnumerator ChangeTextValueOverTimeWithBump(Text text, float duration, float endValue, float startValue,
        float bumpAmplitude, float bumpFrequency, Action? callback, float startDelay, string textPrefix)
    {
        if (startDelay > 0f) yield return Wait.RealSeconds(startDelay);
        int loops = PulseLoops(duration, bumpFrequency);
        // The pulse runs beside the count. Here bumpFrequency is the seconds one pass takes, not a
        // rate, and bumpAmplitude is the scale to reach, not an amount added to the current one.
        if (loops > 0) UITween.Scale(text.RectTransform, bumpAmplitude, bumpFrequency).SetUpdate(TimeBase.Real).SetLoops(loops, LoopType.Yoyo);

        // Time counts from the next frame, so the count shows its start value first; the end value is shown
        // once the time is up, so it always ends where it says.
        float elapsed = 0f;
        // This differs from any ordinary start value, so the first Show writes the text even when
        // the count starts at 0.
        int shown = int.MinValue;
        while (elapsed <= duration)
        {
            // A zero duration still enters the loop once, and the guard keeps it from dividing
            // zero by zero.
            float progress = duration > 0f ? MathF.Min(1f, elapsed / duration) : 1f;
            // Counting from 0 to 10 over 2 seconds, 0.5 seconds gives progress 0.25 and value 2.5,
            // shown as 2. Floor also rounds negatives down, so -2.5 shows as -3.
            Show(text, textPrefix, (int)MathF.Floor(startValue + (endValue - startValue) * progress), ref shown);
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        Show(text, textPrefix, (int)MathF.Floor(endValue), ref shown);
        callback?.Invoke();
    }

    private static void Show(Text text, string prefix, int value, ref int shown)
    {
        // Skipping an unchanged number avoids building a new string every frame.
        if (value == shown) return;
        shown = value;
        text.Value = prefix + value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Single precision on purpose: 0.35 / 0.1 is exactly 3.5 there and rounds to the even 4.</summary>
    public static int PulseLoops(float duration, float bumpFrequency) =>
        bumpFrequency > 0f ? (int)MathF.Round(duration / bumpFrequency, MidpointRounding.ToEven) : 0;

    /// <summary>
    /// Vibrato 0 makes each loop a single out-and-back swing.
    /// </summary>
    public static void BumpText(Text text, float punchAmplitude, float punchFrenquency, int loopsCount) =>
        Bump(text.RectTransform, punchAmplitude, punchFrenquency, loopsCount, 0, 0f, TimeBase.Real);

    /// <summary>
    /// Vibrato 10 makes each loop ten shrinking swings, and elasticity 1 keeps the inward half at
    /// full strength.
    /// </summary>
    public static void BumpImage(Image img, float punchAmplitude, float punchFrenquency, int loopCount) =>
        Bump(img.RectTransform, punchAmplitude, punchFrenquency, loopCount, 10, 1f, TimeBase.Game);

    public static void SetTextAlpha(Text text, float alpha) => text.Color = text.Color.WithAlpha(alpha);

    public static void SetImageAlpha(Image img, float alpha) => img.Color = img.Color.WithAlpha(alpha);

    public static void DisplayButton(UIButton button) => DisplayButton(button, null);

    public static void DisplayButton(UIButton button, Action? Callback)
    {
        var rt = button.RectTransform;
        button.GameObject.SetActive(true);
        rt.LocalScale = Vector2.Zero;
        UITween.Scale(rt, 1f, 0.25f).SetEase(Ease.OutBack, 2f);
        var image = button.GetComponent<Image>();
        if (image is null)
        {
            // With no image there is no fade to carry the callback, so a delay of the same 0.25
            // seconds does.
            if (Callback is not null) Tween.Delay(0.25f, Callback).SetTarget(button);
            return;
        }
        SetImageAlpha(image, 0f);
        UITween.Alpha(image, 1f, 0.25f).OnComplete(Callback);
    }

    public static void DisplayImage(Image img, float overShoot)
    {
        PopIn(img.RectTransform, 0.25f, overShoot, TimeBase.Game);
        SetImageAlpha(img, 0f);
        UITween.Alpha(img, 1f, 0.25f);
    }

    public static void DisplayCanvasGroup(CanvasGroup group, float overShoot)
    {
        var rt = group.GetComponent<RectTransform>();
        // PopIn also activates the object, so a group without a rectangle has to be activated here
        // and then only fades.
        if (rt is not null) PopIn(rt, 0.25f, overShoot, TimeBase.Real);
        else group.GameObject.SetActive(true);
        group.Alpha = 0f;
        UITween.Alpha(group, 1f, 0.25f).SetUpdate(TimeBase.Real);
    }

    private static void PopIn(RectTransform rt, float duration, float overShoot, TimeBase timeBase)
    {
        rt.GameObject.SetActive(true);
        rt.LocalScale = Vector2.Zero;
        UITween.Scale(rt, 1f, duration).SetEase(Ease.OutBack, overShoot).SetUpdate(timeBase);
    }

    private static void Bump(RectTransform rt, float amplitude, float period, int loops, int vibrato, float elasticity, TimeBase timeBase)
    {
        if (Bumps.TryGetValue(rt, out var previous) && previous.IsActive)
        {
            // Rewind must come before the new punch, which takes the scale it finds at its start
            // as its resting scale. If the old bump were stopped at 1.1 on an element resting at
            // 1, the new one would settle at 1.1, and repeated bumps would make the element drift.
            previous.Rewind();
            previous.Kill();
        }
        var punch = UITween.PunchScale(rt, new Vector2(amplitude), period, vibrato, elasticity)
            .SetLoops(Math.Max(1, loops)).SetUpdate(timeBase);
        Bumps.AddOrUpdate(rt, punch);
    }
}
