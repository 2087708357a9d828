using System.Numerics;
using Platform.Core;
using Platform.Input;

namespace Platform.UI;

/// <summary>
/// Hit tests the primary pointer against every canvas at the start of the frame and sends the pointer events,
/// so gameplay updates can ask <see cref="IsPointerOverUI"/> before acting on a press.
/// Topmost wins: higher canvas sort order, then later in drawing order.
/// </summary>
[ExecutionOrder(-1000)]
public sealed class EventSystem : Behaviour
{
    private readonly PointerEventData _data = new();
    private Component? _downHandler;
    private Component? _clickHandler;
    private Component? _dragHandler;
    private bool _pressActive;

    /// <summary>The current engine's event system, if one is enabled.</summary>
    public static EventSystem? Current => UiSystem.Current?.EventSystem;

    /// <summary>Pixels the pointer may move from its press before the press becomes a drag.</summary>
    public float DragThreshold { get; set; } = 12f;

    /// <summary>A raycast target is under the pointer this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The press being held (or released this frame) began over a raycast target.</summary>
    public bool IsPressOverUI { get; private set; }

    public GameObject? HoveredObject { get; private set; }

    public PointerEventData Pointer => _data;

    protected internal override void OnEnable() => UiSystem.For(GameObject.Engine).EventSystem = this;

    protected internal override void OnDisable()
    {
        var ui = UiSystem.For(GameObject.Engine);
        if (ui.EventSystem == this) ui.EventSystem = null;
    }

    protected internal override void OnUpdate()
    {
        var engine = GameObject.Engine;
        var ui = UiSystem.For(engine);
        ui.LayoutAll();
        var input = engine.Input;
        Vector2 position = input.PointerPosition;
        var hit = Raycast(ui, position);
        HoveredObject = hit;
        IsPointerOverUI = hit is not null;
        _data.Position = position;
        _data.Delta = input.PointerDelta;
        _data.CurrentTarget = hit;
        _data.ScrollDelta = input.ScrollDelta;

        if (input.ScrollDelta != 0f && hit is not null && FindHandler<IScrollHandler>(hit) is IScrollHandler scroll)
            scroll.OnScroll(_data);

        if (input.PointerPressed) Press(hit, position);

        if (_pressActive && input.PointerHeld && _data.Delta != Vector2.Zero) Move(position);

        if (input.PointerReleased && _pressActive) Release(hit);
        else if (!input.PointerHeld && !input.PointerReleased && !_pressActive) IsPressOverUI = false;
    }

    private void Press(GameObject? hit, Vector2 position)
    {
        _pressActive = true;
        IsPressOverUI = hit is not null;
        _data.PressPosition = position;
        _data.PressTarget = hit;
        _data.Dragging = false;
        _downHandler = null;
        _clickHandler = null;
        _dragHandler = null;
        if (hit is null) return;
        _downHandler = FindHandler<IPointerDownHandler>(hit);
        _clickHandler = FindHandler<IPointerClickHandler>(hit);
        _dragHandler = FindHandler<IDragHandler>(hit);
        (_downHandler as IPointerDownHandler)?.OnPointerDown(_data);
    }

    private void Move(Vector2 position)
    {
        if (!_data.Dragging && Vector2.Distance(position, _data.PressPosition) > DragThreshold)
        {
            _data.Dragging = true;
            if (_data.PressTarget is { } target && FindHandler<IBeginDragHandler>(target) is IBeginDragHandler begin)
                begin.OnBeginDrag(_data);
        }
        if (IsUsable(_dragHandler)) ((IDragHandler)_dragHandler!).OnDrag(_data);
    }

    private void Release(GameObject? hit)
    {
        _pressActive = false;
        if (IsUsable(_downHandler) && _downHandler is IPointerUpHandler up) up.OnPointerUp(_data);
        else if (_data.PressTarget is { } target && FindHandler<IPointerUpHandler>(target) is IPointerUpHandler up2) up2.OnPointerUp(_data);

        if (!_data.Dragging && hit is not null && IsUsable(_clickHandler) && FindHandler<IPointerClickHandler>(hit) == _clickHandler)
            ((IPointerClickHandler)_clickHandler!).OnPointerClick(_data);

        if (_data.Dragging && _data.PressTarget is { } t && FindHandler<IEndDragHandler>(t) is IEndDragHandler end)
            end.OnEndDrag(_data);
        _data.Dragging = false;
        _downHandler = null;
        _clickHandler = null;
        _dragHandler = null;
    }

    /// <summary>The topmost raycast target at a screen point (pixels, bottom left), or null.</summary>
    public static GameObject? Raycast(UiSystem ui, Vector2 screen)
    {
        var canvases = ui.CanvasList;
        for (int c = canvases.Count - 1; c >= 0; c--)
        {
            var canvas = canvases[c];
            if (!canvas.IsVisible) continue;
            var list = canvas.DrawListInternal;
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var g = list[i];
                if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
                var rt = g.RectTransform;
                if (!rt.BlocksRaycasts) continue;
                if (rt.ContainsScreenPoint(screen)) return g.GameObject;
            }
        }
        return null;
    }

    /// <summary>The nearest component implementing <typeparamref name="T"/> from the object upward.</summary>
    public static Component? FindHandler<T>(GameObject start) where T : class
    {
        for (Transform? t = start.Transform; t is not null; t = t.Parent)
        {
            var components = t.GameObject.ComponentList;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is T && IsUsable(components[i])) return components[i];
            if (t.GameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    // A subtree under a non-interactable group still blocks the pointer but takes no events.
    private static bool IsUsable(Component? c) =>
        c is not null && !c.IsDestroyed && c.GameObject.ActiveInHierarchy && (c is not Behaviour b || b.IsActiveAndEnabled)
        && c.GameObject.GetComponent<RectTransform>() is not { Interactable: false };
}
