using System.Numerics;

namespace Platform.Tweens;

/// <summary>A UI rectangle with a width and height in reference pixels. Implementers are components.</summary>
public interface ISizeTweenTarget
{
    Vector2 Size { get; set; }
}
