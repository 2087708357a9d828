using Platform.Core;
using Platform.Mathx;

namespace Platform.Rendering;

/// <summary>Per-engine lighting and drawing switches: sky colours, background, fog, instancing, blob shadows.</summary>
public sealed class RenderSettings
{
    public static RenderSettings Of(Engine engine) => engine.GetOrAddService(static () => new RenderSettings());

    public static RenderSettings Current => Of(Engine.Current);

    public Color AmbientSky { get; set; } = new(0.46f, 0.52f, 0.62f);

    public Color AmbientEquator { get; set; } = new(0.38f, 0.40f, 0.44f);

    public Color AmbientGround { get; set; } = new(0.26f, 0.25f, 0.24f);

    public float AmbientIntensity { get; set; } = 1f;

    public Color BackgroundColor { get; set; } = new(0.55f, 0.78f, 0.98f);

    /// <summary>When set, cameras that clear to the background fade from it at the bottom to this at the top.</summary>
    public Color? BackgroundTopColor { get; set; }

    public const string SkyBottomColor = "_Color1", SkyTopColor = "_Color3";

    /// <summary>
    /// When set, the sky: cameras that clear to the background fade from its "_Color1" at the bottom to its
    /// "_Color3" at the top instead, and fog takes its bottom colour so the far ground still melts into the horizon.
    /// A material, so its colours animate like any other's and outlive a scene.
    /// </summary>
    public Material? Skybox { get; set; }

    public bool Fog { get; set; }

    public Color FogColor { get; set; } = new(0.75f, 0.85f, 0.95f);

    public float FogStart { get; set; } = 30f;

    public float FogEnd { get; set; } = 120f;

    /// <summary>Off draws every renderer with its own draw call (for measurements).</summary>
    public bool Instancing { get; set; } = true;

    /// <summary>Skips renderers whose bounds lie outside the camera's view (off only for measurements).</summary>
    public bool FrustumCulling { get; set; } = true;

    /// <summary>Soft dark discs on the ground under renderers that cast shadows.</summary>
    public bool BlobShadows { get; set; } = true;

    /// <summary>Height of the ground the blobs lie on.</summary>
    public float BlobShadowGroundHeight { get; set; }

    /// <summary>Darkness of a blob right under its caster (0 to 1); it fades with height.</summary>
    public float BlobShadowStrength { get; set; } = 0.45f;

    /// <summary>How far above the ground a caster can be and still leave a blob.</summary>
    public float BlobShadowMaxHeight { get; set; } = 6f;
}
