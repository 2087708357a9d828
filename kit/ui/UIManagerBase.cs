using Platform.Core;

namespace TARVOSGameKit;

/// <summary>The UI manager of the UI scene: it picks the screen to show; screens and managers notify it.</summary>
public abstract class UIManagerBase : Singleton<UIManagerBase>
{
    /// <summary>Prepares the screens and shows the start screen; called once by the game manager at start.</summary>
    public virtual void InitUI()
    {
    }

    /// <summary>The level was lost: show the level-failed screen.</summary>
    public virtual void GameManager_NotifyLevelFailed()
    {
    }
}
