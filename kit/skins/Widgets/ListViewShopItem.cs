/*
 * Builds the shop's entries from one prefab and remembers which was pressed last. CreateItem links
 * each entry back to this list, so a press on the entry returns through Select.
 */
using Platform.Core;
using Platform.Logging;
using Platform.UI;

namespace TARVOSGameKit.Widgets;

/// <summary>The shop's list: one entry per item, made from <see cref="DefaultItem"/>, sortable by name or price.</summary>
public class ListViewShopItem : ListView<ShopItem>
{
    /// <summary>The entry template; its root carries a <see cref="ListViewComponentShopItem"/>.</summary>
    public Prefab? DefaultItem;

    /// <summary>
    /// Stays -1 until an entry is selected; after that it holds a position in ItemObjects.
    /// </summary>
    public int SelectedIndex { get; private set; } = -1;

    /// <summary>
    /// The cast to uint turns a negative index into a huge one, so one comparison guards both ends:
    /// -1 becomes 4294967295 and gives null.
    /// </summary>
    public ListViewComponentShopItem? EntryAt(int index) =>
        (uint)index < (uint)ItemObjects.Count ? ItemObjects[index].GetComponent<ListViewComponentShopItem>() : null;

    public void SortBy(ComparersFieldsShopItem field)
    {
        // None has no comparison, so it leaves the current order untouched.
        if (Items is not null && ComparersShopItem.For(field) is { } comparison) ListSorting.Sort(Items, comparison);
    }

    internal void Select(ListViewComponentShopItem entry)
    {
        for (int i = 0; i < ItemObjects.Count; i++)
            if (ItemObjects[i] == entry.GameObject) SelectedIndex = i;
    }

    protected override GameObject? CreateItem(int index, ShopItem item, Transform parent)
    {
        if (DefaultItem is null)
        {
            Log.Error("The shop's list has no entry template: " + GameObject.Name);
            return null;
        }
        var go = DefaultItem.Instantiate(parent);
        var entry = go.GetComponent<ListViewComponentShopItem>();
        if (entry is null) Log.Error("A shop entry template needs a ListViewComponentShopItem: " + DefaultItem.Name);
        else
        {
            entry.Owner = this;
            entry.SetData(item);
        }
        return go;
    }
}
