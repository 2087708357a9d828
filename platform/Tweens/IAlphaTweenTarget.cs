namespace Platform.Tweens;

/// <summary>Something with an opacity in 0..1 (a UI group, an image, a text). Implementers are components.</summary>
public interface IAlphaTweenTarget
{
    float Alpha { get; set; }
}
