using Platform.Core;
using Platform.Tweens;

namespace Platform.UI;

/// <summary>Fades, disables or lets clicks through a whole subtree. Values multiply down nested groups.</summary>
public sealed class CanvasGroup : Behaviour, IAlphaTweenTarget
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set => _alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
