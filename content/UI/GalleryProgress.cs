/*
 * Keeps a label in step with the gallery manager by comparing its item counts with the last ones
 * written, on enabling and on each update.
 */
using System.Globalization;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>The gallery header's "N / M FOUND", written again only when the owned count changes.</summary>
public sealed class GalleryProgress : Behaviour
{
    public Text? text;

    /// <summary>
    /// Starting at -1, which no count can equal, makes the first comparison fail, so even an empty
    /// gallery gets its "0 / 0 FOUND".
    /// </summary>
    private int _owned = -1, _total = -1;

    protected override void OnEnable() => OnUpdate();

    protected override void OnUpdate()
    {
        var gallery = GalleryManagerBase.Instance;
        if (gallery is null || text is null) return;
        int owned = gallery.OwnedGalleryItems.Count, total = gallery.GalleryCollectionItems.Count;
        if (owned == _owned && total == _total) return;
        (_owned, _total) = (owned, total);
        text.Value = owned.ToString(CultureInfo.InvariantCulture) + " / " + total.ToString(CultureInfo.InvariantCulture) + " FOUND";
    }
}
