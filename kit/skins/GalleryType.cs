namespace TARVOSGameKit;

/// <summary>What the gallery lists: the whole collection (owned items drawn apart) or only what the player owns.</summary>
public enum GalleryType
{
    Collection = 0,
    Inventory = 1,
}
