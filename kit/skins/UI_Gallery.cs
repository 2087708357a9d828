/*
 * Shows the gallery entries handed over by GalleryManagerBase, on top of the opening and closing
 * inherited from UI_Window. The window registers itself on creation and unregisters on
 * destruction, which is how Instance finds it. The emptyGroup object is switched on when there is
 * nothing to list.
 */
using System.Collections.ObjectModel;
using Platform.Core;
using TARVOSGameKit.Widgets;

namespace TARVOSGameKit;

/// <summary>The gallery's pop-up window: its list view shows the collection, or a group saying there is nothing yet.</summary>
public class UI_Gallery : UI_Window
{
    public ListViewGalleryItem? listView;
    public GalleryItemTemplates? itemTemplates;
    public GameObject? emptyGroup;

    protected ObservableCollection<GalleryItem> _uiGalleryItems = new();

    public static UI_Gallery? Instance => WindowInstance<UI_Gallery>.Current;

    public ListViewGalleryItem? ListView => listView;

    protected override void OnCreate() => WindowInstance<UI_Gallery>.Register(this);

    protected override void OnDestroy()
    {
        WindowInstance<UI_Gallery>.Unregister(this);
        // The base call detaches the tab button's click handler, so it must stay.
        base.OnDestroy();
    }

    public void SetGalleryItems(List<GalleryItem> items)
    {
        if (items.Count == 0)
        {
            emptyGroup?.SetActive(true);
            return;
        }
        emptyGroup?.SetActive(false);
        // The collection copies the list, so items added to the source later appear only after
        // another call.
        _uiGalleryItems = new ObservableCollection<GalleryItem>(items);
        if (listView is not null) listView.Items = _uiGalleryItems;
    }

    public void UpdateEmptyState(bool state) => emptyGroup?.SetActive(state);

    public void SetOwnedGalleryItems(List<GalleryItem> items) => SetOwnedTemplate();

    private void SetOwnedTemplate() => itemTemplates?.SetOwnedTemplate();
}
