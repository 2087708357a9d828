using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>Something a canvas draws for its object: an image, a text, a backdrop.</summary>
public abstract class Graphic : Behaviour, IColorTweenTarget
{
    private RectTransform? _rect;

    public Color Color { get; set; } = Color.White;

    /// <summary>Hit by the pointer (and so blocks what is below), whatever its alpha.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>The colour's alpha times the groups above, as last laid out.</summary>
    public float EffectiveAlpha => Color.A * RectTransform.Alpha;
}
