using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>
/// Lives in scene 0. When created it loads the game (or map) scene and the UI scene next to itself and works out
/// which level scene the saved level number plays. One boot plays one level; <see cref="RestartGame"/> reboots.
/// </summary>
public class GlobalManager : Singleton<GlobalManager>
{
    [Scene] public string _persistentScene = "Persistent";
    [Scene] public string _gameScene = "Game";
    public bool useLevelSelection;
    [Scene] public string _levelSelectionScene = "LevelSelection";
    [Scene] public string _uiScene = "UI";
    public bool _useOstraKit;
    public string levelNamePrefix = "SCN_Level_";
    public int _levelCount = 2;
    public int seed = 1;
    public LevelRandomType _infiniteLevelRandomType = LevelRandomType.Simple;
    public int minLevelToLoop = 1;
    public int _changeThemeEvery = 6;
    public List<LevelTheme> levelThemes = new();

    private int _currentLevelNumber = 1;
    private int _currentLevelSceneIndex;
    private string _currentLevelSceneString = "";
    private LevelTheme? _currentLevelTheme;

    public bool UseLevelSelection => useLevelSelection;
    public string PersistentScene => _persistentScene;
    public string GameScene => _gameScene;
    public string LevelSelectionScene => _levelSelectionScene;
    public string UIScene => _uiScene;
    public bool UseOstraKit => _useOstraKit;
    public int LevelCount => _levelCount;
    public int ChangeThemeEvery => _changeThemeEvery;
    public LevelRandomType InfiniteLevelRandomType => _infiniteLevelRandomType;
    /// <summary>The saved level number this boot plays.</summary>
    public int CurrentLevelNumber => _currentLevelNumber;
    public int CurrentLevelSceneIndex => _currentLevelSceneIndex;
    public string CurrentLevelSceneString => _currentLevelSceneString;
    public LevelTheme? CurrentLevelTheme => _currentLevelTheme;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (IsDestroying) return;

        SceneManager.LoadScene(GlobalInfos.LoadLevelSelection ? _levelSelectionScene : _gameScene, LoadSceneMode.Additive);
        SceneManager.LoadScene(_uiScene, LoadSceneMode.Additive);
        GlobalInfos.LoadLevelSelection = false;

        _currentLevelNumber = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        _currentLevelSceneIndex = GetCurrentLevelIndex(_currentLevelNumber);
        _currentLevelSceneString = GetLevelIndexToSceneName(_currentLevelSceneIndex);
    }

    /// <summary>Reloads everything from scene 0. <paramref name="retry"/> false after a won level opens the map when there is one.</summary>
    public void RestartGame(bool retry)
    {
        GlobalInfos.LoadLevelSelection = !retry && useLevelSelection;
        SceneManager.LoadScene(_persistentScene, LoadSceneMode.Single);
    }

    public string GetLevelIndexToSceneName(int levelIndex) => levelNamePrefix + levelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The level scene number played for level number <paramref name="levelToLoad"/>; also sets the current theme.</summary>
    public int GetCurrentLevelIndex(int levelToLoad)
    {
        int result;
        int theme;
        if (levelToLoad <= _levelCount)
        {
            result = levelToLoad;
            theme = (int)Math.Ceiling(levelToLoad / (double)_changeThemeEvery) - 1;
            if (theme == levelThemes.Count - 1) theme = 0;
        }
        else
        {
            var random = KitRandom.Shared;
            var saved = random.State;
            random.Seed(seed + levelToLoad);
            switch (_infiniteLevelRandomType)
            {
                case LevelRandomType.Simple:
                    result = random.RangeInclusive(minLevelToLoop, _levelCount);
                    theme = 0;
                    break;
                case LevelRandomType.RangedTheme:
                    int r = levelToLoad % _levelCount;
                    theme = r != 0 ? (int)Math.Floor((r - 1) / (double)_changeThemeEvery) : _changeThemeEvery - 1;
                    result = PickFromTheme(levelToLoad, theme);
                    break;
                default:
                    result = levelToLoad;
                    theme = 0;
                    break;
            }
            random.State = saved;
        }

        if (theme >= 0 && theme < levelThemes.Count) _currentLevelTheme = levelThemes[theme];
        return result;
    }

    /// <summary>A level scene from the theme's ranges; a theme that is missing or empty is a configuration error.</summary>
    private int PickFromTheme(int level, int theme)
    {
        int fallback = (level - 1) % Math.Max(1, _levelCount) + 1;
        if (theme < 0 || theme >= levelThemes.Count)
        {
            Log.Error($"Level {level} needs theme {theme}, but only {levelThemes.Count} themes are set; playing {GetLevelIndexToSceneName(fallback)} instead.");
            return fallback;
        }
        int picked = RandomUtils.RandomIntFromRanges(levelThemes[theme].ThemeLevelRanges);
        if (picked < 1)
        {
            Log.Error($"Level {level}: theme {theme} ('{levelThemes[theme].ThemeName}') has no level scenes in its ranges; playing {GetLevelIndexToSceneName(fallback)} instead.");
            return fallback;
        }
        return picked;
    }

    /// <summary>The first theme, in order, one of whose ranges contains <paramref name="levelIndex"/>; none if no range does.</summary>
    public LevelTheme? GetLevelIndexTheme(int levelIndex)
    {
        foreach (var theme in levelThemes)
            if (theme.Contains(levelIndex)) return theme;
        return null;
    }

    public void TestRandom(int levelNumber)
    {
        int index = GetCurrentLevelIndex(levelNumber);
        Log.Info($"Test random for {levelNumber} for seed {seed}: {GetLevelIndexToSceneName(index)}");
    }
}
