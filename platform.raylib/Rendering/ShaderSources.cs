namespace Platform.Raylib.Rendering;

/// <summary>
/// One shader source compiled four ways (lit or unlit, one draw or instanced). World-space lighting: the sun,
/// a three-colour hemisphere ambient, optional distance fog. Instanced draws carry their colour (with alpha)
/// in the unused bottom row of the instance matrix.
/// </summary>
internal static class ShaderSources
{
    public static string Vertex(bool instanced) => "#version 330\n" + (instanced ? "#define INSTANCED\n" : "") + VertexBody;

    public static string Fragment(bool lit) => "#version 330\n" + (lit ? "#define LIT\n" : "") + FragmentBody;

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
        out vec3 fragNormal;
        out vec2 fragUv;
        out vec4 fragTint;
        out vec3 fragWorld;
        void main()
        {
        #ifdef INSTANCED
            mat4 m = instanceTransform;
            fragTint = vec4(m[0][3], m[1][3], m[2][3], m[3][3]);
            m[0][3] = 0.0; m[1][3] = 0.0; m[2][3] = 0.0; m[3][3] = 1.0;
            gl_Position = mvp * m * vec4(vertexPosition, 1.0);
        #else
            mat4 m = matModel;
            fragTint = vec4(1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
            fragWorld = (m * vec4(vertexPosition, 1.0)).xyz;
            fragNormal = mat3(m) * vertexNormal;
            fragUv = vertexTexCoord * texTiling.xy + texTiling.zw;
        }
        """;

    private const string FragmentBody = """
        in vec3 fragNormal;
        in vec2 fragUv;
        in vec4 fragTint;
        in vec3 fragWorld;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDir;
        uniform vec3 sunColor;
        uniform vec3 ambSky;
        uniform vec3 ambEquator;
        uniform vec3 ambGround;
        uniform vec3 eyePos;
        uniform vec3 fogColor;
        uniform vec3 fogRange;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragUv) * colDiffuse * fragTint;
        #ifdef LIT
            vec3 n = normalize(fragNormal);
            vec3 amb = n.y >= 0.0 ? mix(ambEquator, ambSky, n.y) : mix(ambEquator, ambGround, -n.y);
            float d = max(dot(n, -sunDir), 0.0);
            vec3 rgb = base.rgb * (amb + sunColor * d);
        #else
            vec3 rgb = base.rgb;
        #endif
            if (fogRange.z > 0.5)
            {
                float f = clamp((distance(fragWorld, eyePos) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
                rgb = mix(rgb, fogColor, f);
            }
            finalColor = vec4(rgb, base.a);
        }
        """;
}
