/*
 * Reveals the level's stars in steps. StartSequence stores the count and waits sequenceDelay,
 * DelayStartSequence scales up the group, and StarsCountAnimation then schedules the tweens,
 * sounds and haptics of each star in a single pass. The image, background and button lists are
 * matched by index, so they must be in the same order. Once wired, the star buttons replay a punch
 * that depends on the stored count.
 */
using System.Numerics;
using Platform.Logging;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The win screen's stars: won stars pop in one after the other, missed ones give a small turn.</summary>
public class EndStarsSequence : Sequence
{
    public float sequenceDelay = 2f;
    public RectTransform? starsGroup;
    public TweenBase starsGroupTween = new();
    public float starsCountDelay = 0.4f;
    public float delayPerStar = 0.1f;
    public Vector3 starInPunchScale = new(1.25f, 1.25f, 1.25f);
    public TweenBaseWithOut starInTween = new();
    public Vector3 starEmptyRotation = new(0f, 0f, -20f);
    public TweenBase starEmptyRotationTween = new();
    public string starTrueSound = "StarTrue";
    public string starFalseSound = "StarFalse";
    public float starSoundVolume = 0.15f;
    public float starSoundMutliplier = 2f;
    public HapticPreset starTrueHaptic = HapticPreset.Success;
    public HapticPreset starFalseHaptic = HapticPreset.Failure;
    public List<RectTransform> IMG_starsBGgroup = new();
    public List<Image> IMG_stars = new();
    public List<UIButton> BTN_stars = new();

    /// <summary>
    /// Kept in a field because the delayed calls are made by name and carry no argument; StarClick
    /// reads it as well.
    /// </summary>
    private int starsNumber;
    private Tweener? starPunchTween;

    public int StarsNumber => starsNumber;

    protected override void OnStart()
    {
        // Wires at most three buttons, or fewer if the list is shorter.
        for (int k = 0; k < 3 && k < BTN_stars.Count; k++)
        {
            // A for loop has one shared variable, so without this copy each handler would see its
            // final value instead of its own star.
            int index = k;
            BTN_stars[k].OnClick += () => StarClick(index);
        }
        // The group and the stars start at zero scale, so they stay unseen until their tweens grow
        // them.
        if (starsGroup is not null) starsGroup.LocalScale = Vector2.Zero;
        foreach (var star in IMG_stars) star.RectTransform.LocalScale = Vector2.Zero;
    }

    public void StartSequence(int newStarsNumber)
    {
        starsNumber = newStarsNumber;
        Invoke(nameof(DelayStartSequence), sequenceDelay);
    }

    public void DelayStartSequence()
    {
        // The base sequence starts only here, after the delay, not when the caller asks for it.
        base.StartSequence();
        if (starsGroup is not null)
            UITween.Scale(starsGroup, 1f, starsGroupTween.InDuration).SetEase(starsGroupTween.InEase).SetDelay(starsGroupTween.InDelay);
        // Counted from the start of the group's tween, not from its end.
        Invoke(nameof(StarsCountAnimation), starsCountDelay);
    }

    /// <summary>The sound volume of star <paramref name="i"/>: it grows for every star, won or not.</summary>
    public float StarVolume(int i) => starSoundVolume * MathF.Pow(starSoundMutliplier, i);

    public void StarsCountAnimation()
    {
        for (int i = 0; i < IMG_stars.Count; i++)
        {
            // Each star starts delayPerStar after the one before. With the defaults the third star
            // (i = 2) waits 0.2 s more than the first and plays at 0.15 × 2² = 0.6 volume.
            float d = i * delayPerStar;
            float v = StarVolume(i);
            // A count of 0 makes every star a missed one, and a count above the list size makes
            // them all won.
            if (i < starsNumber)
            {
                var rt = IMG_stars[i].RectTransform;
                IMG_stars[i].GameObject.SetActive(true);
                // Grows past full size, to 1.25 by default, then settles back to 1. The star's
                // offset d is applied again before the settling step, so later stars hold the
                // larger size longer.
                UITween.Scale(rt, new Vector2(starInPunchScale.X, starInPunchScale.Y), starInTween.InDuration)
                    .SetEase(starInTween.InEase).SetDelay(starInTween.InDelay + d)
                    .OnComplete(() => UITween.Scale(rt, 1f, starInTween.OutDuration).SetEase(starInTween.OutEase).SetDelay(d + starInTween.OutDelay));
                UISound.PlaySFXInNewSource(starTrueSound, v, starInTween.InDelay + d);
                UISound.Haptic(starTrueHaptic, starInTween.InDelay + d);
            }
            else if (i < IMG_starsBGgroup.Count)
            {
                UITween.Rotation(IMG_starsBGgroup[i], starEmptyRotation.Z, starEmptyRotationTween.InDuration)
                    .SetEase(starEmptyRotationTween.InEase).SetDelay(starEmptyRotationTween.InDelay + d);
                UISound.PlaySFXInNewSource(starFalseSound, v, starEmptyRotationTween.InDelay + d);
                UISound.Haptic(starFalseHaptic, starEmptyRotationTween.InDelay + d);
            }
        }
    }

    private void StarClick(int k)
    {
        Log.Info(k.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Finishes the previous punch first, so the new one does not start from a half-changed
        // scale.
        starPunchTween?.Complete();
        bool won = k < starsNumber;
        // A won star swells by a quarter and a missed one shrinks by a quarter; before
        // StartSequence has run, the count is 0 and each star reacts as missed.
        starPunchTween = UITween.PunchScale(BTN_stars[k].RectTransform, new Vector2(won ? 0.25f : -0.25f), 0.3f, 1, 0.4f);
        UISound.PlaySFXInNewSource(won ? starTrueSound : starFalseSound, starSoundVolume, 0f);
        UISound.Haptic(won ? starTrueHaptic : starFalseHaptic);
    }
}
