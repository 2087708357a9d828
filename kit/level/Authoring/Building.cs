namespace TARVOSGameKit;

/// <summary>
/// A tile of the level's buildings: the type picks the variant (by child index), and three switches show that
/// variant's invisible walls, wall extensions and finish line.
/// </summary>
public class Building : TileBase
{
    public enum BuildingType
    {
        NoWall = 0,
        OneWall = 1,
        TwoWallsCorner = 2,
        TwoWalls = 3,
        ThreeWalls = 4,
        FourWalls = 5,
        NoWallOneEdge = 6,
        NoWallTwoEdge = 7,
        NoWallThreeEdge = 8,
        NoWallFourEdge = 9,
    }

    public const string InvisibleWallsName = "InvisibleWalls";
    public const string WallsExtensionName = "WallsExtension";
    public const string FinishLineName = "FinishLine";

    public BuildingType _type = BuildingType.NoWall;
    public bool invisibleWalls = true;
    public bool wallExtension;
    public bool isFinishLine;

    public BuildingType Type => _type;

    /// <summary>Run by the level editor whenever the designer changes the building.</summary>
    public override void UpdateType()
    {
        base.UpdateType();
        ShowVariant((int)_type);
        if (currentTile is null) return;
        SetPartActive(InvisibleWallsName, invisibleWalls);
        SetPartActive(WallsExtensionName, wallExtension);
        SetPartActive(FinishLineName, isFinishLine);
    }

    private void SetPartActive(string partName, bool active)
    {
        var children = currentTile!.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.Name == partName) children[i].GameObject.SetActive(active);
        }
    }
}
