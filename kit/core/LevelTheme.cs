using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A visual theme: its name, icon and the level scene numbers that belong to it.</summary>
public sealed class LevelTheme
{
    public string ThemeName { get; set; } = "Theme";

    /// <summary>The icon's sprite name, drawn by the UI (the start screen's level tracker).</summary>
    public string ThemeSprite { get; set; } = "";

    /// <summary>Inclusive ranges of level scene numbers of this theme.</summary>
    public List<RangeInt> ThemeLevelRanges { get; set; } = new();

    /// <summary>The map chunk the level-selection map builds for this theme.</summary>
    public Prefab? ThemeChunkType { get; set; }

    public bool Contains(int levelIndex)
    {
        foreach (var r in ThemeLevelRanges)
            if (r.Contains(levelIndex)) return true;
        return false;
    }
}
