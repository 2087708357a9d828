using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Input;
using Platform.Mathx;

namespace Platform.Rendering;

public enum CameraClearFlags
{
    SolidColor,
    DepthOnly,
    Nothing,
}

/// <summary>
/// A perspective view along the transform's +Z, +X to the right of the screen. Screen points are pixels with the
/// origin at the bottom left; a screen point's z is the distance in front of the camera along its forward axis.
/// Matrices use System.Numerics row vectors: clip = world * ViewMatrix * ProjectionMatrix, with OpenGL depth (−1..1).
/// </summary>
public sealed class Camera : Behaviour, ILens
{
    public const string MainCameraTag = "MainCamera";

    private RenderWorld? _world;
    private float _depth;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>Null clears with <see cref="RenderSettings.BackgroundColor"/>.</summary>
    public Color? BackgroundColor { get; set; }

    /// <summary>Lower depths draw first.</summary>
    public float Depth
    {
        get => _depth;
        set
        {
            _depth = value;
            _world?.ResortCameras();
        }
    }

    /// <summary>Asks the backend for a depth texture; read by effects that need scene depth.</summary>
    public bool DepthTextureEnabled { get; set; }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? Main => MainOf(Engine.Current);

    public static Camera? MainOf(Engine engine)
    {
        var cams = RenderWorld.Of(engine).Cameras;
        for (int i = 0; i < cams.Count; i++)
            if (cams[i].CompareTag(MainCameraTag)) return cams[i];
        return cams.Count > 0 ? cams[0] : null;
    }

    public int PixelWidth => Math.Max(1, GameObject.Engine.Input.ScreenWidth);

    public int PixelHeight => Math.Max(1, GameObject.Engine.Input.ScreenHeight);

    public float Aspect => (float)PixelWidth / PixelHeight;

    public Color ClearColor(RenderSettings settings) => BackgroundColor ?? settings.BackgroundColor;

    /// <summary>World to camera space (camera space: +X right, +Y up, +Z forward; scale ignored).</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    public Matrix4x4 ProjectionMatrix => Perspective(FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    /// <summary>What this camera can see right now, for culling.</summary>
    public Frustum Frustum => Frustum.FromViewProjection(ViewMatrix * ProjectionMatrix);

    /// <summary>Left-handed perspective (looks along +Z) with depth mapped to −1..1 between the planes.</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * Quat.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 v = Vector3.Transform(world, ViewMatrix);
        float f = 1f / MathF.Tan(FieldOfView * Quat.Deg2Rad * 0.5f);
        // Points behind the camera still map to a finite point (mirrored), as z tells them apart.
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        float ndcX = v.X * f / Aspect / z, ndcY = v.Y * f / z;
        return new Vector3((ndcX + 1f) * 0.5f * PixelWidth, (ndcY + 1f) * 0.5f * PixelHeight, v.Z);
    }

    /// <summary>The world point at screen (x, y) and <c>z</c> units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float f = 1f / MathF.Tan(FieldOfView * Quat.Deg2Rad * 0.5f);
        float ndcX = screen.X / PixelWidth * 2f - 1f, ndcY = screen.Y / PixelHeight * 2f - 1f;
        var view = new Vector3(ndcX * Aspect / f * screen.Z, ndcY / f * screen.Z, screen.Z);
        return Transform.Position + Vector3.Transform(view, Transform.Rotation);
    }

    /// <summary>A ray from the near plane through the screen point (pixels, origin bottom left).</summary>
    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, NearClipPlane));
        Vector3 far = ScreenToWorldPoint(new Vector3(screen, NearClipPlane + 1f));
        return new Ray(near, Vector3.Normalize(far - near));
    }

    public Ray ScreenPointToRay(Vector3 screen) => ScreenPointToRay(new Vector2(screen.X, screen.Y));

    /// <summary>Viewport coordinates: 0..1 across the screen, z in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Vector3 s = WorldToScreenPoint(world);
        return new Vector3(s.X / PixelWidth, s.Y / PixelHeight, s.Z);
    }

    protected internal override void OnEnable()
    {
        _world = RenderWorld.Of(GameObject.Engine);
        _world.AddCamera(this);
    }

    protected internal override void OnDisable() => _world?.Cameras.Remove(this);
}
