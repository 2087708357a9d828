/*
 * Drives a panel's open state and its scale animation. A click on windowButton goes through Toggle
 * to OpenWindow or CloseWindow, which set _windowIsOpened at once and let the tween catch up. The
 * object is deactivated only when the closing tween completes.
 */
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// A pop-up panel opened and shut by a tab button: it scales up from nothing and back, in real time, and opening it
/// closes the windows it names (setting their tabs' toggles off).
/// </summary>
public class UI_Window : Behaviour, IUIWindow
{
    public UIButton? windowButton;
    public UIButton_DoubleState? windowDoubleStateButton;
    public RectTransform? rt;
    public TweenBaseWithOut openWindowTween = new() { InDuration = 0.3f, InEase = Ease.OutBack, OutDuration = 0.2f, OutEase = Ease.InBack };
    public UI_Window[] otherWindowsToCloseOnOpen = Array.Empty<UI_Window>();

    /// <summary>
    /// The intended state, not the visible one: it is already false while the panel is still
    /// shrinking, so a click then reopens it.
    /// </summary>
    protected bool _windowIsOpened;

    private Action? _toggle;
    private Tweener? _tween;

    public bool WindowIsOpened => _windowIsOpened;

    protected override void OnStart()
    {
        GameObject.SetActive(false);
        // Starting from zero scale gives the first opening something to grow from.
        if (rt is not null) rt.LocalScale = Vector2.Zero;
        if (windowButton is not null) windowButton.OnClick += _toggle ??= Toggle;
    }

    protected override void OnDestroy()
    {
        if (windowButton is not null && _toggle is not null) windowButton.OnClick -= _toggle;
    }

    private void Toggle()
    {
        if (_windowIsOpened) CloseWindow();
        else OpenWindow();
    }

    public void OpenWindow()
    {
        for (int i = 0; i < otherWindowsToCloseOnOpen.Length; i++)
        {
            var other = otherWindowsToCloseOnOpen[i];
            // Skips itself, since a window listed in its own array would otherwise be closed while
            // opening.
            if (other is null || other == this || other.IsDestroyed) continue;
            other.ComputeFalseButtonState();
            other.CloseWindow();
        }
        _windowIsOpened = true;
        GameObject.SetActive(true);
        if (rt is null) return;
        // Stops a closing tween still in progress, so the two do not pull the scale in opposite
        // directions.
        _tween?.Kill();
        _tween = UITween.Scale(rt, Vector2.One, openWindowTween.InDuration).SetDelay(openWindowTween.InDelay).SetEase(openWindowTween.InEase)
            .SetUpdate(TimeBase.Real);
    }

    public void CloseWindow()
    {
        _windowIsOpened = false;
        // With no rect there is nothing to animate, so the panel is hidden immediately.
        if (rt is null)
        {
            GameObject.SetActive(false);
            return;
        }
        _tween?.Kill();
        _tween = UITween.Scale(rt, Vector2.Zero, openWindowTween.OutDuration).SetDelay(openWindowTween.OutDelay).SetEase(openWindowTween.OutEase)
            .SetUpdate(TimeBase.Real).OnComplete(Deactivate);
    }

    // A close that finished after the window was opened again leaves it shown.
    private void Deactivate()
    {
        if (!_windowIsOpened && !IsDestroyed) GameObject.SetActive(false);
    }

    public void ComputeFalseButtonState() => windowDoubleStateButton?.FalseState();
}
