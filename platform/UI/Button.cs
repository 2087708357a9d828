/*
 * Turns pointer events into a pressed state, and Refresh then derives the graphic's colour and the
 * object's scale from that state. EventSystem finds the button through its handler interfaces and
 * sends the release before the click. Setting Interactable or a colour does not repaint by itself;
 * it shows at the next Refresh.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Platform.UI;

/// <summary>A pressable element: tints its graphic and squeezes while held, counts and reports clicks.</summary>
public sealed class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? _target;
    private Vector2 _restScale = Vector2.One;
    private bool _restScaleKnown;

    public bool Interactable { get; set; } = true;
    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.85f, 0.85f, 0.85f);
    public Color DisabledColor { get; set; } = new(0.6f, 0.6f, 0.6f, 0.6f);

    /// <summary>Scale while held (1 = no squeeze).</summary>
    public float PressedScale { get; set; } = 0.92f;

    public bool IsPressed { get; private set; }
    public int ClickCount { get; private set; }

    public event Action<Button>? Clicked;

    /// <summary>The graphic that changes colour; the object's own one unless set.</summary>
    public Graphic? Target
    {
        // A failed lookup is not remembered, so a graphic added later is still found.
        get => _target ??= GetComponent<Graphic>();
        set => _target = value;
    }

    protected internal override void OnStart() => Refresh();

    public void OnPointerDown(PointerEventData data)
    {
        if (!Interactable) return;
        IsPressed = true;
        Refresh();
    }

    public void OnPointerUp(PointerEventData data)
    {
        // Interactable is not checked, so a button disabled while held still lets go of its
        // squeeze.
        IsPressed = false;
        Refresh();
    }

    public void OnPointerClick(PointerEventData data)
    {
        if (!Interactable) return;
        // Counted before the event, so handlers read the new total.
        ClickCount++;
        Clicked?.Invoke(this);
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        Refresh();
    }

    private void Refresh()
    {
        var target = Target;
        if (target is not null) target.Color = !Interactable ? DisabledColor : IsPressed ? PressedColor : NormalColor;
        var rt = GetComponent<RectTransform>();
        if (rt is null) return;
        if (!_restScaleKnown)
        {
            // Taken once, before this method first writes the scale, so presses do not compound: 1
            // goes to 0.92 and back to 1. A scale set elsewhere afterwards is overwritten at the
            // next Refresh.
            _restScale = rt.LocalScale;
            _restScaleKnown = true;
        }
        rt.LocalScale = IsPressed ? _restScale * PressedScale : _restScale;
    }
}
