/*
 * Fills the render area with the engine's current fade colour, alpha included, while the fade is
 * visible; passes added after this one would draw over it.
 */
using Platform.Core;
using Platform.Feedback;
using RL = Raylib_cs;

namespace Platform.Raylib.Window;

/// <summary>Draws the feedback players' screen fade over everything else.</summary>
public sealed class ScreenFadePass : IRaylibPass
{
    public void Draw(Engine engine, RL.RenderTexture2D scene)
    {
        var fade = ScreenFade.For(engine);
        if (!fade.IsVisible) return;
        var (r, g, b, a) = fade.Current.ToBytes();
        RL.Raylib.DrawRectangle(0, 0, RL.Raylib.GetRenderWidth(), RL.Raylib.GetRenderHeight(), new RL.Color(r, g, b, a));
    }
}
