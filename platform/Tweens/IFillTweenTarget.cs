namespace Platform.Tweens;

/// <summary>A fillable image (horizontal or radial fill, 0..1). Implementers are components.</summary>
public interface IFillTweenTarget
{
    float FillAmount { get; set; }
}
