using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A tag's copies: <see cref="size"/> instances of <see cref="template"/> placed under <see cref="parent"/>.</summary>
public sealed class Pool
{
    public string tag = "";
    public Prefab? template;
    public int size;
    public Transform? parent;

    public Pool()
    {
    }

    public Pool(string tag, Prefab template, int size, Transform? parent = null)
    {
        this.tag = tag;
        this.template = template;
        this.size = size;
        this.parent = parent;
    }
}
