using Platform.Core;

namespace Platform.Hosting;

/// <summary>Draws the current state of an engine's scenes. The headless host has none.</summary>
public interface IRenderer
{
    void Render(Engine engine);
}
