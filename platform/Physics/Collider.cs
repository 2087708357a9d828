using Platform.Core;

namespace Platform.Physics;

/// <summary>A collision shape attached to an object. The physics layer fills in the shapes.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
}
