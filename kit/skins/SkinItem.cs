/*
 * Runs the skin-picking sequence shared by the subclasses: GetItemsList refills itemsToList, a
 * target may be selected, then SetSkin asks GetSkinIndex for an index per set and hands it to the
 * subclass's ComputeItem. The sequence starts from OnStart, from ComputeSkin or from
 * HardComputeSkin, which forces one index on all sets. The level and mode are passed through the
 * fields currentLevel and newChangeSkinType, so both must be set before the parameterless SetSkin
 * runs.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

// Varies an object's look from level to level: picks one variant index per set and applies it. The index
// follows the level number, the scene's SkinManager, a random draw, or a fixed value.
public abstract class SkinItem : Behaviour
{
    public enum ChangeSkinType
    {
        SkinManager = 0,
        EveryNumberOfLevel = 1,
        Random = 2,
        HardSet = 3,
    }

    public enum SkinItemType
    {
        Global = 0,
        ThisInstance = 1,
    }

    // Change Skin at start
    public bool changeSkinAtStart = true;
    /// <summary>
    /// Configured mode; the entry points copy it, or an override passed to ComputeSkin, into
    /// newChangeSkinType, which is what GetSkinIndex reads.
    /// </summary>
    public ChangeSkinType changeSkinType = ChangeSkinType.SkinManager;
    public int changeSkinEveryLevel = 5;
    /// <summary>
    /// Used as is in HardSet mode, with no wrapping, so it has to be a valid index for the sets it
    /// is applied to.
    /// </summary>
    public int skinToSet;
    // Skinning
    public SkinItemType skinItemType = SkinItemType.Global;

    // Working state of the current operation.
    public List<SkinItemChild> itemsToList = new();
    public int numberOfVariants;
    public int currentLevel;
    public ChangeSkinType newChangeSkinType = ChangeSkinType.Random;
    public int newChangeSkinEveryLevel;

    // Whether skinItemType means anything for this kind (designer view).
    protected virtual bool UseSkinItemType => true;

    protected virtual void DebugChangeSkin(bool hardSetSkin, int skinIndex, int levelNumberToDebug)
    {
        // A forced index needs neither level nor mode, so this branch leaves currentLevel and
        // newChangeSkinType untouched. Neither branch selects a target; a subclass that needs one
        // does so before calling this.
        if (hardSetSkin)
        {
            GetItemsList();
            SetSkin(skinIndex);
            return;
        }
        currentLevel = levelNumberToDebug;
        newChangeSkinType = changeSkinType;
        GetItemsList();
        SetSkin();
    }

    protected override void OnStart()
    {
        if (!changeSkinAtStart) return;
        currentLevel = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        newChangeSkinType = changeSkinType;
        GetItemsList();
        // The target has to be chosen before SetSkin, because ComputeItem writes to whatever was
        // selected last.
        SelectObjectToChange();
        SetSkin();
    }

    /// <summary>
    /// Overrides call this first and then add their own sets; without the clear, a second run would
    /// apply the sets twice.
    /// </summary>
    protected virtual void GetItemsList() => itemsToList.Clear();

    protected virtual void SelectGlobal()
    {
    }

    protected virtual void SelectThisInstance()
    {
    }

    protected virtual void ComputeItem(SkinItemChild item, int skinIndex)
    {
    }

    protected void ComputeSkin(ChangeSkinType thisChangeSkinType, int thisLevelNumber, bool thisSelectObject)
    {
        currentLevel = thisLevelNumber;
        newChangeSkinType = thisChangeSkinType;
        GetItemsList();
        if (thisSelectObject) SelectObjectToChange();
        SetSkin();
    }

    protected void ComputeSkin(int skinIndex)
    {
        GetItemsList();
        SetSkin(skinIndex);
    }

    /// <summary>
    /// The level of 1 is only a filler, as the forced path does not read it.
    /// </summary>
    public void HardComputeSkin(int skinIndex) => DebugChangeSkin(true, skinIndex, 1);

    protected void SelectObjectToChange()
    {
        if (skinItemType == SkinItemType.ThisInstance) SelectThisInstance();
        else SelectGlobal();
    }

    private void SetSkin()
    {
        // The index is worked out per set, so sets of different lengths wrap separately: at step
        // 3, a set of two variants gets 1 and a set of three gets 0.
        for (int i = 0; i < itemsToList.Count; i++) ComputeItem(itemsToList[i], GetSkinIndex(itemsToList[i]));
    }

    private void SetSkin(int skinIndex)
    {
        for (int i = 0; i < itemsToList.Count; i++) ComputeItem(itemsToList[i], skinIndex);
    }

    private int GetSkinIndex(SkinItemChild item)
    {
        int n = item.NumberOfVariants;
        switch (newChangeSkinType)
        {
            case ChangeSkinType.EveryNumberOfLevel:
                newChangeSkinEveryLevel = changeSkinEveryLevel;
                return LevelIndex(currentLevel, changeSkinEveryLevel, n);
            case ChangeSkinType.SkinManager:
                var manager = SkinManager.Instance;
                // Without a manager the sets fall back to variant 0, and the error is logged for
                // each set.
                if (manager is null)
                {
                    Log.Error($"{Name}: a skin follows the SkinManager but the scene has none.");
                    return 0;
                }
                if (manager.ChangeSkinType == SkinManager.ChangeSkinManagerType.EveryNumberOfLevel)
                {
                    newChangeSkinEveryLevel = manager.ChangeSkinEveryLevel;
                    // The interval comes from the manager here, while the wrap still uses this
                    // set's own variant count.
                    return LevelIndex(currentLevel, manager.ChangeSkinEveryLevel, n);
                }
                return manager.ChangeSkinType == SkinManager.ChangeSkinManagerType.HardSet ? manager.SkinToSet : 0;
            case ChangeSkinType.Random:
                // Drawn separately for each set, so two sets on one object can land on different
                // indices.
                return n > 0 ? KitRandom.Shared.Range(0, n) : 0;
            case ChangeSkinType.HardSet:
                return skinToSet;
            default:
                return 0;
        }
    }

    // A new variant every `every` levels, counted from level 0: with 5, levels 1-4 are variant 0, 5-9 variant 1.
    public static int LevelIndex(int level, int every, int variants)
    {
        // Guards the division: an interval of zero or less keeps the first variant at every level.
        if (every <= 0) return 0;
        int f = (int)MathF.Floor(level / (float)every);
        // Wraps so the variants repeat: level 12 with an interval of 5 gives 2, which is variant 0
        // in a set of two. With no variants the step is returned unwrapped, avoiding a modulo by
        // zero.
        return variants > 0 ? f % variants : f;
    }

    // An index past a set's variants is a setup error: say so once and leave that set as it is.
    protected bool IsInRange(int index, int count)
    {
        if (index >= 0 && index < count) return true;
        Log.Warning($"{Name}: skin index {index} is outside its {count} variants.");
        return false;
    }
}
