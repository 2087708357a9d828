using Content.Characters;
using Content.UI;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

/// <summary>
/// The looks the shop sells for the player's character: each recolours the figure's skin, shirt, trousers, shoes
/// and hair and the solid body under the cubes; its colour is also the one rivals are kept apart from. The first
/// is worn from the start.
/// </summary>
public static class PlayerOutfits
{
    public sealed record Outfit(string Name, int Price, ShopCurrencyType Currency, Color Colour, Color Shirt, Color Trousers, Color Shoes,
        Color Hair, Color Skin);

    private static Color H(string hex) => Color.FromHex(hex);

    private static readonly Color SkinTone = H("#F2C29B");

    public static readonly IReadOnlyList<Outfit> All = new Outfit[]
    {
        new("Classic", 0, ShopCurrencyType.Coin, CharacterColors.Player, H("#3A8DDE"), H("#2E3F73"), H("#4A2E22"), H("#5B3A1E"), SkinTone),
        new("Mint", 150, ShopCurrencyType.Coin, H("#2ED3A0"), H("#2ED3A0"), H("#1F5F57"), H("#F4F4F0"), H("#F5D76E"), SkinTone),
        new("Sunset", 250, ShopCurrencyType.Coin, H("#FF8A3D"), H("#FF8A3D"), H("#6B2E5A"), H("#3A2A22"), H("#2A2A30"), SkinTone),
        new("Berry", 400, ShopCurrencyType.Coin, H("#B05BE0"), H("#B05BE0"), H("#3A2466"), H("#F4A0B4"), H("#F4A0B4"), H("#E8B48F")),
        new("Ninja", 600, ShopCurrencyType.Coin, H("#3B3F52"), H("#2A2A30"), H("#1B1B24"), H("#1B1B24"), H("#D8423A"), H("#C98F6B")),
        new("Lava", 10, ShopCurrencyType.Gem, H("#F0463C"), H("#F0463C"), H("#3A2A22"), H("#2A2A30"), H("#FFD23C"), SkinTone),
        new("Frost", 15, ShopCurrencyType.Gem, H("#8FE3FF"), H("#D4F6FF"), H("#5CC8F0"), H("#FFFFFF"), H("#FFFFFF"), H("#C9E6F5")),
        new("Gold", 25, ShopCurrencyType.Gem, H("#FFC83D"), H("#FFC83D"), H("#E09B12"), H("#E09B12"), H("#FFF1B0"), H("#F7D9A8")),
    };

    public static readonly ShopCurrencyItem Coin = new()
    {
        CurrencyType = ShopCurrencyType.Coin, Name = "Coin", Sprite = new UISprite { Shape = SpriteShape.Coin, Color = UIStyle.Gold },
    };

    public static readonly ShopCurrencyItem Gem = new()
    {
        CurrencyType = ShopCurrencyType.Gem, Name = "Gem", Sprite = new UISprite { Shape = SpriteShape.Diamond, Color = UIStyle.Pink },
    };

    // The roles an outfit recolours, in the order of the material set's targets; the body comes last.
    private static readonly VoxelRole[] Roles = { VoxelRole.Skin, VoxelRole.Shirt, VoxelRole.Trousers, VoxelRole.Shoes, VoxelRole.Hair };

    private static IReadOnlyList<ShopItem>? _shopItems;
    private static readonly object Gate = new();

    /// <summary>The shop's record of each outfit, with its portrait; made once and shared.</summary>
    public static IReadOnlyList<ShopItem> ShopItems
    {
        get
        {
            lock (Gate)
            {
                if (_shopItems is not null) return _shopItems;
                var items = new List<ShopItem>(All.Count);
                foreach (var outfit in All)
                    items.Add(new ShopItem
                    {
                        Name = outfit.Name, Price = outfit.Price, Currency = outfit.Currency == ShopCurrencyType.Gem ? Gem : Coin,
                        Sprite = new UISprite { Texture = Portrait(outfit) },
                    });
                return _shopItems = items;
            }
        }
    }

    /// <summary>The outfit the save says is worn; the first when the saved index is not an outfit's.</summary>
    public static Outfit Selected()
    {
        if (!Engine.HasCurrent || Engine.Current.GetService<Platform.Save.SaveStore>() is null) return All[0];
        int index = KitSave.LoadInt(SaveReferences.SelectedSkinIndex, 0);
        return index >= 0 && index < All.Count ? All[index] : All[0];
    }

    /// <summary>The player's own materials for the roles an outfit recolours, in the first outfit's colours.</summary>
    public static (Dictionary<VoxelRole, Material> Roles, Material Body) Materials()
    {
        var first = All[0];
        var roles = new Dictionary<VoxelRole, Material>(Roles.Length);
        foreach (var role in Roles) roles[role] = new Material("Lit", "Outfit_" + role) { Color = ColourOf(first, role) };
        return (roles, new Material("Lit", "Outfit_Body") { Color = CharacterColors.Body(first.Colour) });
    }

    public static bool Recolours(VoxelRole role) => Array.IndexOf(Roles, role) >= 0;

    /// <summary>Gives the player its outfit list: one skin per outfit, each only a colour variant of the player's materials.</summary>
    public static CharacterSkin Attach(MainCharacter player, Dictionary<VoxelRole, Material> roles, Material body)
    {
        var go = new GameObject("Outfits", player.Brain);
        var set = go.AddComponent<SkinItem_MaterialSet>();
        set.changeSkinAtStart = false;
        foreach (var role in Roles)
        {
            var colours = new Color[All.Count];
            for (int i = 0; i < All.Count; i++) colours[i] = ColourOf(All[i], role);
            set.items.Add(new SkinItemChild_MaterialColor { ColorToChange = Material.BaseColor, Colors = colours });
            set.targets.Add(roles[role]);
        }
        var bodies = new Color[All.Count];
        for (int i = 0; i < All.Count; i++) bodies[i] = CharacterColors.Body(All[i].Colour);
        set.items.Add(new SkinItemChild_MaterialColor { ColorToChange = Material.BaseColor, Colors = bodies });
        set.targets.Add(body);

        var skin = go.AddComponent<CharacterSkin>();
        var shopItems = ShopItems;
        for (int i = 0; i < All.Count; i++)
            skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem
            {
                Name = All[i].Name, UseCustomMaterial = true, SkinItem_Material = set, IndexToUse = i, IsShopItem = true, ShopItem = shopItems[i],
            });
        player._outfitSkinAbility = skin;
        return skin;
    }

    private static Color ColourOf(Outfit outfit, VoxelRole role) => role switch
    {
        VoxelRole.Skin => outfit.Skin,
        VoxelRole.Shirt => outfit.Shirt,
        VoxelRole.Trousers => outfit.Trousers,
        VoxelRole.Shoes => outfit.Shoes,
        VoxelRole.Hair => outfit.Hair,
        _ => VoxelPalettes.Meadow[role],
    };

    private static Platform.Rendering.Texture2D Portrait(Outfit outfit) =>
        VoxelPortrait.Draw(CharacterBlueprints.Levels[1].Shape, role => ColourOf(outfit, role), 256, 2, "Outfit_" + outfit.Name);
}
