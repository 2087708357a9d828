using Platform.Core;

namespace Platform.UI;

/// <summary>Clips the drawing and hit testing of the object's children to its rect (axis-aligned on screen).</summary>
public sealed class RectMask : Behaviour
{
}
