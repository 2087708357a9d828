using Platform.Mathx;

namespace Platform.Tweens;

/// <summary>Something with a tint (a renderer, a UI image or text). Implementers are components, so tweens die with them.</summary>
public interface IColorTweenTarget
{
    Color Color { get; set; }
}
