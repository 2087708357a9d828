using System.Globalization;
using Platform.Analytics;
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>In the game scene: loads the level scene the global manager chose, next to the loaded scenes.</summary>
public class Loader : Behaviour
{
    // Designer settings for development tools; the game itself never reads them.
    public bool resetSave;
    public bool forceSaveLevel;
    public int saveLevelToForce = 30;
    public bool forceLevel;
    [Scene("SCN_Level")] public string sceneLevelToForce = "";

    protected override void OnCreate()
    {
        // Opened alone, the game scene reboots from scene 0 through its game manager: nothing to load here.
        if (SceneManager.SceneCount == 1) return;
        int level = KitSave.LoadLevel(SaveReferences.CurrentLevel);
        var global = GlobalManager.Instance;
        if (global is null) return;
        if (global.UseOstraKit) OstraKit.LevelStarted(level.ToString(CultureInfo.InvariantCulture));
        LoadCurrentLevel();
    }

    public void LoadCurrentLevel()
    {
        var global = GlobalManager.Instance;
        if (global is not null) SceneManager.LoadScene(global.CurrentLevelSceneString, LoadSceneMode.Additive);
    }
}
