using System.Numerics;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>UI rectangles scale in x and y; the z of the triples is kept for the designer's data only.</summary>
public sealed class UIAnimationItemChild_Scale : UIAnimationItemChild
{
    public RectTransform? UIRect;
    public bool UseStartScale;
    public Vector3 StartScale = Vector3.Zero;
    public Vector3 EndScale = Vector3.One;

    protected override void Play(bool doOnComplete, Action? onComplete, UIAnimationItem.LoopDurationType loopDurationType, int loopCycles)
    {
        if (UIRect is null) return;
        if (UseStartScale) UIRect.LocalScale = new Vector2(StartScale.X, StartScale.Y);
        Configure(UITween.Scale(UIRect, new Vector2(EndScale.X, EndScale.Y), Duration), doOnComplete, onComplete, loopDurationType, loopCycles);
    }
}
