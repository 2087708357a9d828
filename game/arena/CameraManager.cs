using System.Collections;
using Platform.Core;
using TARVOSGameKit;

namespace Quarrix;

// The game's camera manager: the kit's, with the arena's camera names. The first switch of a level shows the
// start camera first, so the kit's own start step is skipped.
public class CameraManager : CameraManagerBase
{
    public static new CameraManager? Instance => CameraManagerBase.Instance as CameraManager;

    protected override void OnStart()
    {
    }

    public void SetCamera(CameraType camName) => SetCamera(camName.ToString());

    public void SetCamera(CameraType camName, float delay) => StartRoutine(SetCameraAfter(camName, delay));

    private IEnumerator SetCameraAfter(CameraType camName, float delay)
    {
        yield return Wait.RealSeconds(delay);
        SetCamera(camName);
    }
}
