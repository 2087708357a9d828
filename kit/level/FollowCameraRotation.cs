using Platform.Core;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>A billboard: turns the way the main camera is turned.</summary>
public class FollowCameraRotation : Behaviour
{
    public Camera? mainCam;

    protected override void OnStart() => mainCam = Camera.Main;

    protected override void OnUpdate()
    {
        if (mainCam is not null && !mainCam.IsDestroyed) Transform.Rotation = mainCam.Transform.Rotation;
    }
}
