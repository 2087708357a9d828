namespace Platform.Raylib.Rendering;

/// <summary>
/// One shader source compiled four ways (lit or unlit, one draw or instanced). World-space lighting: the sun,
/// a three-colour hemisphere ambient, optional distance fog. Instanced draws carry their colour (with alpha)
/// in the unused bottom row of the instance matrix.
/// </summary>
internal static class ShaderSources
{
    public static string Vertex(bool lit, bool instanced) => "#version 330\n" + (lit ? "#define LIT\n" : "") + (instanced ? "#define INSTANCED\n" : "") + VertexBody;

    public static string Fragment() => "#version 330\n" + FragmentBody;

    // Lighting runs per vertex: exact for the flat-faced voxel meshes this game draws, and it keeps the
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
        uniform vec4 texTiling;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform vec3 eyePos;
        uniform vec3 fogRange;
        out vec2 fragUv;
        out vec4 fragTint;
        out float fragFog;
        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            vec4 tint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * world;
        #else
            mat4 m = matModel;
            vec4 tint = vec4(1.0);
            vec4 world = m * vec4(vertexPosition, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            tint *= colDiffuse;
        #ifdef LIT
            // Inverse transpose of rotation x scale without an inverse: divide each axis by its squared length.
            mat3 r = mat3(m);
            vec3 invSq = vec3(1.0 / dot(r[0], r[0]), 1.0 / dot(r[1], r[1]), 1.0 / dot(r[2], r[2]));
            vec3 n = normalize(r * (vertexNormal * invSq));
            vec3 amb = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
            tint.rgb *= amb + sunColor * max(dot(n, -sunDir), 0.0);
        #endif
            fragTint = tint;
            fragFog = 0.0;
            if (fogRange.z > 0.5)
            {
                fragFog = clamp((distance(world.xyz, eyePos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            }
            fragUv = vertexTexCoord * texTiling.xy + texTiling.zw;
        }
        """;

    private const string FragmentBody = """
        in vec2 fragUv;
        in vec4 fragTint;
        in float fragFog;
        uniform sampler2D texture0;
        uniform vec3 fogColor;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragUv) * fragTint;
            finalColor = vec4(mix(c.rgb, fogColor, fragFog), c.a);
        }
        """;
}
