using Platform.Core;

namespace TARVOSGameKit;

/// <summary>One stop of a <see cref="Path"/>; its object's position is where walkers go.</summary>
public class PathNode : Behaviour
{
    public float waitingTime = 0.5f;
}
