/*
 * Turns the safe area into anchor fractions of the screen at start and again on each update, so a
 * rotation or resize is followed.
 */
using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace Content.UI;

/// <summary>Keeps its rectangle inside the screen's safe area (notches, rounded corners, home bar).</summary>
public sealed class SafeAreaFitter : Behaviour
{
    private RectTransform? _rt;

    protected override void OnStart()
    {
        _rt = GetComponent<RectTransform>();
        Fit();
    }

    protected override void OnUpdate() => Fit();

    private void Fit()
    {
        if (_rt is null) return;
        var input = GameObject.Engine.Input;
        var safe = input.SafeArea;
        // At least 1, so a screen size of zero does not divide by zero.
        float w = MathF.Max(1f, input.ScreenWidth), h = MathF.Max(1f, input.ScreenHeight);
        _rt.AnchorMin = new Vector2(safe.X / w, safe.Y / h);
        _rt.AnchorMax = new Vector2((safe.X + safe.Width) / w, (safe.Y + safe.Height) / h);
        // With no offset and no extra size, the rectangle is exactly the anchored area.
        _rt.AnchoredPosition = Vector2.Zero;
        _rt.SizeDelta = Vector2.Zero;
    }
}
