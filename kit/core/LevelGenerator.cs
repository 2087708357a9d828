using Platform.Core;

namespace TARVOSGameKit;

/// <summary>Loads the level scene the global manager chose, next to the loaded scenes, when a scene's wiring calls it.</summary>
public class LevelGenerator : Behaviour
{
    // Designer settings for development tools; the game itself never reads them.
    public bool forceLevel;
    [Scene("SCN_Level")] public string sceneLevelToForce = "";

    public void LoadCurrentLevel()
    {
        var global = GlobalManager.Instance;
        if (global is not null) SceneManager.LoadScene(global.CurrentLevelSceneString, LoadSceneMode.Additive);
    }
}
