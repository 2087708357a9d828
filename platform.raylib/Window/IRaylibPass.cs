using Platform.Core;
using RL = Raylib_cs;

namespace Platform.Raylib.Window;

/// <summary>
/// Drawing after the 3D picture has been put on the screen (UI, overlays). <paramref name="scene"/> holds this
/// frame's 3D picture, for effects that sample it (a blurred backdrop); it is stored upside down, as raylib's
/// render textures are.
/// </summary>
public interface IRaylibPass
{
    void Draw(Engine engine, RL.RenderTexture2D scene);
}
