/*
 * Fades a canvas group, an image or a text to an end alpha, from its current alpha or from
 * StartValue. FadeObjectType chooses the target, and the matching reference must be assigned:
 * without it no tween is made and the completion callback does not run.
 */
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

public sealed class UIAnimationItemChild_Fade : UIAnimationItemChild
{
    public enum FadeObjectTypeEnum
    {
        UIGroup = 0,
        Image = 1,
        Text = 2,
    }

    public FadeObjectTypeEnum FadeObjectType = FadeObjectTypeEnum.UIGroup;
    public CanvasGroup? UIGroup;
    public Image? Image;
    public Text? Text;
    public bool UseStartValue;
    public float StartValue;
    public bool UseActualValueAsEnd;
    public float EndValue = 1f;

    protected override void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        Tweener? tween = FadeObjectType switch
        {
            FadeObjectTypeEnum.UIGroup when UIGroup is not null => FadeGroup(UIGroup),
            FadeObjectTypeEnum.Image when Image is not null => FadeGraphic(Image),
            FadeObjectTypeEnum.Text when Text is not null => FadeGraphic(Text),
            _ => null,
        };
        if (tween is not null) Configure(tween, doOnComplete, onComplete, loopDurationType, loopCycles);
    }

    private Tweener FadeGroup(CanvasGroup group)
    {
        // The end is read before the start is written. With a current alpha of 0.8 and a
        // StartValue of 0, the fade runs from 0 to 0.8; in the other order it would end at 0.
        float end = UseActualValueAsEnd ? group.Alpha : EndValue;
        if (UseStartValue) group.Alpha = StartValue;
        return UITween.Alpha(group, end, Duration);
    }

    private Tweener FadeGraphic(Graphic graphic)
    {
        float end = UseActualValueAsEnd ? graphic.Color.A : EndValue;
        if (UseStartValue) graphic.Color = graphic.Color.WithAlpha(StartValue);
        return UITween.Alpha(graphic, end, Duration);
    }
}
