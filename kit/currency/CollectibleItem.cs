namespace TARVOSGameKit;

/// <summary>A pickup kind and the points it gives.</summary>
public sealed class CollectibleItem
{
    public string name = "";
    public int score;

    public CollectibleItem()
    {
    }

    public CollectibleItem(string name, int score)
    {
        this.name = name;
        this.score = score;
    }
}
