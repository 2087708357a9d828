using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Marks a tappable object; the level-selection map numbers its points with it.</summary>
public class TapRaycastCollider : Behaviour
{
    public int _index = 1;

    public int Index
    {
        get => _index;
        set => _index = value;
    }
}
