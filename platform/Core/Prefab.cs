using System.Numerics;

namespace Platform.Core;

/// <summary>
/// A template: a named builder that makes a fresh object tree. The tree's creation steps run once the
/// builder has finished, so every component sees its designer-set values and its siblings.
/// </summary>
public sealed class Prefab(string name, Action<GameObject> build)
{
    public string Name { get; } = name;

    public GameObject Instantiate(Transform? parent = null) => Instantiate(parent, null, null);

    public GameObject Instantiate(Transform? parent, Vector3? position, Quaternion? rotation)
    {
        var engine = parent?.GameObject.Engine ?? Engine.Current;
        using var _ = engine.Enter();
        var lifecycle = engine.Lifecycle;
        lifecycle.BeginBuild();
        try
        {
            var root = new GameObject(Name, parent);
            build(root);
            if (position is { } p) root.Transform.Position = p;
            if (rotation is { } r) root.Transform.Rotation = r;
            return root;
        }
        finally
        {
            lifecycle.EndBuild();
        }
    }

    public override string ToString() => $"Prefab {Name}";
}
