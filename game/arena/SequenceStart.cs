/*
 * Holds startCamera from OnStart until the game start event, whose handler switches to the level's
 * camera and stops the sequence.
 */
using TARVOSGameKit;

namespace Quarrix;

// The camera before play (startCamera) and at the start of play (the level's main camera).
public class SequenceStart : Sequence
{
    public CameraType startCamera;

    private GameManagerBase? _game;

    protected override void OnStart()
    {
        StartSequence();
        _game = GameManagerBase.Instance;
        if (_game is not null) _game.OnGameStart += GameManager_OnGameStart;
        CameraManager.Instance?.SetCamera(startCamera);
    }

    private void GameManager_OnGameStart()
    {
        var main = LevelManager.Instance?.LevelMainCamera ?? CameraType.Main;
        CameraManager.Instance?.SetCamera(main);
        StopSequence();
    }

    protected override void OnDestroy()
    {
        // Unhooks from the manager kept at OnStart, because GameManagerBase.Instance may be null
        // or another one by now.
        if (_game is not null) _game.OnGameStart -= GameManager_OnGameStart;
        _game = null;
    }
}
