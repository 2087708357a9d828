using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>One tile of the start screen's level tracker; it rises into place after its delay and shows the stars
/// its level earned once it has been won.</summary>
public class LevelTrackerItem : Behaviour
{
    public RectTransform? group;
    public Image? IMG_BG;
    public Image? IMG_Complete;
    public Image? IMG_Active;
    public GameObject? ThemeMask;
    public Image? IMG_Theme;
    public float downYPosition = -70f;
    public TweenBase moveTween = new() { InDuration = 0.35f, InEase = Ease.OutBack };
    public GameObject? starsParent;
    public List<Image> IMG_stars = new();
    public Color starEarnedColor = Color.White;
    public Color starMissedColor = new(1f, 1f, 1f, 0.3f);

    public int ShownStars { get; private set; }

    protected override void OnCreate()
    {
        if (group is null) return;
        group.GameObject.SetActive(false);
        group.AnchoredPosition = new Vector2(0f, downYPosition);
    }

    public void Init(float delay)
    {
        if (group is null) return;
        Invoke(nameof(SetGroupActive), moveTween.InDelay + delay);
        UITween.Anchored(group, Vector2.Zero, moveTween.InDuration).SetEase(moveTween.InEase).SetDelay(moveTween.InDelay + delay);
    }

    public void SetGroupActive() => group?.GameObject.SetActive(true);

    /// <summary>Stars earned by the tile's level: none hides the row (a level not won yet), else the first ones lit.</summary>
    public void ShowStars(int stars)
    {
        ShownStars = Math.Max(stars, 0);
        starsParent?.SetActive(ShownStars > 0);
        for (int i = 0; i < IMG_stars.Count; i++)
            if (IMG_stars[i] is not null) IMG_stars[i].Color = i < ShownStars ? starEarnedColor : starMissedColor;
    }
}
