using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Platform.Raylib.UI;

/// <summary>
/// The blurred copy of the 3D picture that backdrops show: the scene shrunk to a quarter, blurred with a
/// separable gaussian in two rounds (render textures with clamped edges), then drawn into each backdrop's
/// rect with a brightness and a rounded-corner mask.
/// </summary>
internal sealed class BlurEffect : IDisposable
{
    private const int Downscale = 4;

    private const string BlurFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec2 step;
        out vec4 finalColor;
        void main() {
            const float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec4 sum = texture(texture0, fragTexCoord) * w[0];
            for (int i = 1; i < 5; i++) {
                sum += texture(texture0, fragTexCoord + step * float(i)) * w[i];
                sum += texture(texture0, fragTexCoord - step * float(i)) * w[i];
            }
            finalColor = vec4(sum.rgb, 1.0);
        }
        """;

    private const string CompositeFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform float brightness; uniform vec4 rect; uniform float radius;
        out vec4 finalColor;
        void main() {
            vec3 c = texture(texture0, fragTexCoord).rgb * brightness;
            vec2 halfSize = rect.zw * 0.5;
            vec2 q = abs(gl_FragCoord.xy - (rect.xy + halfSize)) - halfSize + radius;
            float d = length(max(q, 0.0)) + min(max(q.x, q.y), 0.0) - radius;
            vec4 tint = colDiffuse * fragColor;
            finalColor = vec4(c * tint.rgb, tint.a * clamp(0.5 - d, 0.0, 1.0));
        }
        """;

    private Shader _blur;
    private Shader _composite;
    private int _stepLoc, _brightnessLoc, _rectLoc, _radiusLoc;
    private RenderTexture2D _a, _b;
    private int _width, _height;
    private bool _ready;
    private bool _failed;

    public bool IsReady => _ready;

    private bool EnsureShaders()
    {
        if (_ready) return true;
        if (_failed) return false;
        _blur = LoadShaderFromMemory(null, BlurFs);
        _composite = LoadShaderFromMemory(null, CompositeFs);
        if (!IsShaderValid(_blur) || !IsShaderValid(_composite))
        {
            Logging.Log.Warning("The backdrop blur shaders did not compile: backdrops are drawn as tinted panels.");
            _failed = true;
            return false;
        }
        _stepLoc = GetShaderLocation(_blur, "step");
        _brightnessLoc = GetShaderLocation(_composite, "brightness");
        _rectLoc = GetShaderLocation(_composite, "rect");
        _radiusLoc = GetShaderLocation(_composite, "radius");
        _ready = true;
        return true;
    }

    /// <summary>
    /// Blurs the scene picture; call on the screen (not inside another texture mode, which it would end) before
    /// anything else of the frame's UI is drawn.
    /// </summary>
    public bool Prepare(RenderTexture2D scene, float blurRadiusPixels)
    {
        if (!EnsureShaders() || scene.Texture.Id == 0) return false;
        // Depth testing is left on when no camera drew this frame (nothing turned it off after the last frame's
        // 3D); against the never-cleared depth of our targets every pass would then be dropped: a black backdrop.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        int w = Math.Max(1, scene.Texture.Width / Downscale), h = Math.Max(1, scene.Texture.Height / Downscale);
        if (w != _width || h != _height)
        {
            if (_width != 0)
            {
                UnloadRenderTexture(_a);
                UnloadRenderTexture(_b);
            }
            _a = LoadRenderTexture(w, h);
            _b = LoadRenderTexture(w, h);
            foreach (var t in new[] { _a.Texture, _b.Texture })
            {
                SetTextureWrap(t, TextureWrap.Clamp);
                SetTextureFilter(t, TextureFilter.Bilinear);
            }
            _width = w;
            _height = h;
        }
        SetTextureFilter(scene.Texture, TextureFilter.Bilinear);
        var full = new Rectangle(0, 0, w, h);
        BeginTextureMode(_a);
        ClearBackground(Color.Black);
        DrawTexturePro(scene.Texture, new Rectangle(0, 0, scene.Texture.Width, -scene.Texture.Height), full, Vector2.Zero, 0f, Color.White);
        EndTextureMode();
        // Four taps each side per round: spread them so two rounds reach the asked radius.
        float spread = MathF.Max(0.5f, blurRadiusPixels / Downscale / 4f / 1.4f);
        for (int round = 0; round < 2; round++)
        {
            Pass(_a, _b, new Vector2(spread / w, 0f));
            Pass(_b, _a, new Vector2(0f, spread / h));
        }
        return true;
    }

    private void Pass(RenderTexture2D from, RenderTexture2D to, Vector2 step)
    {
        BeginTextureMode(to);
        BeginShaderMode(_blur);
        SetShaderValue(_blur, _stepLoc, step, ShaderUniformDataType.Vec2);
        DrawTexturePro(from.Texture, new Rectangle(0, 0, _width, -_height), new Rectangle(0, 0, _width, _height), Vector2.Zero, 0f, Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    /// <summary>Draws the blurred picture into a screen rect given in pixels with the origin at the bottom left.</summary>
    public void Draw(Platform.Mathx.Rect screen, int screenWidth, int screenHeight, float brightness, float radius, Color tint)
    {
        float kx = _width / (float)screenWidth, ky = _height / (float)screenHeight;
        var source = new Rectangle(screen.X * kx, screen.Y * ky, screen.Width * kx, -screen.Height * ky);
        var dest = new Rectangle(screen.X, screenHeight - screen.YMax, screen.Width, screen.Height);
        BeginShaderMode(_composite);
        SetShaderValue(_composite, _brightnessLoc, brightness, ShaderUniformDataType.Float);
        SetShaderValue(_composite, _rectLoc, new Vector4(screen.X, screen.Y, screen.Width, screen.Height), ShaderUniformDataType.Vec4);
        SetShaderValue(_composite, _radiusLoc, MathF.Min(radius, MathF.Min(screen.Width, screen.Height) * 0.5f), ShaderUniformDataType.Float);
        DrawTexturePro(_a.Texture, source, dest, Vector2.Zero, 0f, tint);
        EndShaderMode();
    }

    public void Dispose()
    {
        if (_width != 0)
        {
            UnloadRenderTexture(_a);
            UnloadRenderTexture(_b);
            _width = _height = 0;
        }
        if (_ready)
        {
            UnloadShader(_blur);
            UnloadShader(_composite);
            _ready = false;
        }
    }
}
