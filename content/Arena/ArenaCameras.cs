using System.Numerics;
using Platform.Audio;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Quarrix;

namespace Content.Arena;

// The game scene's real camera with its brain and the listener, and the camera manager with one virtual camera
// per camera name. The level scene, built later, points them all at its main character (Follow): they trail it
// from above and behind, the wider ones for the bigger models.
public static class ArenaCameras
{
    public static readonly Vector3 MainOffset = new(0f, 11f, -9.5f);

    private static readonly (CameraType Kind, Vector3 Offset, float Fov)[] Rigs =
    {
        (CameraType.Start, new(0f, 6.5f, -7.5f), 50f),
        (CameraType.Main, MainOffset, 50f),
        (CameraType.Death, new(0f, 6f, -6f), 48f),
        (CameraType.Slide, new(0f, 6f, -10f), 55f),
        (CameraType.End, new(0f, 5f, -7f), 45f),
        (CameraType.NewCam, new(0f, 13f, -11f), 50f),
        (CameraType.MainDezoom, new(0f, 14.5f, -12.5f), 50f),
        (CameraType.MainDezoom2, new(0f, 19f, -16.5f), 50f),
        (CameraType.MainIO, new(0f, 17f, -14f), 52f),
    };

    public static CameraManager Build()
    {
        var camGo = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camGo.Transform.Position = MainOffset;
        camGo.Transform.Rotation = Quat.LookRotation(-MainOffset);
        var camera = camGo.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 160f;
        var brain = camGo.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.8f;
        brain.AddBlend(nameof(CameraType.Start), nameof(CameraType.Main), 1.2f);
        brain.AddBlend(nameof(CameraType.Main), nameof(CameraType.MainDezoom), 1.2f);
        brain.AddBlend(nameof(CameraType.MainDezoom), nameof(CameraType.MainDezoom2), 1.2f);
        camGo.AddComponent<AudioListener>();

        var root = new GameObject("CameraManager");
        root.SetActive(false);
        var manager = root.AddComponent<CameraManager>();
        for (int i = 0; i < Rigs.Length; i++)
        {
            var (kind, offset, fov) = Rigs[i];
            var go = new GameObject(kind.ToString(), root.Transform);
            go.Transform.Position = offset;
            go.Transform.Rotation = Quat.LookRotation(-offset);
            var vcam = go.AddComponent<VirtualCamera>();
            vcam.FollowOffset = offset;
            vcam.FollowDamping = new Vector3(0.25f, 0.35f, 0.25f);
            vcam.LookAtDamping = 0.15f;
            vcam.FieldOfView = fov;
            if (kind == CameraType.Start) manager.cameraToStartWith = vcam;
            if (kind == CameraType.Main) manager.dynamicCamera = vcam;
        }
        // The main view pulls back a little as the player's count grows; the upgrade cameras do the rest.
        manager.useDynamicCamera = true;
        manager.basePosition = MainOffset;
        manager.endPosition = MainOffset * 1.35f;
        manager.maxVoxels = 3000;
        root.SetActive(true);
        return manager;
    }

    // Every camera of the manager trails `follow` and faces `lookAt`, starting right at its place.
    public static void Follow(CameraManager manager, Transform follow, Transform lookAt)
    {
        var t = manager.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var vcam = t.GetChild(i).GetComponent<VirtualCamera>();
            if (vcam is null) continue;
            vcam.Follow = follow;
            vcam.LookAt = lookAt;
            vcam.Transform.Position = follow.Position + vcam.FollowOffset;
            vcam.SnapToTarget();
        }
    }
}
