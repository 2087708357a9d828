namespace Platform.UI;

// Pointer events a component can take. Each kind goes to the nearest object, from the hit one upward,
// with an enabled component implementing it.

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>Press and release over the same handler, without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>Every frame the pointer moves while pressed, from the first movement on.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>The pointer went past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>The mouse wheel over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}
