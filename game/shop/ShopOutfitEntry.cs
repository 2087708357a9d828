using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Tweens;
using Platform.UI;
using TARVOSGameKit;
using TARVOSGameKit.Widgets;

namespace Quarrix;

/// <summary>
/// A shop entry that tells the player's outfits apart: the one worn is framed and badged, owned ones say so in place
/// of the price, and one that cannot be paid is dimmed with its price still shown. A tap that counts punches the card.
/// </summary>
public class ShopOutfitEntry : ListViewComponentShopItem
{
    public GameObject? priceGroup;
    public GameObject? ownedGroup;
    public GameObject? selectedGroup;
    public GameObject? selectedBadge;
    public CanvasGroup? dimGroup;
    public RectTransform? punchTarget;
    public Color bgColor = Color.White;
    public Color selectedBgColor = Color.White;
    public float dimmedAlpha = 0.5f;

    public override void UpdateView()
    {
        base.UpdateView();
        if (Item is null || ShopManagerBase.Instance is not ShopManager shop) return;
        bool owned = shop.Owns(Item), selected = shop.IsSelected(Item);
        priceGroup?.SetActive(!owned);
        ownedGroup?.SetActive(owned && !selected);
        selectedGroup?.SetActive(selected);
        selectedBadge?.SetActive(selected);
        if (BG is not null) BG.Color = selected ? selectedBgColor : bgColor;
    }

    // Dimmed rather than greyed: the picture and the price stay readable.
    public override void UpdateInteractibility(bool state)
    {
        canBuy = state;
        if (dimGroup is not null) dimGroup.Alpha = state ? 1f : dimmedAlpha;
        else if (BG is not null && !state) BG.Color = DisabledColor;
    }

    public override void OnPointerDown(PointerEventData eventData)
    {
        bool counts = canBuy;
        base.OnPointerDown(eventData);
        if (counts && punchTarget is not null)
        {
            punchTarget.LocalScale = Vector2.One;
            UITween.PunchScale(punchTarget, new Vector2(0.08f), 0.25f, 6, 0.6f).SetUpdate(TimeBase.Real);
        }
    }
}
