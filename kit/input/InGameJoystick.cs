/*
 * Hides the joystick at start and again when the level is won or lost; Enable shows it in between.
 * OnStart looks for the level manager once and keeps it, so OnDestroy unsubscribes from the same
 * object it subscribed to. Without a level manager at that moment, level ends do not hide the
 * control.
 */
namespace TARVOSGameKit;

/// <summary>Shows and hides the on-screen joystick: its object and that object's first child hold the control.</summary>
public class InGameJoystick : Singleton<InGameJoystick>
{
    private LevelManagerBase? _levelManager;

    protected override void OnStart()
    {
        Disable();
        _levelManager = LevelManagerBase.Instance;
        if (_levelManager is null) return;
        _levelManager.OnLevelComplete += OnLevelEnd;
        _levelManager.OnLevelFailed += OnLevelEnd;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The manager may be destroyed before this object, and then its events are left alone.
        if (_levelManager is not null && !_levelManager.IsDestroyed)
        {
            _levelManager.OnLevelComplete -= OnLevelEnd;
            _levelManager.OnLevelFailed -= OnLevelEnd;
        }
        _levelManager = null;
    }

    public void Enable()
    {
        GameObject.SetActive(true);
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void Disable()
    {
        GameObject.SetActive(false);
        if (Transform.ChildCount > 0) Transform.GetChild(0).GameObject.SetActive(false);
    }

    public virtual void OnLevelEnd() => Disable();
}
