namespace TARVOSGameKit;

/// <summary>A tile whose shown variant follows its type (the type is the variant's child index).</summary>
public class SimpleTile : TileBase
{
    public enum SimpleTileType
    {
        NoWall = 0,
    }

    public SimpleTileType _type = SimpleTileType.NoWall;

    public SimpleTileType Type => _type;

    public override void UpdateType()
    {
        base.UpdateType();
        ShowVariant((int)_type);
    }

    public void ChangeType(SimpleTileType newType)
    {
        _type = newType;
        UpdateType();
    }
}
