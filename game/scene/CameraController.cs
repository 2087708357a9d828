using System.Numerics;
using Platform.Core;

namespace SceneScripts;

// A camera that glides toward one of its fixed views: the first at start and on ZoomOut, the second on ZoomIn.
public sealed class CameraController : Behaviour
{
    public Transform[] view = Array.Empty<Transform>();
    public float transitionSpeed = 1f;
    public Transform? currentView;

    protected override void OnStart() => currentView = view.Length > 0 ? view[0] : null;

    protected override void OnLateUpdate()
    {
        if (currentView is null || currentView.IsDestroyed) return;
        float t = Math.Clamp(Time.DeltaTime * transitionSpeed, 0f, 1f);
        Transform.Position = Vector3.Lerp(Transform.Position, currentView.Position, t);
    }

    public void ZoomIn()
    {
        if (view.Length > 1) currentView = view[1];
    }

    public void ZoomOut()
    {
        if (view.Length > 0) currentView = view[0];
    }
}
