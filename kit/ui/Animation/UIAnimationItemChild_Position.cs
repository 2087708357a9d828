/*
 * Moves a UI rectangle to EndPosition in anchored coordinates, from StartPosition when
 * UseStartPosition is set and otherwise from wherever it stands. Without a UIRect nothing plays
 * and completion is not reported.
 */
using System.Numerics;
using Platform.UI;

namespace TARVOSGameKit;

public sealed class UIAnimationItemChild_Position : UIAnimationItemChild
{
    public RectTransform? UIRect;
    public bool UseStartPosition;
    public Vector2 StartPosition;
    public Vector2 EndPosition = new(0f, 10f);

    protected override void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        if (UIRect is null) return;
        if (UseStartPosition) UIRect.AnchoredPosition = StartPosition;
        Configure(UITween.Anchored(UIRect, EndPosition, Duration), doOnComplete, onComplete, loopDurationType, loopCycles);
    }
}
