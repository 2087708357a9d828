using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;
using TARVOSGameKit.Widgets;

namespace Quarrix;

/// <summary>
/// A shop entry that tells the player's outfits apart: the one worn is marked, owned ones say so in place of the
/// price, and one that cannot be paid is dimmed with its price still shown.
/// </summary>
public class ShopOutfitEntry : ListViewComponentShopItem
{
    public GameObject? priceGroup;
    public GameObject? ownedGroup;
    public GameObject? selectedGroup;
    public CanvasGroup? dimGroup;
    public Color bgColor = Color.White;
    public Color selectedBgColor = Color.White;
    public float dimmedAlpha = 0.55f;

    public override void UpdateView()
    {
        base.UpdateView();
        if (Item is null || ShopManagerBase.Instance is not ShopManager shop) return;
        bool owned = shop.Owns(Item), selected = shop.IsSelected(Item);
        priceGroup?.SetActive(!owned);
        ownedGroup?.SetActive(owned && !selected);
        selectedGroup?.SetActive(selected);
        if (BG is not null) BG.Color = selected ? selectedBgColor : bgColor;
    }

    // Dimmed rather than greyed: the picture and the price stay readable.
    public override void UpdateInteractibility(bool state)
    {
        canBuy = state;
        if (dimGroup is not null) dimGroup.Alpha = state ? 1f : dimmedAlpha;
        else if (BG is not null && !state) BG.Color = DisabledColor;
    }
}
