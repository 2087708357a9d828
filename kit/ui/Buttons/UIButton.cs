using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>A tappable control: turns the press or the release into a click with a squeeze, a sound and a haptic.</summary>
public class UIButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public enum UIButton_EventType
    {
        PointerUp = 0,
        PointerDown = 1,
    }

    public UIButton_EventType clickEventType = UIButton_EventType.PointerUp;
    public bool useScale;
    public float scaleValue = 0.9f;
    public TweenBaseWithOut scaleTween = new() { InDuration = 0.08f, InEase = Ease.OutSine, OutDuration = 0.12f, OutEase = Ease.OutBack };
    public bool useHaptic = true;
    public HapticPreset hapticType = HapticPreset.LightImpact;
    public bool useSound = true;
    public string audioClipName = "UIButton";
    public bool useVolumeMultiplier;
    public float volumeMultiplier = 0.3f;

    private Tweener? scaleTweenInstance;

    public bool Interactable { get; set; } = true;

    public event Action? OnClick;

    /// <summary>Designer-wired handlers of the element, run before the click.</summary>
    public event Action<PointerEventData>? PointerDownHandlers;

    public event Action<PointerEventData>? PointerUpHandlers;

    public const string GlobalPlayerName = "UIButton";

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    public Tweener? ScaleTweenInstance => scaleTweenInstance;

    /// <summary>The volume a click plays at: the UI manager's button volume, scaled when asked.</summary>
    public float ClickVolume
    {
        get
        {
            float volume = UIManagerBase.Instance?.DefaultButtonVolume ?? UIManagerBase.DefaultButtonVolumeValue;
            return useVolumeMultiplier ? volume * volumeMultiplier : volume;
        }
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!Interactable) return;
        PointerDownHandlers?.Invoke(eventData);
        if (clickEventType == UIButton_EventType.PointerDown) Click();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!Interactable) return;
        PointerUpHandlers?.Invoke(eventData);
        if (clickEventType == UIButton_EventType.PointerUp) Click();
    }

    private void Click()
    {
        OnClick?.Invoke();
        if (useScale) Squeeze();
        if (useSound) UISound.PlaySoundFX(GlobalPlayerName, audioClipName, ClickVolume, 0f);
        if (useHaptic) UISound.Haptic(hapticType);
    }

    private void Squeeze()
    {
        var rt = RectTransform;
        // A squeeze cut short leaves its rest scale behind, so a fast double tap does not shrink the button for good.
        bool running = scaleTweenInstance is { IsActive: true } || _outTween is { IsActive: true };
        Vector2 rest = running ? _restScale : rt.LocalScale;
        _restScale = rest;
        scaleTweenInstance?.Kill();
        _outTween?.Kill();
        scaleTweenInstance = UITween.Scale(rt, scaleValue, scaleTween.InDuration)
            .SetDelay(scaleTween.InDelay).SetEase(scaleTween.InEase)
            .OnComplete(() => _outTween = UITween.Scale(rt, rest, scaleTween.OutDuration)
                .SetDelay(scaleTween.OutDelay).SetEase(scaleTween.OutEase));
    }

    private Vector2 _restScale = Vector2.One;
    private Tweener? _outTween;
}
