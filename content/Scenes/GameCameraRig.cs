/*
 * Sets up a real camera that carries the brain and the audio listener, then a manager object with
 * one child virtual camera per kind. Build creates all of it and returns the manager, whose
 * starting camera is already assigned. AddCamera aims each view at the world origin.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Cameras;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using TARVOSGameKit;

namespace Content.Scenes;

/// <summary>
/// The game scene's cameras: the real camera with its brain and the listener, and the camera manager whose children
/// are the virtual cameras named after the camera kinds.
/// </summary>
public static class GameCameraRig
{
    public static CameraManagerBase Build()
    {
        var real = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        real.Transform.Position = new Vector3(0f, 14f, -12f);
        real.Transform.LookAt(Vector3.Zero);
        var camera = real.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 250f;
        var brain = real.AddComponent<CameraBrain>();
        brain.DefaultBlendTime = 0.8f;
        real.AddComponent<AudioListener>();

        var managerObject = new GameObject("CameraManager");
        var manager = managerObject.AddComponent<CameraManagerBase>();
        // Start has priority 20 against 10 for Main and Death, and is also the manager's starting
        // camera. Main repeats the real camera's position and field of view, so change those
        // together.
        manager.cameraToStartWith = AddCamera(managerObject, CameraTypeBase.Start, new Vector3(0f, 18f, -16f), 50f, 20);
        AddCamera(managerObject, CameraTypeBase.Main, new Vector3(0f, 14f, -12f), 55f, 10);
        AddCamera(managerObject, CameraTypeBase.Death, new Vector3(0f, 8f, -9f), 45f, 10);
        return manager;
    }

    private static VirtualCamera AddCamera(GameObject parent, CameraTypeBase kind, Vector3 position, float fov, int priority)
    {
        var go = new GameObject(kind.ToString(), parent.Transform);
        go.Transform.Position = position;
        // The vector from the position to the origin is the negated position, so a camera placed
        // exactly at the origin would have no direction to look in.
        go.Transform.Rotation = Quat.LookRotation(-position);
        var cam = go.AddComponent<VirtualCamera>();
        cam.FieldOfView = fov;
        cam.Priority = priority;
        return cam;
    }
}
