using System.Numerics;
using Platform.Core;
using Platform.Hosting;
using Platform.Mathx;
using Platform.Rendering;
using RL = Raylib_cs;

namespace Platform.Raylib.Rendering;

/// <summary>
/// Draws every enabled camera's view of the engine's scenes into <see cref="Target"/>, in camera depth order.
/// The engine's left-handed world reaches OpenGL through the engine's own view and projection matrices, whose
/// mirror flips the screen winding of front faces, so front-face culling is used while drawing.
/// </summary>
public sealed unsafe class SceneRenderer : IRenderer, IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly GpuResources _gpu = new();
    private readonly List<DrawList> _lists = new();
    private readonly SceneShader _lit;
    private readonly SceneShader _unlit;
    private readonly SceneShader _litInstanced;
    private readonly SceneShader _unlitInstanced;
    private Matrix4x4[] _packed = new Matrix4x4[1024];
    private int _frame;

    public SceneRenderer()
    {
        _lit = new SceneShader(lit: true, instanced: false);
        _unlit = new SceneShader(lit: false, instanced: false);
        _litInstanced = new SceneShader(lit: true, instanced: true);
        _unlitInstanced = new SceneShader(lit: false, instanced: true);
    }

    /// <summary>Where the scene is drawn; the window host recreates it on resize.</summary>
    public RL.RenderTexture2D Target { get; set; }

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    public int BatchCount { get; private set; }

    public int InstanceCount { get; private set; }

    public void Render(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var settings = RenderSettings.Of(engine);
        DrawCalls = 0;
        BatchCount = 0;
        InstanceCount = 0;
        if (++_frame % 300 == 0) _gpu.SweepDeformed();

        bool toTarget = Target.Id != 0;
        if (toTarget) RL.Raylib.BeginTextureMode(Target);
        var cams = world.ActiveCameras;
        if (cams.Count == 0) Clear(settings, settings.BackgroundColor);
        for (int c = 0; c < cams.Count; c++)
        {
            if (_lists.Count <= c) _lists.Add(new DrawList());
            DrawCamera(cams[c], world, settings, _lists[c]);
        }
        if (toTarget) RL.Raylib.EndTextureMode();
    }

    private void DrawCamera(Camera cam, RenderWorld world, RenderSettings settings, DrawList list)
    {
        if (cam.ClearFlags == CameraClearFlags.SolidColor) Clear(settings, cam.ClearColor(settings));
        list.Build(world, settings, cam);

        var lighting = Lighting(world, settings, cam.Transform.Position);
        _lit.SetFrame(lighting);
        _unlit.SetFrame(lighting);
        _litInstanced.SetFrame(lighting);
        _unlitInstanced.SetFrame(lighting);

        // BeginMode3D sets up raylib's state (depth test, matrix stack); the matrices are then replaced by ours.
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(RlMath.ToRaylib(cam.ProjectionMatrix));
        RL.Rlgl.SetMatrixModelView(RlMath.ToRaylib(cam.ViewMatrix));
        RL.Rlgl.SetCullFace(CullFront);

        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++) DrawBatch(list, batches[b], settings.Instancing);
        BatchCount += batches.Count;
        InstanceCount += list.InstanceCount;

        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetCullFace(CullBack);
        RL.Raylib.EndMode3D();
    }

    private void DrawBatch(DrawList list, in DrawBatch batch, bool instancing)
    {
        if (batch.Count == 0) return;
        var renderer = batch.Renderer;
        RL.Mesh mesh;
        bool ok = renderer is not null && renderer.HasActiveBlendShapes
            ? _gpu.TryGetDeformed(renderer, batch.Mesh, out mesh)
            : _gpu.TryGetMesh(batch.Mesh, out mesh);
        if (!ok) return;

        var mat = batch.Material;
        Platform.Rendering.Texture2D? tex = mat.MainTexture;
        var block = renderer?.PropertyBlock;
        if (block is not null && block.TryGetTexture(Platform.Rendering.Material.MainTex, out var over)) tex = over;
        var gpuTex = _gpu.GetTexture(tex);

        bool lit = !mat.IsUnlit;
        bool blended = batch.Kind != DrawBatchKind.Opaque;
        if (blended) RL.Rlgl.DisableDepthMask();
        else RL.Rlgl.EnableDepthMask();

        var tiling = mat.GetTextureScaleOffset(Platform.Rendering.Material.MainTex);
        var matrices = list.Matrices;
        var colors = list.Colors;
        if (instancing)
        {
            var shader = lit ? _litInstanced : _unlitInstanced;
            if (!shader.Valid) return;
            shader.SetTiling(tiling);
            shader.SetAlbedo(gpuTex, RL.Color.White);
            if (_packed.Length < batch.Count) _packed = new Matrix4x4[Math.Max(batch.Count, _packed.Length * 2)];
            for (int i = 0; i < batch.Count; i++)
                _packed[i] = RlMath.PackInstance(matrices[batch.Start + i], colors[batch.Start + i]);
            fixed (Matrix4x4* p = _packed)
                RL.Raylib.DrawMeshInstanced(mesh, shader.Material, p, batch.Count);
            DrawCalls++;
        }
        else
        {
            var shader = lit ? _lit : _unlit;
            if (!shader.Valid) return;
            shader.SetTiling(tiling);
            for (int i = 0; i < batch.Count; i++)
            {
                shader.SetAlbedo(gpuTex, RlMath.ToRaylib(colors[batch.Start + i]));
                RL.Raylib.DrawMesh(mesh, shader.Material, RlMath.ToRaylib(matrices[batch.Start + i]));
            }
            DrawCalls += batch.Count;
        }
    }

    private static FrameLighting Lighting(RenderWorld world, RenderSettings s, Vector3 eye)
    {
        var sun = world.Sun;
        Vector3 dir = sun is not null ? sun.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        Color sunColor = sun is not null ? sun.Color * sun.Intensity : Color.Black;
        float amb = s.AmbientIntensity;
        return new FrameLighting
        {
            SunDirection = Vector3.Normalize(dir),
            SunColor = RlMath.Rgb(sunColor),
            Sky = RlMath.Rgb(s.AmbientSky) * amb,
            Equator = RlMath.Rgb(s.AmbientEquator) * amb,
            Ground = RlMath.Rgb(s.AmbientGround) * amb,
            Eye = eye,
            FogColor = RlMath.Rgb(s.FogColor),
            FogRange = new Vector3(s.FogStart, s.FogEnd, s.Fog ? 1f : 0f),
        };
    }

    private static void Clear(RenderSettings settings, Color color)
    {
        RL.Raylib.ClearBackground(RlMath.ToRaylib(color));
        if (settings.BackgroundTopColor is { } top)
        {
            int w = RL.Rlgl.GetFramebufferWidth(), h = RL.Rlgl.GetFramebufferHeight();
            RL.Raylib.DrawRectangleGradientV(0, 0, w, h, RlMath.ToRaylib(top), RlMath.ToRaylib(color));
            RL.Rlgl.DrawRenderBatchActive();
        }
    }

    public void Dispose()
    {
        _gpu.Dispose();
        _lit.Dispose();
        _unlit.Dispose();
        _litInstanced.Dispose();
        _unlitInstanced.Dispose();
    }
}
