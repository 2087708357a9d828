/*
 * Turns the engine's cameras into raylib draw calls. Render resets the counters and walks the
 * active cameras; for each, DrawCamera clears if asked, builds that camera's DrawList, hands the
 * lighting to the compiled shaders and sets the matrices. DrawBatch then picks a shader variant,
 * fetches mesh and textures from GpuResources and draws, instanced or one by one. Depth writes and
 * face culling are global raylib state, so each step that changes them has to leave them as the
 * next one expects.
 */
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
    /// <summary>
    /// One list per camera position in the frame's order, kept from frame to frame and rebuilt
    /// before each use.
    /// </summary>
    private readonly List<DrawList> _lists = new();
    // Compiled on first use, indexed by variant.
    private readonly SceneShader?[] _shaders = new SceneShader?[16];
    /// <summary>
    /// Instance matrices with their colours, rewritten for each instanced batch; only the first
    /// batch.Count entries are current.
    /// </summary>
    private Matrix4x4[] _packed = new Matrix4x4[1024];
    /// <summary>
    /// The current camera's lighting, kept so that a shader compiled in the middle of its batches
    /// can receive it too.
    /// </summary>
    private FrameLighting _lighting;
    private int _frame;

    /// <summary>Where the scene is drawn; the window host recreates it on resize.</summary>
    public RL.RenderTexture2D Target { get; set; }

    /// <summary>Mesh draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Counts every batch the cameras' lists held, including those DrawBatch skipped for want of a
    /// mesh or a valid shader.
    /// </summary>
    public int BatchCount { get; private set; }

    public int InstanceCount { get; private set; }

    /// <summary>Renderers and blobs the last frame's cameras left out as outside their view.</summary>
    public int CulledCount { get; private set; }

    /// <summary>Textures sent to the GPU so far (a swap between uploaded textures sends nothing).</summary>
    public int TextureUploads => _gpu.TextureUploads;

    public void Render(Engine engine)
    {
        var world = RenderWorld.Of(engine);
        var settings = RenderSettings.Of(engine);
        DrawCalls = 0;
        BatchCount = 0;
        InstanceCount = 0;
        CulledCount = 0;
        // Looking for destroyed renderers walks all deformed meshes, so it is done on every 300th
        // frame only, about every five seconds at 60 frames per second.
        if (++_frame % 300 == 0) _gpu.SweepDeformed();

        bool toTarget = Target.Id != 0;
        if (toTarget) RL.Raylib.BeginTextureMode(Target);
        var cams = world.ActiveCameras;
        // With no camera nothing else would clear the picture, and the previous frame would stay
        // in the target.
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
        // With any other flag nothing is cleared here, so this camera draws over what the earlier
        // ones left.
        if (cam.ClearFlags == CameraClearFlags.SolidColor) Clear(settings, cam.ClearColor(settings));
        list.Build(world, settings, cam);

        _lighting = Lighting(world, settings, cam.Transform.Position);
        // Uniforms stay in a shader until overwritten, and the eye differs per camera, so every
        // compiled variant is updated before the first batch. Empty slots are variants not needed
        // so far.
        for (int i = 0; i < _shaders.Length; i++) _shaders[i]?.SetFrame(_lighting);

        // BeginMode3D sets up raylib's state (depth test, matrix stack); the matrices are then replaced by ours.
        RL.Raylib.BeginMode3D(new RL.Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60f, RL.CameraProjection.Perspective));
        RL.Rlgl.SetMatrixProjection(RlMath.ToRaylib(cam.ProjectionMatrix));
        RL.Rlgl.SetMatrixModelView(RlMath.ToRaylib(cam.ViewMatrix));
        RL.Rlgl.SetCullFace(CullFront);

        var batches = list.Batches;
        for (int b = 0; b < batches.Count; b++) DrawBatch(list, batches[b], settings.Instancing);
        BatchCount += batches.Count;
        InstanceCount += list.InstanceCount;
        CulledCount += list.CulledCount;

        // The last batch may have turned depth writes off, and OpenGL's depth clear obeys that
        // mask: left off, the next clear would keep the old depth.
        RL.Rlgl.EnableDepthMask();
        RL.Rlgl.SetCullFace(CullBack);
        RL.Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws one batch, the instances from batch.Start on in the list's Matrices and Colors. It
    /// returns before touching depth or culling state if the batch is empty, its mesh cannot be
    /// uploaded or its shader did not compile.
    /// </summary>
    private void DrawBatch(DrawList list, in DrawBatch batch, bool instancing)
    {
        if (batch.Count == 0) return;
        var mat = batch.Material;
        var main = batch.TextureOf(Platform.Rendering.Material.MainTex);
        bool face = mat.IsFace;
        // The flags add up to the shader's slot: a lit, instanced face is 1 + 2 + 8 = 11.
        var variant = mat.IsUnlit ? ShaderVariant.None : ShaderVariant.Lit;
        if (instancing) variant |= ShaderVariant.Instanced;
        if (face) variant |= ShaderVariant.Face;

        var renderer = batch.Renderer;
        Platform.Rendering.Mesh source = batch.Mesh;
        bool deformed = renderer is not null && renderer.HasActiveBlendShapes;
        // An untextured cube needs no texture coordinates: draw the three faces that can be seen.
        bool facing = !deformed && !face && main.Texture is null && ReferenceEquals(source, Platform.Rendering.Mesh.Cube);
        // Mesh and variant have to change together: only the FacingBox shader turns the three
        // faces towards the eye, and under another one the cube would lack its other sides.
        if (facing)
        {
            source = FacingBox.Mesh;
            variant |= ShaderVariant.FacingBox;
        }
        RL.Mesh mesh;
        bool ok = deformed ? _gpu.TryGetDeformed(renderer!, source, out mesh) : _gpu.TryGetMesh(source, out mesh);
        if (!ok) return;
        var shader = Shader(variant);
        if (!shader.Valid) return;

        // See-through batches write depth too: drawn nearest first, only their front surface blends over the world.
        if (batch.Kind is DrawBatchKind.Opaque or DrawBatchKind.SeeThrough) RL.Rlgl.EnableDepthMask();
        else RL.Rlgl.DisableDepthMask();

        shader.SetTiling(main.ScaleOffset);
        var gpuTex = _gpu.GetTexture(main.Texture);
        if (face)
        {
            var eyes = batch.TextureOf(Platform.Rendering.Material.EyeTexture);
            var mouth = batch.TextureOf(Platform.Rendering.Material.MouthTexture);
            shader.SetLayers(_gpu.GetLayer(eyes.Texture), eyes.ScaleOffset, _gpu.GetLayer(mouth.Texture), mouth.ScaleOffset);
        }

        if (facing) RL.Rlgl.DisableBackfaceCulling();
        var matrices = list.Matrices;
        var colors = list.Colors;
        if (instancing)
        {
            // The shader multiplies the instance's own colour by the material's, so the material
            // must be white here or it would tint the batch a second time.
            shader.SetAlbedo(gpuTex, RL.Color.White);
            // Grows to double or to the batch's size, whichever is larger: from 1024, a batch of
            // 1500 gives 2048 and one of 5000 gives 5000. Old contents are not copied, since the
            // loop below rewrites what is used.
            if (_packed.Length < batch.Count) _packed = new Matrix4x4[Math.Max(batch.Count, _packed.Length * 2)];
            for (int i = 0; i < batch.Count; i++)
                _packed[i] = RlMath.PackInstance(matrices[batch.Start + i], colors[batch.Start + i]);
            fixed (Matrix4x4* p = _packed)
                RL.Raylib.DrawMeshInstanced(mesh, shader.Material, p, batch.Count);
            DrawCalls++;
        }
        else
        {
            // Without instancing the colour travels in the material, so it is set before each draw
            // and every instance costs a draw call: 50 instances add 50, where the branch above
            // adds 1.
            for (int i = 0; i < batch.Count; i++)
            {
                shader.SetAlbedo(gpuTex, RlMath.ToRaylib(colors[batch.Start + i]));
                RL.Raylib.DrawMesh(mesh, shader.Material, RlMath.ToRaylib(matrices[batch.Start + i]));
            }
            DrawCalls += batch.Count;
        }
        // Culling returns with the face DrawCamera chose, since switching it off does not change
        // which side is culled.
        if (facing) RL.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// A variant that fails to compile is stored as well, so the compile and its error are not
    /// repeated each frame; callers check Valid.
    /// </summary>
    private SceneShader Shader(ShaderVariant variant)
    {
        var shader = _shaders[(int)variant];
        if (shader is null)
        {
            shader = new SceneShader(variant);
            // DrawCamera handed out the lighting before this shader existed, so it is given here.
            shader.SetFrame(_lighting);
            _shaders[(int)variant] = shader;
        }
        return shader;
    }

    private static FrameLighting Lighting(RenderWorld world, RenderSettings s, Vector3 eye)
    {
        var sun = world.Sun;
        // Without a sun the colour is black and adds no light; the fallback only keeps the
        // direction a unit vector.
        Vector3 dir = sun is not null ? sun.Direction : Vector3.Normalize(new Vector3(-0.3f, -1f, 0.45f));
        Color sunColor = sun is not null ? sun.Color * sun.Intensity : Color.Black;
        float amb = s.AmbientIntensity;
        // The ambient colours are scaled by their intensity here, so the shader uses them as they
        // come. Under a skybox the fog takes its bottom colour, the same one Clear uses, so
        // distant objects fade into the background's lower edge.
        return new FrameLighting
        {
            SunDirection = Vector3.Normalize(dir),
            SunColor = RlMath.Rgb(sunColor),
            Sky = RlMath.Rgb(s.AmbientSky) * amb,
            Equator = RlMath.Rgb(s.AmbientEquator) * amb,
            Ground = RlMath.Rgb(s.AmbientGround) * amb,
            Eye = eye,
            FogColor = RlMath.Rgb(s.Skybox is { } sky ? sky.GetColor(RenderSettings.SkyBottomColor) : s.FogColor),
            FogRange = new Vector3(s.FogStart, s.FogEnd, s.Fog ? 1f : 0f),
        };
    }

    /// <summary>
    /// A skybox overrides both the given colour and the settings' top colour. With a top colour the
    /// background is a vertical gradient, otherwise it is flat.
    /// </summary>
    private static void Clear(RenderSettings settings, Color color)
    {
        Color? gradientTop = settings.BackgroundTopColor;
        if (settings.Skybox is { } sky)
        {
            color = sky.GetColor(RenderSettings.SkyBottomColor);
            gradientTop = sky.GetColor(RenderSettings.SkyTopColor);
        }
        RL.Raylib.ClearBackground(RlMath.ToRaylib(color));
        if (gradientTop is { } top)
        {
            int w = RL.Rlgl.GetFramebufferWidth(), h = RL.Rlgl.GetFramebufferHeight();
            RL.Raylib.DrawRectangleGradientV(0, 0, w, h, RlMath.ToRaylib(top), RlMath.ToRaylib(color));
            // The rectangle is only queued in raylib's batch while meshes are drawn at once, so it
            // is flushed here to lie behind them.
            RL.Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>
    /// Target is left alone: it belongs to the window host. The graphics context must still be
    /// open.
    /// </summary>
    public void Dispose()
    {
        _gpu.Dispose();
        for (int i = 0; i < _shaders.Length; i++) _shaders[i]?.Dispose();
    }
}
