using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A component whose work runs in the one loop its <see cref="updateMode"/> names.</summary>
public abstract class UpdateModeBehaviour : Behaviour
{
    public UpdateMode updateMode = UpdateMode.EveryFrame;

    protected abstract void Step();

    protected override void OnUpdate()
    {
        if (updateMode == UpdateMode.EveryFrame) Step();
    }

    protected override void OnFixedUpdate()
    {
        if (updateMode == UpdateMode.EveryPhysicsStep) Step();
    }

    protected override void OnLateUpdate()
    {
        if (updateMode == UpdateMode.AfterEveryFrame) Step();
    }
}
