using Platform.Core;

namespace TARVOSGameKit;

/// <summary>On the camera rig: when the player falls into the water the camera stays where it was.</summary>
public class StopFollowOnWaterCollision : Behaviour
{
    public WaterCollision? watercollision;
    public FollowTarget? followPosition;
    public FollowTargetRotation? followRotation;

    private WaterCollision? _subscribed;

    protected override void OnStart()
    {
        if (watercollision is null) return;
        _subscribed = watercollision;
        watercollision.OnPlayerCollision += WaterCollision_OnPlayerCollision;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnPlayerCollision -= WaterCollision_OnPlayerCollision;
        _subscribed = null;
    }

    private void WaterCollision_OnPlayerCollision()
    {
        followPosition?.StopUpdating();
        followRotation?.StopUpdating();
    }
}
