using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// A modular level tile: its children are the variants, and one of them is shown. A designer clicking any part of
/// the tile selects the whole tile (see <see cref="SelectionRoot"/>).
/// </summary>
public class TileBase : Behaviour
{
    public enum TileBaseType
    {
        NoWall = 0,
    }

    public Object_Reference? tileObject;
    public int _gridSize = 1;
    public Transform? currentTile;
    public bool baked;

    public int GridSize => _gridSize;

    /// <summary>Hides every variant; the tiles that derive from this one then show theirs.</summary>
    public virtual void UpdateType()
    {
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.SetActive(false);
    }

    /// <summary>Shows the variant at <paramref name="index"/> and makes it the current tile.</summary>
    protected void ShowVariant(int index)
    {
        if (index < 0 || index >= Transform.ChildCount)
        {
            Log.Warning($"Tile '{Name}' has no variant {index} (it has {Transform.ChildCount}).");
            currentTile = null;
            return;
        }
        currentTile = Transform.GetChild(index);
        currentTile.GameObject.SetActive(true);
    }

    /// <summary>The object an editor selects for a click on <paramref name="clicked"/>: the tile holding it, if any.</summary>
    public static Transform SelectionRoot(Transform clicked)
    {
        for (var t = clicked; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<TileBase>() is not null) return t;
        }
        return clicked;
    }
}
