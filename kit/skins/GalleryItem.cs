namespace TARVOSGameKit;

/// <summary>A collectible of the gallery: its name (also its saved reference), picture and power.</summary>
public class GalleryItem
{
    public string Name = "Item";
    public UISprite? Sprite;
    public int Power = 1;

    public override string ToString() => Name;
}
