using Platform.Core;

namespace Platform.Hosting;

/// <summary>An engine's renderer, run at the engine's draw phase once set.</summary>
public static class EngineDrawing
{
    extension(Engine engine)
    {
        /// <summary>Draws the engine's scenes each frame, after the late-frame hooks; the headless host has none.</summary>
        public IRenderer? Renderer
        {
            get => engine.GetService<Wiring>()?.Renderer;
            set
            {
                var wiring = engine.GetService<Wiring>();
                if (wiring is null)
                {
                    if (value is null) return;
                    wiring = new Wiring(engine);
                    engine.SetService(wiring);
                    engine.DrawPhase += wiring.Draw;
                }
                wiring.Renderer = value;
            }
        }
    }

    private sealed class Wiring(Engine engine)
    {
        public IRenderer? Renderer;

        public void Draw() => Renderer?.Render(engine);
    }
}
