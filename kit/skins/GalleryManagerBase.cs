using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// The gallery: the designer's collection and the saved list of items the player owns; at start it fills the
/// gallery window with the whole collection (owned items drawn apart) or with the owned items only.
/// </summary>
public class GalleryManagerBase : Singleton<GalleryManagerBase>
{
    public GalleryType _galleryType = GalleryType.Inventory;
    public List<GalleryItem> _galleryCollectionItems = new();
    public bool canHaveMultipleOfTheSameItem;
    public List<GalleryItem> _ownedGalleryItems = new();
    public bool addFakeGalleryItem;
    public GalleryItem? fakeGalleryItem;

    public GalleryType GalleryType => _galleryType;
    public List<GalleryItem> GalleryCollectionItems => _galleryCollectionItems;
    public List<GalleryItem> OwnedGalleryItems => _ownedGalleryItems;

    protected override void OnStart()
    {
        LoadOwned();
        var window = UI_Gallery.Instance;
        if (_galleryType == GalleryType.Collection)
        {
            if (_galleryCollectionItems.Count > 0) window?.SetGalleryItems(_galleryCollectionItems);
            window?.itemTemplates?.SetOwnedTemplate();
        }
        else if (_ownedGalleryItems.Count == 0) window?.UpdateEmptyState(true);
        else window?.SetGalleryItems(_ownedGalleryItems);
    }

    public void AddItemToGallery(GalleryItem item)
    {
        var names = KitSave.LoadIds(SaveReferences.OwnedGalleryItems);
        if (!canHaveMultipleOfTheSameItem && names.Contains(item.Name))
            Log.Info("You can't have multiple of the same gallery item (" + item.Name + ").");
        else names.Add(item.Name);
        KitSave.SaveIds(SaveReferences.OwnedGalleryItems, names);
        LoadOwned();
    }

    public bool IsOwned(GalleryItem item)
    {
        for (int i = 0; i < _ownedGalleryItems.Count; i++)
            if (_ownedGalleryItems[i].Name == item.Name) return true;
        return false;
    }

    // Saved names resolve against the collection; a name the collection does not hold stays in the save.
    private void LoadOwned()
    {
        var names = KitSave.LoadIds(SaveReferences.OwnedGalleryItems);
        _ownedGalleryItems = new List<GalleryItem>(names.Count);
        for (int i = 0; i < names.Count; i++)
            if (Find(names[i]) is { } item) _ownedGalleryItems.Add(item);
    }

    private GalleryItem? Find(string name)
    {
        for (int i = 0; i < _galleryCollectionItems.Count; i++)
            if (_galleryCollectionItems[i].Name == name) return _galleryCollectionItems[i];
        return null;
    }
}
