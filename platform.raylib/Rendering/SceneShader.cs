/*
 * Wraps one shader variant for SceneRenderer. The constructor compiles it and looks up its
 * uniforms; then SetFrame passes the lighting once per camera, and SetTiling, SetAlbedo and
 * SetLayers prepare each batch before raylib draws with Material. Uniforms go to the GPU at once,
 * while textures and colour wait in the material's maps until the draw. After a failed compile
 * only Valid, Variant, SetFrame and Dispose are of use.
 */
using System.Numerics;
using Platform.Logging;
using RL = Raylib_cs;

namespace Platform.Raylib.Rendering;

/// <summary>One compiled variant with its raylib material and the uniform locations the renderer sets.</summary>
internal sealed unsafe class SceneShader : IDisposable
{
    // raylib binds map i to texture unit i and names units 0..2 texture0..texture2.
    private const int EyeMap = (int)RL.MaterialMapIndex.Metalness;
    private const int MouthMap = (int)RL.MaterialMapIndex.Normal;

    public readonly RL.Shader Shader;
    /// <summary>
    /// Holds a copy of Shader and a pointer to the native maps array, so the setters below change
    /// what the next draw uses.
    /// </summary>
    public RL.Material Material;
    public readonly bool Valid;
    public readonly ShaderVariant Variant;
    private readonly int _sunDir, _sunColor, _ambSky, _ambEquator, _ambGround, _eye, _fogColor, _fogRange, _tiling;
    private readonly int _eyeTiling, _mouthTiling;

    public SceneShader(ShaderVariant variant)
    {
        Variant = variant;
        Shader = RL.Raylib.LoadShaderFromMemory(ShaderSources.Vertex(variant), ShaderSources.Fragment(variant));
        Valid = RL.Raylib.IsShaderValid(Shader);
        if (!Valid)
        {
            Log.Error($"The scene shader ({variant}) did not compile; those draws are skipped.");
            return;
        }
        // raylib's instanced draw reads the matrix attribute's location from the model matrix
        // slot, so that slot is redirected for these variants.
        if ((variant & ShaderVariant.Instanced) != 0)
            Shader.Locs[(int)RL.ShaderLocationIndex.MatrixModel] = RL.Raylib.GetShaderLocationAttrib(Shader, "instanceTransform");
        _sunDir = RL.Raylib.GetShaderLocation(Shader, "sunDir");
        _sunColor = RL.Raylib.GetShaderLocation(Shader, "sunColor");
        _ambSky = RL.Raylib.GetShaderLocation(Shader, "ambSky");
        _ambEquator = RL.Raylib.GetShaderLocation(Shader, "ambEquator");
        _ambGround = RL.Raylib.GetShaderLocation(Shader, "ambGround");
        _eye = RL.Raylib.GetShaderLocation(Shader, "eyePos");
        _fogColor = RL.Raylib.GetShaderLocation(Shader, "fogColor");
        _fogRange = RL.Raylib.GetShaderLocation(Shader, "fogRange");
        _tiling = RL.Raylib.GetShaderLocation(Shader, "texTiling");
        _eyeTiling = RL.Raylib.GetShaderLocation(Shader, "eyeTiling");
        _mouthTiling = RL.Raylib.GetShaderLocation(Shader, "mouthTiling");
        // Allocates the maps array that the setters write to and Dispose frees.
        Material = RL.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public bool IsFace => (Variant & ShaderVariant.Face) != 0;

    public void SetFrame(in FrameLighting l)
    {
        if (!Valid) return;
        Set(_sunDir, l.SunDirection);
        Set(_sunColor, l.SunColor);
        Set(_ambSky, l.Sky);
        Set(_ambEquator, l.Equator);
        Set(_ambGround, l.Ground);
        Set(_eye, l.Eye);
        Set(_fogColor, l.FogColor);
        Set(_fogRange, l.FogRange);
    }

    public void SetTiling(Vector4 scaleOffset) => Set(_tiling, scaleOffset);

    /// <summary>
    /// The colour reaches the shader as colDiffuse, the factor on every tint.
    /// </summary>
    public void SetAlbedo(RL.Texture2D texture, RL.Color color)
    {
        Material.Maps[(int)RL.MaterialMapIndex.Albedo].Texture = texture;
        Material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = color;
    }

    public void SetLayers(RL.Texture2D eyes, Vector4 eyeTiling, RL.Texture2D mouth, Vector4 mouthTiling)
    {
        Material.Maps[EyeMap].Texture = eyes;
        Material.Maps[MouthMap].Texture = mouth;
        Set(_eyeTiling, eyeTiling);
        Set(_mouthTiling, mouthTiling);
    }

    /// <summary>
    /// A location is -1 when the variant does not use the uniform, such as sunDir when unlit or
    /// texTiling on the untextured box; those are skipped, so callers need not know the variant.
    /// </summary>
    private void Set(int loc, Vector3 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec3);
    }

    private void Set(int loc, Vector4 v)
    {
        if (loc >= 0) RL.Raylib.SetShaderValue(Shader, loc, v, RL.ShaderUniformDataType.Vec4);
    }

    public void Dispose()
    {
        if (!Valid) return;
        // The material's default texture belongs to raylib, the layer textures to the GPU cache; only the shader is ours.
        RL.Raylib.UnloadShader(Shader);
        // Frees the array itself, not the textures its entries refer to.
        RL.Raylib.MemFree(Material.Maps);
    }
}

/// <summary>
/// What SetFrame sends, in world space and with intensities already multiplied in.
/// </summary>
internal struct FrameLighting
{
    /// <summary>
    /// Unit vector along which the light travels; the shader negates it to compare it with normals.
    /// </summary>
    public Vector3 SunDirection;
    public Vector3 SunColor;
    public Vector3 Sky;
    public Vector3 Equator;
    public Vector3 Ground;
    public Vector3 Eye;
    public Vector3 FogColor;
    /// <summary>
    /// x is where fog starts, y where it is full, z is 1 for on and 0 for off. From 10 to 50, a
    /// point 30 away is half fogged.
    /// </summary>
    public Vector3 FogRange;
}
