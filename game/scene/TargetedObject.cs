using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace SceneScripts;

// Marks an object for an off-screen indicator, added when the game starts.
public sealed class TargetedObject : Behaviour
{
    public OffScreenIndicatorController? ui;

    private GameManagerBase? _game;

    protected override void OnCreate()
    {
        if (ui is null) Log.Error("No UIController component found");
        Subscribe();
    }

    // The game manager may be created after this object in the same scene.
    protected override void OnStart() => Subscribe();

    protected override void OnDestroy()
    {
        if (_game is not null && !_game.IsDestroyed) _game.OnGameStart -= GameManager_OnGameStart;
        _game = null;
    }

    private void Subscribe()
    {
        if (_game is not null) return;
        _game = GameManagerBase.Instance;
        if (_game is not null) _game.OnGameStart += GameManager_OnGameStart;
    }

    private void GameManager_OnGameStart()
    {
        if (ui is not null && !ui.IsDestroyed) ui.AddTargetIndicator(GameObject);
    }
}
