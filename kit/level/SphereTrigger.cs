using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>A trigger whose volume is a sphere, kept at hand for code that sizes it.</summary>
public class SphereTrigger : Trigger
{
    public SphereCollider? sphereCol;

    protected override void OnCreate() => sphereCol = GetComponent<SphereCollider>();
}
