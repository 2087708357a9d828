using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>One tile of the start screen's level tracker; it rises into place after its delay.</summary>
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
}
