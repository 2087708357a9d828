using Platform.Core;
using Platform.Logging;
using Platform.Rendering;
using Platform.UI;

namespace Platform.Hosting;

/// <summary>
/// Owns an engine and runs its frames; subclasses decide where frame time and input come from. Every call into the
/// host runs inside the engine's span (<see cref="Engine.Enter"/>), so the static accessors see this host's engine
/// even when other hosts live on the same thread.
/// </summary>
public abstract class GameHost : IDisposable
{
    private readonly List<IDisposable> _owned = new();

    protected GameHost(SceneCatalog catalog, Logger? logger = null)
    {
        Engine = new Engine(catalog, logger);
        Engine.SetService<IScreenProjector>(new MainCameraProjector(Engine));
        Engine.SetService(Stats);
    }

    public Engine Engine { get; }

    public FrameStats Stats { get; } = new();

    public int FramesRun { get; private set; }

    public bool QuitRequested => Engine.QuitRequested;

    /// <summary>Makes this host's engine the one the static accessors reach until the scope is disposed.</summary>
    public Engine.Scope Enter() => Engine.Enter();

    /// <summary>Disposed with the host (save store, audio device, window resources).</summary>
    public T Own<T>(T resource) where T : IDisposable
    {
        _owned.Add(resource);
        return resource;
    }

    public void LoadScene(string name)
    {
        using var _ = Engine.Enter();
        Engine.Scenes.RequestLoad(name, LoadSceneMode.Single);
    }

    public void RunFrame(float realDeltaTime)
    {
        Stats.BeginFrame();
        Engine.RunFrame(realDeltaTime);
        Stats.EndFrame();
        FramesRun++;
    }

    public virtual void Dispose()
    {
        using (Engine.Enter())
        {
            for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
            _owned.Clear();
        }
        Engine.Dispose();
        GC.SuppressFinalize(this);
    }
}
