using Platform.Core;
using Platform.Logging;
using TARVOSGameKit;

namespace Content.Arena;

// Stands in for a level whose file is bad: the errors are logged (file and field) and the level fails as soon
// as play starts, so the player gets the retry screen instead of a broken arena.
public sealed class LevelLoadFailure : Behaviour
{
    public List<string> errors = new();
    private GameManagerBase? _game;
    private bool _failed;

    protected override void OnStart()
    {
        for (int i = 0; i < errors.Count; i++) Log.Error("Level not played: " + errors[i]);
        _game = GameManagerBase.Instance;
        if (_game is null) return;
        if (_game.IsLevelStarted) Fail();
        else _game.OnGameStart += Fail;
    }

    protected override void OnDestroy()
    {
        if (_game is not null) _game.OnGameStart -= Fail;
        _game = null;
    }

    private void Fail()
    {
        if (_failed) return;
        _failed = true;
        LevelManagerBase.Instance?.NotifyLevelFailed();
    }
}
