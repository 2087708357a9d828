using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// The full-screen blur shown behind some screens, faded in 0.4 s. It stands in for the game manager's blur
/// until that one carries the group and image; callers go through <see cref="UpdateBlurUI"/>.
/// </summary>
public class UIBlur : Behaviour
{
    public CanvasGroup? blurUIcanvasGroup;
    public BlurBackdrop? blurImage;

    public static UIBlur? Current => Engine.HasCurrent ? Engine.Current.GetService<UIBlur>() : null;

    protected override void OnCreate() => Engine.Current.SetService(this);

    protected override void OnDestroy()
    {
        if (Engine.Current.GetService<UIBlur>() == this) Engine.Current.SetService<UIBlur>(null);
    }

    public static void UpdateBlurUI(bool state, bool changeBrightness, float newBrightness) =>
        Current?.Apply(state, changeBrightness, newBrightness);

    // Brightness is given as an offset (−0.5 darkens); the backdrop takes a factor around 1.
    private void Apply(bool state, bool changeBrightness, float newBrightness)
    {
        var group = blurUIcanvasGroup;
        if (group is null) return;
        Tween.Kill(group);
        if (state)
        {
            if (changeBrightness && blurImage is not null) blurImage.Brightness = 1f + newBrightness;
            group.GameObject.SetActive(true);
            UITween.Alpha(group, 1f, 0.4f);
        }
        else UITween.Alpha(group, 0f, 0.4f).OnComplete(() => group.GameObject.SetActive(false));
    }
}
