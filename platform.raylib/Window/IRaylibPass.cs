using Platform.Core;
using Raylib_cs;

namespace Platform.Raylib.Window;

public interface IRaylibPass
{
    void Draw(Engine engine, RenderTexture2D scene);
}
