namespace Platform.Core;

/// <summary>The named scene builders of a game, in build-index order.</summary>
public sealed class SceneCatalog
{
    private readonly List<(string Name, Action<Scene> Build)> _entries = new();

    public int Count => _entries.Count;

    /// <summary>Adds a scene; its build index is its position in the catalog.</summary>
    public SceneCatalog Add(string name, Action<Scene> build)
    {
        if (IndexOf(name) >= 0) throw new ArgumentException($"Scene '{name}' is already in the catalog.", nameof(name));
        _entries.Add((name, build));
        return this;
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < _entries.Count; i++)
            if (_entries[i].Name == name) return i;
        return -1;
    }

    public bool Contains(string name) => IndexOf(name) >= 0;

    public string NameAt(int buildIndex) => _entries[buildIndex].Name;

    internal Action<Scene> BuilderAt(int buildIndex) => _entries[buildIndex].Build;

    public IEnumerable<string> Names
    {
        get
        {
            foreach (var e in _entries) yield return e.Name;
        }
    }
}
