using TARVOSGameKit;

namespace Quarrix;

/// <summary>
/// The arena's shop sells the player's outfits: the main character's outfit list gives the items. A tap on an
/// outfit the player owns puts it on; a tap on one for sale buys it and puts it on, in the purchase's one write.
/// The default outfit is owned from the start. Entries that cannot be paid are greyed; owned ones never are.
/// </summary>
public class ShopManager : ShopManagerBase
{
    public bool useMainCharacterSkins;

    protected override void GetAllShopItems()
    {
        if (GameManager.Instance?.MainCharacter is { OutfitSkinAbility: { } outfits }) characterSkinAbility = outfits;
        base.GetAllShopItems();
    }

    public bool Owns(ShopItem item) => IsOwned(item) || SkinIndexOf(item) == DefaultSkinIndex;

    public bool IsSelected(ShopItem item) => characterSkinAbility is { } skin && SkinIndexOf(item) == skin.currentSkinIndex;

    private int DefaultSkinIndex => characterSkinAbility?.defaultSkinIndex ?? -1;

    /// <summary>The item's place in the outfit list (what the selection saves), or -1.</summary>
    public int SkinIndexOf(ShopItem item)
    {
        if (characterSkinAbility is null) return -1;
        var skins = characterSkinAbility.CharacterSkinItems;
        for (int i = 0; i < skins.Count; i++)
            if (skins[i].ShopItem == item) return i;
        return -1;
    }

    public override void ListViewComponentShopItem_NotifyTap(ShopItem item)
    {
        if (Owns(item)) Wear(item);
        else BuyItem(item);
        RefreshEntries();
    }

    protected override void OnItemBought(ShopItem item) => Wear(item);

    private void Wear(ShopItem item)
    {
        int index = SkinIndexOf(item);
        if (index < 0) return;
        SelectItem(index);
        KitSave.SaveInt(SaveReferences.SelectedSkinIndex, index);
    }

    protected override void CheckAffordability()
    {
        var wallet = CurrencyManagerBase.Instance;
        var list = UI_Shop.Instance?.ListView;
        if (wallet is null || list is null) return;
        for (int i = 0; i < _shopItems.Count; i++)
        {
            var item = _shopItems[i];
            list.EntryAt(i)?.UpdateInteractibility(Owns(item) || wallet.CheckIfCanBuy(item.Cost));
        }
    }

    /// <summary>Marks every entry again (owned, worn, price) and greys what cannot be paid now: the wallet may have changed since.</summary>
    public void RefreshEntries()
    {
        var list = UI_Shop.Instance?.ListView;
        if (list is null) return;
        for (int i = 0; i < list.ItemObjects.Count; i++) list.EntryAt(i)?.UpdateView();
        CheckAffordability();
    }
}
