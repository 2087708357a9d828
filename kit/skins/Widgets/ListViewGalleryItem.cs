using Platform.Core;
using Platform.Logging;
using Platform.UI;

namespace TARVOSGameKit.Widgets;

/// <summary>
/// The gallery's list: one entry per item, made from <see cref="DefaultItem"/> or, when a selector is set, from the
/// template it picks for the item; sortable by name or power.
/// </summary>
public class ListViewGalleryItem : ListView<GalleryItem>
{
    public Prefab? DefaultItem;

    private GalleryItemTemplates.Selector? _templateSelector;

    /// <summary>Picks each item's template; setting it makes the shown entries again.</summary>
    public GalleryItemTemplates.Selector? TemplateSelector
    {
        get => _templateSelector;
        set
        {
            _templateSelector = value;
            Refresh();
        }
    }

    public ListViewComponentGalleryItem? EntryAt(int index) =>
        (uint)index < (uint)ItemObjects.Count ? ItemObjects[index].GetComponent<ListViewComponentGalleryItem>() : null;

    public void SortBy(ComparersFieldsGalleryItem field)
    {
        if (Items is not null && ComparersGalleryItem.For(field) is { } comparison) ListSorting.Sort(Items, comparison);
    }

    protected override GameObject? CreateItem(int index, GalleryItem item, Transform parent)
    {
        var template = TemplateSelector?.Select(index, item) ?? DefaultItem;
        if (template is null)
        {
            Log.Error("The gallery's list has no entry template: " + GameObject.Name);
            return null;
        }
        var go = template.Instantiate(parent);
        var entry = go.GetComponent<ListViewComponentGalleryItem>();
        if (entry is null) Log.Error("A gallery entry template needs a ListViewComponentGalleryItem: " + template.Name);
        else entry.SetData(item);
        return go;
    }
}
