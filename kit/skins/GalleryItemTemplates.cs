using Platform.Core;
using TARVOSGameKit.Widgets;

namespace TARVOSGameKit;

/// <summary>The gallery's two entry templates: items the player owns are drawn with one, the rest with the other.</summary>
public class GalleryItemTemplates : Behaviour
{
    // List view
    public bool UseMultipleTemplates;
    public ListViewGalleryItem? ListView;
    // Templates
    public Prefab? OwnedGalleryItemTemplate;
    public Prefab? UnownedGalleryItemTemplate;
    public bool isInited;

    /// <summary>Gives the list view the owned / unowned selector, once, and only for a gallery of the whole collection.</summary>
    public void SetOwnedTemplate()
    {
        if (isInited || !UseMultipleTemplates) return;
        if (GalleryManagerBase.Instance is { GalleryType: GalleryType.Inventory }) return;
        isInited = true;
        if (ListView is null || OwnedGalleryItemTemplate is null || UnownedGalleryItemTemplate is null) return;
        ListView.TemplateSelector = new Selector { Templates = new[] { OwnedGalleryItemTemplate, UnownedGalleryItemTemplate } };
    }

    /// <summary>Picks the owned template for an item the save lists as owned, else the unowned one.</summary>
    public sealed class Selector
    {
        public Prefab[] Templates = Array.Empty<Prefab>();

        public Prefab[] AllTemplates() => Templates;

        public Prefab? Select(int index, GalleryItem item)
        {
            if (Templates.Length < 2) return Templates.Length == 1 ? Templates[0] : null;
            var owned = KitSave.LoadIds(SaveReferences.OwnedGalleryItems);
            return owned.Contains(item.Name) ? Templates[0] : Templates[1];
        }
    }
}
