using System.Numerics;
using Platform.Core;
using Platform.Input;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>A UI element that follows the pointer, for screen recordings.</summary>
public class FakeCursor : Behaviour
{
    private RectTransform? rt;

    protected override void OnStart() => rt = GetComponent<RectTransform>();

    protected override void OnUpdate()
    {
        if (rt?.Canvas is not { } canvas) return;
        // Screen pixels to canvas reference pixels.
        Vector2 pointer = GameObject.Engine.Input.PointerPosition / MathF.Max(0.0001f, canvas.ScaleFactor);
        UIPositions.SetWorld(rt, pointer);
    }
}
