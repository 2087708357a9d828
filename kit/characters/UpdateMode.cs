namespace TARVOSGameKit;

// Which loop runs a component's update: per frame, per physics step, or after every frame's updates.
public enum UpdateMode
{
    EveryFrame = 0,
    EveryPhysicsStep = 1,
    AfterEveryFrame = 2,
}
