using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// The shop: the items on sale (the character's skins marked as shop items), the saved list of items bought, buying
/// with the wallet's coins or gems, and greying the entries the wallet cannot pay.
/// </summary>
public class ShopManagerBase : Singleton<ShopManagerBase>
{
    public bool useCharacterSkins;
    public CharacterSkin? characterSkinAbility;
    public List<ShopItem> _shopItems = new();
    public List<ShopItem> _ownedShopItems = new();

    public List<ShopItem> ShopItems => _shopItems;
    public List<ShopItem> OwnedShopItems => _ownedShopItems;

    protected override void OnStart() => GetAllShopItems();

    protected virtual void GetAllShopItems()
    {
        _shopItems.Clear();
        if (useCharacterSkins && characterSkinAbility is not null && !characterSkinAbility.IsDestroyed)
        {
            var skins = characterSkinAbility.CharacterSkinItems;
            for (int i = 0; i < skins.Count; i++)
                if (skins[i].IsShopItem && skins[i].ShopItem is { } item) _shopItems.Add(item);
        }
        if (_shopItems.Count == 0) UIManagerBase.Instance?.UIScreens.UIScreen_Start?.DisableShop();
        else UI_Shop.Instance?.SetShopItems(_shopItems);
        LoadOwnedItems();
        CheckAffordability();
    }

    // Saved items the shop no longer lists are dropped from the save, each with a line.
    private void LoadOwnedItems()
    {
        var saved = KitSave.LoadIds(SaveReferences.OwnedShopItems);
        _ownedShopItems = new List<ShopItem>(saved.Count);
        for (int i = 0; i < saved.Count; i++)
        {
            if (Find(saved[i]) is { } item) _ownedShopItems.Add(item);
            else Log.Info("Current shop don't have any " + saved[i] + " - Removing " + saved[i] + " from your saved items");
        }
        SaveOwnedItems();
    }

    private ShopItem? Find(string name)
    {
        for (int i = 0; i < _shopItems.Count; i++)
            if (_shopItems[i].Name == name) return _shopItems[i];
        return null;
    }

    private void SaveOwnedItems()
    {
        var names = new List<string>(_ownedShopItems.Count);
        for (int i = 0; i < _ownedShopItems.Count; i++) names.Add(_ownedShopItems[i].Name);
        KitSave.SaveIds(SaveReferences.OwnedShopItems, names);
    }

    public bool IsOwned(ShopItem item) => _ownedShopItems.Contains(item);

    /// <summary>Greys the entries whose price the wallet cannot pay; an entry once greyed stays so.</summary>
    protected virtual void CheckAffordability()
    {
        var wallet = CurrencyManagerBase.Instance;
        var list = UI_Shop.Instance?.ListView;
        if (wallet is null) return;
        for (int i = 0; i < _shopItems.Count; i++)
            if (!wallet.CheckIfCanBuy(_shopItems[i].Cost)) list?.EntryAt(i)?.UpdateInteractibility(false);
    }

    /// <summary>A tap on a buyable entry: the kit's shop buys the item.</summary>
    public virtual void ListViewComponentShopItem_NotifyTap(ShopItem item) => BuyItem(item);

    /// <summary>Pays the item's price and adds it to the saved owned list, in one write of the save.</summary>
    public void BuyItem(ShopItem item)
    {
        var wallet = CurrencyManagerBase.Instance;
        if (wallet is null || !wallet.CheckIfCanBuy(item.Cost))
        {
            Log.Info("You cannot buy this item");
            return;
        }
        using (KitSave.Batch())
        {
            _ownedShopItems.Add(item);
            SaveOwnedItems();
            wallet.UpdateCurrency(item.Cost, true);
            OnItemBought(item);
        }
        CheckAffordability();
    }

    /// <summary>Within the purchase's write: what owning the item changes besides the owned list.</summary>
    protected virtual void OnItemBought(ShopItem item)
    {
    }

    public void SelectItem(int index) => ComputeSkin(index);

    protected virtual void ComputeSkin(int index)
    {
        if (characterSkinAbility is not null && index >= 0 && index < characterSkinAbility.SkinItemCount)
            characterSkinAbility.SetCharacterSkin(index, false);
    }
}
