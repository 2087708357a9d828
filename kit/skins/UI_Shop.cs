/*
 * Shows the items on sale that ShopManagerBase passes in, and exposes the list view so that the
 * manager can grey entries. Registration on creation and removal on destruction back the Instance
 * property.
 */
using System.Collections.ObjectModel;
using TARVOSGameKit.Widgets;

namespace TARVOSGameKit;

/// <summary>The shop's pop-up window: its list view shows the items on sale.</summary>
public class UI_Shop : UI_Window
{
    public ListViewShopItem? listView;

    protected ObservableCollection<ShopItem> _uiShopItems = new();

    public static UI_Shop? Instance => WindowInstance<UI_Shop>.Current;

    public ListViewShopItem? ListView => listView;

    protected override void OnCreate() => WindowInstance<UI_Shop>.Register(this);

    protected override void OnDestroy()
    {
        WindowInstance<UI_Shop>.Unregister(this);
        base.OnDestroy();
    }

    public void SetShopItems(List<ShopItem> items)
    {
        // A fresh copy of the list, so later changes to the manager's list need another call to
        // show.
        _uiShopItems = new ObservableCollection<ShopItem>(items);
        if (listView is not null) listView.Items = _uiShopItems;
    }
}
