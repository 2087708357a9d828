/*
 * Shows the level's opening screen and turns the first valid tap into the start of play. OnStart
 * wires the tap and hides the tabs that are not in use; Display then refreshes the level number,
 * accepts taps again and builds the level tracker the first time only. A tap goes to the game
 * manager at once, and to the UI manager when the outro has finished. The tracker is a row of
 * tiles for one theme block, worked out from the saved level and GlobalManager.ChangeThemeEvery.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The first screen of a level: level number, level tracker, optional tabs and a full-screen tap to start.</summary>
public class UIScreen_Start : UIScreen
{
    public UIButton? tapToStartButton;
    public UIAnimationItem? uiAnimationItem;
    public Text? TXT_level;
    public GameObject? tabsObject;
    /// <summary>
    /// One open window in this list is enough to swallow the tap.
    /// </summary>
    public IUIWindow[] windowsPreventingToStart = Array.Empty<IUIWindow>();
    public bool useMap;
    public GameObject? mapButtonObject;
    public bool useShop;
    public GameObject? shopObject;
    public GameObject? shopButtonObject;
    public CanvasGroup? newInShopCanvas;
    public bool useGallery;
    public GameObject? galleryObject;
    public GameObject? galleryButtonObject;
    public UIKeyStep[] keySteps = Array.Empty<UIKeyStep>();
    public bool useLevelTracker;
    public Transform? levelTrackerItemParent;
    public Prefab? levelTrackerItemObject;
    public Prefab? levelTrackerSideItemObject;
    /// <summary>
    /// Normal tiles fill the middle of the tracker, side tiles its two ends, and the active size
    /// marks the current level when it is a middle tile.
    /// </summary>
    public Vector2 normalSize = new(70f, 70f);
    public Vector2 activeSize = new(100f, 100f);
    public Vector2 sideSize = new(125f, 125f);
    /// <summary>
    /// Tile delays grow along the row: with these defaults the first tile gets 0.4 s, the second
    /// 0.5 s and the third 0.6 s.
    /// </summary>
    public float initialLevelTrackerDelay = 0.4f;
    public float delayPerLevelTrackerItem = 0.1f;

    /// <summary>
    /// In row order, so the tile at 1-based place p sits at index p - 1.
    /// </summary>
    protected readonly List<LevelTrackerItem> levelTrackerItems = new();
    /// <summary>
    /// Keeps a second Display from adding another row of tiles under the same parent.
    /// </summary>
    protected bool initiedLevelTracker;
    protected bool hasAlreadyClicked;

    private Action? _onTap;

    public IReadOnlyList<LevelTrackerItem> LevelTrackerItems => levelTrackerItems;

    protected override void OnStart()
    {
        // Attached here and removed in OnDestroy, so the handler stays in place while the screen
        // is disabled and enabled again.
        if (tapToStartButton is not null) tapToStartButton.OnClick += _onTap ??= OnTapToStart;
        if (!useMap) mapButtonObject?.SetActive(false);
        else if (GlobalManager.Instance is { UseLevelSelection: false })
        {
            Log.Info("You shouldn't let the map button active in the start screen because you're not using level selection.");
            useMap = false;
            mapButtonObject?.SetActive(false);
        }
        if (!useShop) DisableShop();
        if (!useGallery) DisableGallery();
        // Must come after the map check, which may have just cleared useMap.
        if (!useMap && !useShop && !useGallery) tabsObject?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (tapToStartButton is not null && _onTap is not null) tapToStartButton.OnClick -= _onTap;
    }

    public override void Display()
    {
        base.Display();
        ResetScreen();
        // Each Display accepts one new tap.
        hasAlreadyClicked = false;
        if (useLevelTracker && !initiedLevelTracker)
        {
            initiedLevelTracker = true;
            BuildLevelTracker();
        }
    }

    protected override void ResetScreen()
    {
        if (TXT_level is not null)
            TXT_level.Value = "LEVEL " + KitSave.LoadLevel(SaveReferences.CurrentLevel).ToString(CultureInfo.InvariantCulture);
    }

    public void DisableShop()
    {
        shopObject?.SetActive(false);
        shopButtonObject?.SetActive(false);
    }

    public void DisableGallery()
    {
        galleryObject?.SetActive(false);
        galleryButtonObject?.SetActive(false);
    }

    public void UpdateNewBannerState(bool state)
    {
        // Fades over 0.2 s, and does nothing when the shop is off.
        if (useShop && newInShopCanvas is not null) UITween.Alpha(newInShopCanvas, state ? 1f : 0f, 0.2f);
    }

    private void OnTapToStart()
    {
        // Checked before the click flag, so a blocked tap does not use up the start: the player
        // can close the window and tap again.
        foreach (var window in windowsPreventingToStart)
            if (window.WindowIsOpened) return;
        if (hasAlreadyClicked) return;
        Log.Info("On Tap To Start");
        foreach (var window in windowsPreventingToStart) window.CloseWindow();
        // The game manager hears of the tap before the outro plays, while the UI manager is told
        // only once the outro ends, or straight away if there is no animation item.
        GameManagerBase.Instance?.UIManager_NotifyClickStartGame();
        LetPointerThrough();
        if (uiAnimationItem is not null)
            uiAnimationItem.PlayUIAnimation(UIAnimationItem.UIAnimationType.Outro, () => UIManagerBase.Instance?.UIScreen_Start_NotifyOutroEnd());
        else UIManagerBase.Instance?.UIScreen_Start_NotifyOutroEnd();
        hasAlreadyClicked = true;
    }

    private void BuildLevelTracker()
    {
        var global = GlobalManager.Instance;
        // The tracker needs the global manager, the parent and both templates; if one is missing,
        // no tile is made.
        if (global is null || levelTrackerItemParent is null || levelTrackerItemObject is null || levelTrackerSideItemObject is null) return;
        int level = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        int n = global.ChangeThemeEvery;
        string currentIcon = global.CurrentLevelTheme?.ThemeSprite ?? "";
        // The right end previews the theme one block ahead and wraps to level 1 past the last
        // level. With n = 5 and 20 levels, level 12 looks at level 17, while level 16 would need
        // 21 and so takes level 1.
        var next = level + n <= global.LevelCount ? global.GetLevelIndexTheme(level + n) : global.GetLevelIndexTheme(1);
        // A level outside every theme range shows the current theme's icon again.
        string nextIcon = next?.ThemeSprite ?? currentIcon;

        // Makes n + 1 tiles for n of 1 or more: n = 5 gives a side tile, four normal ones and a
        // side tile. The last one stands for the first level of the next block.
        AddTile(levelTrackerSideItemObject, sideSize, currentIcon);
        for (int i = 1; i < n; i++) AddTile(levelTrackerItemObject, normalSize, null);
        AddTile(levelTrackerSideItemObject, sideSize, nextIcon);

        int p = PositionInBlock(level, n);
        // Place 1 is a side tile, already larger than the active size, so it keeps its size. The
        // count check covers tiles that AddTile rejected.
        if (p != 1 && n > 1 && p - 1 < levelTrackerItems.Count) SetSize(levelTrackerItems[p - 1], activeSize);
        for (int i = 1; i <= levelTrackerItems.Count; i++)
        {
            var tile = levelTrackerItems[i - 1];
            // Tiles before the current one are marked complete, and those after it have their
            // background set to 0.7 alpha.
            if (i == p) tile.IMG_Active?.GameObject.SetActive(true);
            else if (i < p) tile.IMG_Complete?.GameObject.SetActive(true);
            else if (tile.IMG_BG is not null) UIUtils.SetImageAlpha(tile.IMG_BG, 0.7f);
        }
        // Tile i stands for level L - p + i; levels already won show their best stars.
        var stars = KitSave.LoadIntList(SaveReferences.LevelsStars);
        for (int i = 1; i <= levelTrackerItems.Count; i++)
        {
            // For level 12 in blocks of 5, p is 2, so tile 1 is level 11 and tile 6 is level 16.
            // The star list is 0-based: level 11 reads stars[10], and a level beyond the list
            // shows 0.
            int tileLevel = level - p + i;
            levelTrackerItems[i - 1].ShowStars(tileLevel >= 1 && tileLevel <= stars.Count ? stars[tileLevel - 1] : 0);
        }
        for (int i = 0; i < levelTrackerItems.Count; i++)
            levelTrackerItems[i].Init(initialLevelTrackerDelay + i * delayPerLevelTrackerItem);
    }

    /// <summary>1-based place of the level in its theme block of <paramref name="n"/> levels.</summary>
    public static int PositionInBlock(int level, int n)
    {
        // With n = 5, level 12 gives 2, and level 10 gives remainder 0, which becomes place 5, the
        // end of its block. The n == 0 case avoids a division by zero.
        int p = n == 0 ? level : level % n;
        return p <= 0 ? n : p;
    }

    /// <summary>
    /// A null icon leaves the theme mask untouched, as for the middle tiles. An icon name is
    /// matched to a SpriteShape without regard to case, and a name that does not parse keeps the
    /// template's shape.
    /// </summary>
    private void AddTile(Prefab template, Vector2 size, string? icon)
    {
        var go = template.Instantiate(levelTrackerItemParent);
        var tile = go.GetComponent<LevelTrackerItem>();
        if (tile is null)
        {
            Log.Error("A level tracker tile needs a LevelTrackerItem: " + template.Name);
            // The tile never enters the list, so code that indexes the list cannot rely on there
            // being n + 1 entries.
            return;
        }
        SetSize(tile, size);
        if (icon is not null)
        {
            tile.ThemeMask?.SetActive(true);
            if (tile.IMG_Theme is not null && Enum.TryParse<SpriteShape>(icon, true, out var shape)) tile.IMG_Theme.Shape = shape;
        }
        levelTrackerItems.Add(tile);
    }

    private static void SetSize(LevelTrackerItem tile, Vector2 size)
    {
        var rt = tile.GetComponent<RectTransform>();
        if (rt is not null) rt.SizeDelta = size;
    }
}
