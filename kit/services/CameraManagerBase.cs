using System.Collections;
using Platform.Cameras;
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// Keeps exactly one of its child virtual cameras active (the camera package blends between them) and plays
/// the camera shakes by kind. Cameras are found by the name of their child object.
/// </summary>
public class CameraManagerBase : Singleton<CameraManagerBase>
{
    public VirtualCamera? cameraToStartWith;
    public List<CameraShakeEntry> cameraShakes = new();
    public VirtualCamera? activeCamera;
    public VirtualCamera? toActiveCamera;

    protected override void OnStart() => InitCamera();

    public void InitCamera()
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        if (cameraToStartWith is not null && !cameraToStartWith.IsDestroyed) cameraToStartWith.GameObject.SetActive(true);
        activeCamera = cameraToStartWith;
    }

    public void SetCamera(CameraTypeBase camNameBase) => SetCamera(camNameBase.ToString());

    /// <summary>The wait is in real time, so a paused game still switches.</summary>
    public void SetCamera(CameraTypeBase camNameBase, float delay) => StartRoutine(SetCameraAfter(camNameBase, delay));

    public void BackToMainCamera() => SetCamera(CameraTypeBase.Main);

    public void PlayCameraShake(CameraShakeType cameraShakeType)
    {
        for (int i = 0; i < cameraShakes.Count; i++)
        {
            var entry = cameraShakes[i];
            if (entry.ShakeType == cameraShakeType && entry.shakePlayer is not null && !entry.shakePlayer.IsDestroyed)
                entry.shakePlayer.Play();
        }
    }

    /// <summary>
    /// Switches to the direct child named <paramref name="cameraName"/>. A missing child or one without a camera
    /// is a scene mistake: it is logged and the current camera stays.
    /// </summary>
    protected void SetCamera(string cameraName)
    {
        var next = FindCamera(cameraName);
        if (next is null)
        {
            Log.Warning("Camera: " + cameraName + " not found!");
            return;
        }
        if (activeCamera is not null && !activeCamera.IsDestroyed) activeCamera.GameObject.SetActive(false);
        else InitCamera();
        toActiveCamera = next;
        toActiveCamera.GameObject.SetActive(true);
        activeCamera = toActiveCamera;
    }

    private VirtualCamera? FindCamera(string cameraName)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            if (child.GameObject.Name == cameraName && !child.GameObject.IsDestroying) return child.GetComponent<VirtualCamera>();
        }
        return null;
    }

    private IEnumerator SetCameraAfter(CameraTypeBase kind, float delay)
    {
        yield return Wait.RealSeconds(delay);
        SetCamera(kind);
    }
}
