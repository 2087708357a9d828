using System.Collections;
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using TARVOSGameKit;

namespace Quarrix;

// The arena's cameras by name, plus a dynamic camera whose follow offset pulls back as the player grows.
public class CameraManager : CameraManagerBase
{
    public bool useDynamicCamera;
    public VirtualCamera? dynamicCamera;
    public float dynamicSpeed = 2f;
    public int maxVoxels = 3000;
    public Vector3 basePosition;
    public Vector3 endPosition;
    public VirtualCamera? dynamicTransposer;
    public Transform? voxelContainerChild;

    public static new CameraManager? Instance => CameraManagerBase.Instance as CameraManager;

    // The count the dynamic camera follows; the player's voxel count unless a test or tool replaces it.
    public Func<int>? VoxelCountSource { get; set; }

    // The kit's start step (InitCamera) is skipped on purpose: the first SetCamera initialises the cameras.
    protected override void OnStart()
    {
        if (useDynamicCamera && dynamicCamera is not null) dynamicTransposer = dynamicCamera;
    }

    // The first switch of a level starts from the start camera alone, so the brain blends out of it.
    public void SetCamera(CameraType camName)
    {
        if (activeCamera is null || activeCamera.IsDestroyed) InitCamera();
        SetCamera(camName.ToString());
    }

    // The wait is in real time, so a slowed or paused game still switches.
    public void SetCamera(CameraType camName, float delay) => StartRoutine(SetCameraAfter(camName, delay));

    private IEnumerator SetCameraAfter(CameraType camName, float delay)
    {
        yield return Wait.RealSeconds(delay);
        SetCamera(camName);
    }

    protected override void OnFixedUpdate()
    {
        if (!useDynamicCamera || dynamicCamera is null || dynamicCamera.IsDestroyed) return;
        int n = VoxelCountSource is not null ? VoxelCountSource() : MainCharacterVoxelCount();
        float d = maxVoxels > 0 ? Math.Clamp(n / (float)maxVoxels, 0f, 1f) : 1f;
        float k = Math.Clamp(Time.FixedDeltaTime * dynamicSpeed, 0f, 1f);
        Vector3 goal = basePosition + (endPosition - basePosition) * d;
        dynamicCamera.FollowOffset = Vector3.Lerp(dynamicCamera.FollowOffset, goal, k);
    }

    private static int MainCharacterVoxelCount()
    {
        var main = MainCharacter.Instance;
        var voxel = main is null || main.IsDestroyed ? null : main.VoxelAbility;
        return voxel is null ? 0 : voxel.Voxels.Count;
    }
}
