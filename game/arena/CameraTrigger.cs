using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Quarrix;

// Switches the arena camera when something the trigger accepts enters its volume.
public class CameraTrigger : Behaviour
{
    // Settings
    public CameraType cameraToTrigger;

    // References
    public Trigger? trigger;

    private Trigger? _subscribed;

    protected override void OnStart()
    {
        if (trigger is null) return;
        _subscribed = trigger;
        trigger.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    private void Trigger_OnEnter(Collider other) => CameraManager.Instance?.SetCamera(cameraToTrigger);
}
