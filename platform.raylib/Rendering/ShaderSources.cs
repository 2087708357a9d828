/*
 * Builds the GLSL text that SceneShader compiles. Header turns the variant's flags into #define
 * lines, and Vertex and Fragment put it before a fixed body whose #ifdef blocks keep or drop each
 * feature. The vertex stage does the placing, lighting and fog amount; the fragment stage reads
 * textures, lays the face layers over them and mixes in the fog colour. Uniform and attribute
 * names are looked up as strings by SceneShader and raylib, so a rename here must be made there
 * too.
 */
using System.Text;

namespace Platform.Raylib.Rendering;

/// <summary>
/// One shader source compiled per <see cref="ShaderVariant"/>. World-space lighting: the sun, a three-colour
/// hemisphere ambient, optional distance fog. Instanced draws carry their colour (with alpha) in the unused bottom
/// row of the instance matrix. Face variants sample two more layers (texture1 = eyes, texture2 = mouth).
/// </summary>
internal static class ShaderSources
{
    /// <summary>
    /// Both stages have to be built from the same variant: the outputs here and the inputs in
    /// Fragment are switched by the same defines, and they must agree for the program to link.
    /// </summary>
    public static string Vertex(ShaderVariant v) => Header(v) + VertexBody;

    public static string Fragment(ShaderVariant v) => Header(v) + FragmentBody;

    /// <summary>
    /// A lit, instanced variant (1 + 2) gives the version line, LIT, INSTANCED and an empty SHADE.
    /// </summary>
    private static string Header(ShaderVariant v)
    {
        // GLSL wants the version directive before anything else, so the defines follow it and the
        // bodies must not carry one.
        var sb = new StringBuilder("#version 330\n");
        if ((v & ShaderVariant.Lit) != 0) sb.Append("#define LIT\n");
        // Switches where the model matrix comes from. Instanced, it is an attribute whose bottom
        // row holds the colour; the shader reads that row and restores it to 0, 0, 0, 1 before
        // transforming, and mvp is then applied to the world position. Otherwise mvp already
        // contains the model matrix and is applied to the local position.
        if ((v & ShaderVariant.Instanced) != 0) sb.Append("#define INSTANCED\n");
        if ((v & ShaderVariant.Face) != 0) sb.Append("#define FACE\n");
        // Facing-box variants draw the untextured three-face box: no texture read, lighting from provoking corners.
        sb.Append((v & ShaderVariant.FacingBox) != 0 ? "#define SHADE flat\n#define UNTEXTURED\n#define FACING\n" : "#define SHADE\n");
        // SHADE is defined in both cases because the bodies write it before their declarations:
        // empty it leaves normal interpolation, as flat it takes the value of the triangle's last
        // corner.
        return sb.ToString();
    }

    // Lighting runs per vertex: exact for flat-faced meshes (one normal per face), and it keeps the
    // fragment work (the cost on a software rasteriser and on phones) to one texture read.
    private const string VertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        #ifdef INSTANCED
        // Pinned: raylib uses 0..5 for the mesh attributes, and a clash breaks later plain draws of the mesh.
        layout(location = 8) in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform vec3 eyePos;
        uniform vec3 fogRange;
        out vec2 fragUv;
        SHADE out vec4 fragTint;
        out float fragFog;
        #ifdef FACE
        SHADE out vec3 fragLight;
        #endif
        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
        #else
            mat4 m = matModel;
            vec4 tint = vec4(1.0);
        #endif
            vec3 pos = vertexPosition;
            vec3 normal = vertexNormal;
        #ifdef FACING
            // The three-face box is mirrored towards the eye along each of its axes: for a box, the faces that can
            // be seen. Where the eye lies between two opposite faces, the one drawn is hidden by the others.
            vec3 toEye = eyePos - m[3].xyz;
            vec3 side = vec3(dot(m[0].xyz, toEye) >= 0.0 ? 1.0 : -1.0, dot(m[1].xyz, toEye) >= 0.0 ? 1.0 : -1.0, dot(m[2].xyz, toEye) >= 0.0 ? 1.0 : -1.0);
            pos *= side;
            normal *= side;
        #endif
            vec4 world = m * vec4(pos, 1.0);
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(pos, 1.0);
        #endif
            tint *= colDiffuse;
            vec3 light = vec3(1.0);
        #ifdef LIT
            // Inverse transpose of rotation x scale without an inverse: divide each axis by its squared length.
            mat3 r = mat3(m);
            vec3 invSq = vec3(1.0 / dot(r[0], r[0]), 1.0 / dot(r[1], r[1]), 1.0 / dot(r[2], r[2]));
            vec3 n = normalize(r * (normal * invSq));
            vec3 amb = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
            light = amb + sunColor * max(dot(n, -sunDir), 0.0);
        #endif
        #ifdef FACE
            // The layers are lit but not tinted: the base colour must not stain the eyes.
            fragLight = light;
        #else
            tint.rgb *= light;
        #endif
            fragTint = tint;
            fragFog = 0.0;
            if (fogRange.z > 0.5)
            {
                fragFog = clamp((distance(world.xyz, eyePos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            }
            fragUv = vertexTexCoord;
        }
        """;

    /// <summary>
    /// Each face layer maps the mesh's coordinates through its own scale (xy) and offset (zw). With
    /// 4, 4, -1, -2 the point 0.3, 0.6 lands on 0.2, 0.4 and shows the layer, while an x of 0.1
    /// lands on -0.6, outside the square, and gets alpha 0. A layer can show where the albedo is
    /// transparent, because alpha takes the larger value, but it still fades with the tint's alpha.
    /// Light is applied after the layers and fog last, so fog covers them too.
    /// </summary>
    private const string FragmentBody = """
        in vec2 fragUv;
        SHADE in vec4 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec4 texTiling;
        uniform vec3 fogColor;
        #ifdef FACE
        SHADE in vec3 fragLight;
        uniform sampler2D texture1;
        uniform sampler2D texture2;
        uniform vec4 eyeTiling;
        uniform vec4 mouthTiling;

        // A layer covers only its own 0..1 square, whatever the texture's wrap mode.
        vec4 layer(sampler2D tex, vec4 st)
        {
            vec2 uv = fragUv * st.xy + st.zw;
            vec4 c = texture(tex, uv);
            vec2 inside = step(vec2(0.0), uv) * step(uv, vec2(1.0));
            c.a *= inside.x * inside.y;
            return c;
        }
        #endif
        out vec4 finalColor;
        void main()
        {
        #ifdef UNTEXTURED
            vec4 c = fragTint;
        #else
            vec4 c = texture(texture0, fragUv * texTiling.xy + texTiling.zw) * fragTint;
        #endif
        #ifdef FACE
            // Eyes over the mouth where they meet.
            vec4 mouth = layer(texture2, mouthTiling);
            c.rgb = mix(c.rgb, mouth.rgb, mouth.a);
            vec4 eye = layer(texture1, eyeTiling);
            c.rgb = mix(c.rgb, eye.rgb, eye.a);
            c.a = max(c.a, max(eye.a, mouth.a) * fragTint.a);
            c.rgb *= fragLight;
        #endif
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;
}
