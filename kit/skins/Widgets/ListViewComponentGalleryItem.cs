/*
 * Shows one gallery item on its authored widgets. SetData stores the item and its tooltip, then
 * UpdateView copies the name, picture and power to the widgets that are assigned, so a template
 * may leave some of them out.
 */
using System.Globalization;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;

namespace TARVOSGameKit.Widgets;

/// <summary>One entry of the gallery's list: the item's name, picture and power.</summary>
public class ListViewComponentGalleryItem : Behaviour
{
    public new Text? Name;
    public Image? Sprite;
    public Text? Power;
    public string? Tooltip;

    public GalleryItem? Item { get; private set; }

    public void SetData(GalleryItem item)
    {
        Item = item;
        Tooltip = item.Name;
        UpdateView();
    }

    public virtual void UpdateView()
    {
        if (Item is null) return;
        if (Name is not null) Name.Value = Item.Name;
        if (Sprite is not null)
        {
            // An item without a picture makes the image fully transparent, so a picture from
            // earlier data does not stay visible.
            if (Item.Sprite is { } picture) picture.ApplyTo(Sprite);
            else Sprite.Color = new Color(0f, 0f, 0f, 0f);
        }
        if (Power is not null) Power.Value = Item.Power.ToString(CultureInfo.InvariantCulture);
    }
}
