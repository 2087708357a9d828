using Platform.Core;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>Makes the camera on this object render depth, which the water's look reads.</summary>
public class CameraDepthMode : Behaviour
{
    protected override void OnStart()
    {
        if (GetComponent<Camera>() is { } camera) camera.DepthTextureEnabled = true;
    }
}
