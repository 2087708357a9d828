namespace TARVOSGameKit.Widgets;

/// <summary>Orders of gallery items by a field: names in ordinal order, power low to high; ties keep their order.</summary>
public static class ComparersGalleryItem
{
    public static Comparison<GalleryItem>? For(ComparersFieldsGalleryItem field) => field switch
    {
        ComparersFieldsGalleryItem.Name => static (a, b) => string.CompareOrdinal(a.Name, b.Name),
        ComparersFieldsGalleryItem.Power => static (a, b) => a.Power.CompareTo(b.Power),
        _ => null,
    };
}
