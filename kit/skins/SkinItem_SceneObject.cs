/*
 * Shows one object out of each set and hides the others, using the index SkinItem picks from the
 * set's length. Nothing but the objects themselves is written to, so the start sequence skips
 * target selection.
 */
using Platform.Core;

namespace TARVOSGameKit;

// Varies which scene object of each set is active.
public class SkinItem_SceneObject : SkinItem
{
    [Serializable]
    public class SkinItemChild_SceneObject : SkinItemChild
    {
        /// <summary>
        /// A null entry is a valid variant that shows nothing, which lets a set include an empty
        /// choice.
        /// </summary>
        public GameObject?[] SceneObjects = Array.Empty<GameObject?>();

        public override int NumberOfVariants => SceneObjects.Length;
    }

    public List<SkinItemChild_SceneObject> items = new();

    protected override bool UseSkinItemType => false;

    // Objects are picked at start whatever changeSkinAtStart says.
    protected override void OnStart() =>
        ComputeSkin(changeSkinType, KitSave.LoadLevel(SaveReferences.CurrentLevel), false);

    protected override void GetItemsList()
    {
        base.GetItemsList();
        for (int i = 0; i < items.Count; i++) itemsToList.Add(items[i]);
    }

    protected override void ComputeItem(SkinItemChild item, int skinIndex)
    {
        if (item is not SkinItemChild_SceneObject set) return;
        var objects = set.SceneObjects;
        // Everything goes off before the pick goes on, so the previous variant cannot stay visible
        // beside the new one.
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(false);
        if (IsInRange(skinIndex, objects.Length)) objects[skinIndex]?.SetActive(true);
    }
}
