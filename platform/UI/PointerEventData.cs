using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>The pointer as the handlers see it; one instance per event system, reused every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pixels, origin bottom left.</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost raycast target under the press.</summary>
    public GameObject? PressTarget { get; internal set; }

    /// <summary>The topmost raycast target under the pointer now.</summary>
    public GameObject? CurrentTarget { get; internal set; }

    /// <summary>The pointer has moved past the drag threshold since the press (a click will not follow).</summary>
    public bool Dragging { get; internal set; }

    public float ScrollDelta { get; internal set; }
}
