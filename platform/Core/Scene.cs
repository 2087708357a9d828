namespace Platform.Core;

/// <summary>A loaded scene of one engine: its name, build index and root objects.</summary>
public sealed class Scene
{
    private readonly List<GameObject> _roots = new();

    internal Scene(Engine engine, string name, int buildIndex)
    {
        Engine = engine;
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The engine that loaded it: a scene builder's objects, layers and services belong there.</summary>
    public Engine Engine { get; }

    public string Name { get; }

    public int BuildIndex { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => _roots.Count;

    public IReadOnlyList<GameObject> Roots => _roots;

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    internal void AddRoot(GameObject go) => _roots.Add(go);

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal int RootIndexOf(GameObject go) => _roots.IndexOf(go);

    internal void MoveRoot(GameObject go, int index)
    {
        if (!_roots.Remove(go)) return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), go);
    }

    /// <summary>Finds a root object by name, or an object at any depth when <paramref name="deep"/> is set.</summary>
    public GameObject? Find(string name, bool deep = true)
    {
        for (int i = 0; i < _roots.Count; i++)
            if (_roots[i].Name == name) return _roots[i];
        if (!deep) return null;
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].Transform.FindDeep(name);
            if (found is not null) return found.GameObject;
        }
        return null;
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
