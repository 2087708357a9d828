using Content.Arena;
using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>Shows the portrait of the outfit the player wears on an image (the shop's tab), changed when the outfit is.</summary>
public sealed class WornOutfitIcon : Behaviour
{
    public Image? icon;

    private int _shown = -1;

    protected override void OnUpdate()
    {
        if (icon is null || ShopManagerBase.Instance?.characterSkinAbility is not { } outfits) return;
        int worn = outfits.currentSkinIndex;
        if (worn == _shown || worn < 0 || worn >= PlayerOutfits.ShopItems.Count) return;
        _shown = worn;
        icon.Texture = PlayerOutfits.ShopItems[worn].Sprite?.Texture;
    }
}
