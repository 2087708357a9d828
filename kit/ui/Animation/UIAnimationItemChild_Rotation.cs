using System.Numerics;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>UI rectangles turn in their plane, so only the z angle of the Euler triples is used.</summary>
public sealed class UIAnimationItemChild_Rotation : UIAnimationItemChild
{
    public RectTransform? UIRect;
    public bool UseStartRotation;
    public Vector3 StartRotation;
    public Vector3 EndRotation;

    protected override void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        if (UIRect is null) return;
        if (UseStartRotation) UIRect.Rotation = StartRotation.Z;
        Configure(UITween.Rotation(UIRect, EndRotation.Z, Duration), doOnComplete, onComplete, loopDurationType, loopCycles);
    }
}
