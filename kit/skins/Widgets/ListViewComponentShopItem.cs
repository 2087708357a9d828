/*
 * Shows one shop item on its authored widgets and turns a press into a purchase request. The
 * owning list sets Owner and then calls SetData, which stores the item and refreshes the widgets.
 * A press must pass the canBuy gate before it reaches the list and the shop manager.
 */
using System.Globalization;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;

namespace TARVOSGameKit.Widgets;

/// <summary>One entry of the shop's list: the item's name, picture and price; a tap on a buyable entry buys it.</summary>
public class ListViewComponentShopItem : Behaviour, IPointerDownHandler
{
    public static readonly Color DisabledColor = new(0.5f, 0.5f, 0.5f, 1f);

    public new Text? Name;
    public Image? Sprite;
    public Text? Price;
    public Image? CurrencyIcon;
    public Image? BG;
    public bool canBuy = true;
    public string? Tooltip;

    public ShopItem? Item { get; private set; }

    /// <summary>
    /// While this is null, a press still reaches the shop manager but selects nothing.
    /// </summary>
    internal ListViewShopItem? Owner { get; set; }

    public void SetData(ShopItem item)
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
            if (Item.Sprite is { } picture) picture.ApplyTo(Sprite);
            else Sprite.Color = new Color(0f, 0f, 0f, 0f);
        }
        if (Price is not null) Price.Value = Item.Price.ToString(CultureInfo.InvariantCulture);
        if (CurrencyIcon is not null && Item.Currency?.Sprite is { } icon) icon.ApplyTo(CurrencyIcon);
    }

    public virtual void UpdateInteractibility(bool state)
    {
        canBuy = state;
        if (BG is not null) BG.Color = DisabledColor;
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!canBuy) return;
        // Selection comes first, so the list's SelectedIndex already points at this entry when the
        // manager hears of the tap.
        Owner?.Select(this);
        if (Item is not null) ShopManagerBase.Instance?.ListViewComponentShopItem_NotifyTap(Item);
    }
}
