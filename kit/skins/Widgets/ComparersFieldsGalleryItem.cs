namespace TARVOSGameKit.Widgets;

/// <summary>The fields a gallery list can be sorted by.</summary>
public enum ComparersFieldsGalleryItem
{
    None,
    Name,
    Power,
}
