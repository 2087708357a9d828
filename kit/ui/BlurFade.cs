using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The blur's 0.4 s fade in and out, with its optional brightness change.</summary>
public static class BlurFade
{
    public const float Duration = 0.4f;

    // Brightness is given as an offset (−0.5 darkens); the backdrop takes a factor around 1.
    public static void Apply(CanvasGroup? group, BlurBackdrop? image, bool state, bool changeBrightness, float newBrightness)
    {
        if (group is null) return;
        Tween.Kill(group);
        if (state)
        {
            if (changeBrightness && image is not null) image.Brightness = BlurBackdrop.FactorFromOffset(newBrightness);
            group.GameObject.SetActive(true);
            UITween.Alpha(group, 1f, Duration);
        }
        else UITween.Alpha(group, 0f, Duration).OnComplete(() => group.GameObject.SetActive(false));
    }
}
