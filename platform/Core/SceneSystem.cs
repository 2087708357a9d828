using Platform.Logging;

namespace Platform.Core;

/// <summary>The loaded scenes of one engine and the loads queued for the next frame.</summary>
public sealed class SceneSystem
{
    private readonly Engine _engine;
    private readonly List<Scene> _loaded = new();
    private readonly Dictionary<int, int> _loadCounts = new();
    private readonly List<(int Index, LoadSceneMode Mode, bool Unload)> _pending = new();
    private readonly List<(int Index, LoadSceneMode Mode, bool Unload)> _processing = new();
    private Scene? _building;

    internal SceneSystem(Engine engine, SceneCatalog catalog)
    {
        _engine = engine;
        Catalog = catalog;
    }

    public SceneCatalog Catalog { get; }

    public int Count => _loaded.Count;

    public Scene? ActiveScene { get; private set; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    /// <summary>Raised after a scene was built: the scene and the mode it was loaded with.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;

    public bool HasPendingLoads => _pending.Count > 0;

    /// <summary>Where an object made without a parent goes: the scene being built, else the active scene.</summary>
    internal Scene? SceneForNewObjects => _building ?? ActiveScene ?? EnsureFallbackScene();

    public Scene GetSceneAt(int index) => _loaded[index];

    public Scene? GetSceneByName(string name)
    {
        for (int i = 0; i < _loaded.Count; i++)
            if (_loaded[i].Name == name) return _loaded[i];
        return null;
    }

    public void RequestLoad(string name, LoadSceneMode mode)
    {
        int index = Catalog.IndexOf(name);
        if (index < 0)
        {
            Log.Error($"Scene '{name}' is not in the scene catalog.");
            return;
        }
        _pending.Add((index, mode, false));
    }

    public void RequestLoad(int buildIndex, LoadSceneMode mode)
    {
        if (buildIndex < 0 || buildIndex >= Catalog.Count)
        {
            Log.Error($"Scene build index {buildIndex} is not in the scene catalog (0 to {Catalog.Count - 1}).");
            return;
        }
        _pending.Add((buildIndex, mode, false));
    }

    public void RequestUnload(string name)
    {
        int index = Catalog.IndexOf(name);
        if (index >= 0) _pending.Add((index, LoadSceneMode.Additive, true));
    }

    /// <summary>Runs the queued loads in the order they were asked for.</summary>
    internal void ProcessPending()
    {
        if (_pending.Count == 0) return;
        _processing.Clear();
        _processing.AddRange(_pending);
        _pending.Clear();
        foreach (var (index, mode, unload) in _processing)
        {
            if (unload) Unload(index);
            else Load(index, mode);
        }
        _processing.Clear();
    }

    /// <summary>How many times the scene with this build index has been built (scene 0: the number of boots).</summary>
    public int TimesLoaded(int buildIndex) => _loadCounts.GetValueOrDefault(buildIndex);

    private void Load(int index, LoadSceneMode mode)
    {
        _loadCounts[index] = TimesLoaded(index) + 1;
        if (mode == LoadSceneMode.Single)
        {
            for (int i = _loaded.Count - 1; i >= 0; i--) Teardown(_loaded[i]);
            _loaded.Clear();
            ActiveScene = null;
        }

        var scene = new Scene(_engine, Catalog.NameAt(index), index);
        _loaded.Add(scene);
        ActiveScene ??= scene;

        var previous = _building;
        _building = scene;
        _engine.Lifecycle.BeginBuild();
        try
        {
            Catalog.BuilderAt(index)(scene);
        }
        finally
        {
            _building = previous;
            _engine.Lifecycle.EndBuild();
        }
        SceneLoaded?.Invoke(scene, mode);
    }

    private void Unload(int index)
    {
        for (int i = _loaded.Count - 1; i >= 0; i--)
        {
            if (_loaded[i].BuildIndex != index) continue;
            var scene = _loaded[i];
            Teardown(scene);
            _loaded.RemoveAt(i);
            if (ActiveScene == scene) ActiveScene = _loaded.Count > 0 ? _loaded[0] : null;
            return;
        }
    }

    private void Teardown(Scene scene)
    {
        // Destroy steps may make objects (a death effect) in the scene going away: tear those down too.
        var roots = new List<GameObject>();
        for (int pass = 0; scene.RootCount > 0; pass++)
        {
            if (pass == 8)
            {
                Log.Warning($"Scene '{scene.Name}' kept making objects while unloading; {scene.RootCount} left behind.");
                break;
            }
            roots.Clear();
            roots.AddRange(scene.Roots);
            foreach (var go in roots) _engine.Lifecycle.DestroyNow(go);
        }
        scene.IsLoaded = false;
    }

    /// <summary>Objects made before any scene was loaded (tests, tools) live in an unnamed scene.</summary>
    private Scene EnsureFallbackScene()
    {
        var scene = new Scene(_engine, "Untitled", -1);
        _loaded.Add(scene);
        ActiveScene = scene;
        return scene;
    }

    public T? FindFirst<T>(bool includeInactive) where T : class
    {
        for (int s = 0; s < _loaded.Count; s++)
        {
            var roots = _loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++)
            {
                var found = roots[i].GetComponentInChildren<T>(includeInactive);
                if (found is not null) return found;
            }
        }
        return null;
    }

    public void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        for (int s = 0; s < _loaded.Count; s++)
        {
            var roots = _loaded[s].Roots;
            for (int i = 0; i < roots.Count; i++) roots[i].AppendInChildren(results, includeInactive);
        }
    }

    /// <summary>Finds an object by name across the loaded scenes (roots first within each scene).</summary>
    public GameObject? Find(string name)
    {
        for (int s = 0; s < _loaded.Count; s++)
        {
            var found = _loaded[s].Find(name);
            if (found is not null) return found;
        }
        return null;
    }
}
