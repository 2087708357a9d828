using Platform.Logging;

namespace TARVOSGameKit;

// A character's list of models (its skins): installs one as the body's current model, with an optional
// material variant. At start it installs the saved selection.
public class CharacterSkin : CharacterAbility<CharacterBase>
{
    [Serializable]
    public class CharacterSkinItem
    {
        public string Name = "Name";
        public CharacterModel? Model;
        public bool UseCustomMaterial;
        public SkinItem_Material? SkinItem_Material;
        public int IndexToUse;
        public bool IsShopItem;
        public ShopItem? ShopItem;
    }

    public int currentSkinIndex;
    public int defaultSkinIndex;
    public int debugSkinIndex;
    // Off for a list that is not a choice of the player's (a character's growth models): start from the default.
    public bool useSavedSelection = true;

    public List<CharacterSkinItem> CharacterSkinItems { get; set; } = new();

    public int SkinItemCount => CharacterSkinItems.Count;

    protected override void OnStart()
    {
        base.OnStart();
        int index = useSavedSelection ? KitSave.LoadInt(SaveReferences.SelectedSkinIndex, defaultSkinIndex) : defaultSkinIndex;
        currentSkinIndex = index;
        SetCharacterSkin(index, false);
    }

    public void SetCharacterSkin(int index, bool debug)
    {
        if (index >= SkinItemCount || index < 0)
        {
            Log.Info("No more character upgrade available.");
            return;
        }
        currentSkinIndex = index;
        var item = CharacterSkinItems[index];
        if (item.Model is not null && !item.Model.IsDestroyed)
        {
            var p = item.Model.Transform.LocalPosition;
            item.Model.Transform.LocalPosition = p with { Z = 0f };
        }
        // The debug path works before the owner is known.
        var character = debug ? GetComponentInParent<CharacterBase>() : Owner;
        // An item that only varies the material keeps the body's model.
        if (item.Model is not null && character is not null && character.UseBody && character.Body is not null) character.Body.Model = item.Model;
        if (item.UseCustomMaterial) item.SkinItem_Material?.HardComputeSkin(item.IndexToUse);
    }

    public void DebugSetSkin() => SetCharacterSkin(debugSkinIndex, true);
}
