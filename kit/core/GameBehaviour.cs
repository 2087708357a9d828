/*
 * Ties three empty virtual handlers to the events of the game and level managers, subscribing in
 * OnStart and unsubscribing in OnDestroy. A subclass overrides the handlers it needs, and must
 * call the base if it overrides OnStart or OnDestroy, or that wiring is lost. Level completion and
 * level failure both arrive at OnLevelEnd.
 */
using Platform.Core;

namespace TARVOSGameKit;

/// <summary>A scene component that reacts to the game's start and end and to the level's end.</summary>
public abstract class GameBehaviour : Behaviour
{
    private GameManagerBase? _game;
    private LevelManagerBase? _level;

    protected override void OnStart()
    {
        // Kept in fields so OnDestroy unsubscribes from these same objects, even if Instance has
        // changed since.
        _game = GameManagerBase.Instance;
        _level = LevelManagerBase.Instance;
        if (_game is not null)
        {
            _game.OnGameStart += OnGameStart;
            _game.OnGameEnd += OnGameEnd;
        }
        if (_level is not null)
        {
            _level.OnLevelComplete += OnLevelEnd;
            _level.OnLevelFailed += OnLevelEnd;
        }
    }

    protected override void OnDestroy()
    {
        if (_game is not null && !_game.IsDestroyed)
        {
            _game.OnGameStart -= OnGameStart;
            _game.OnGameEnd -= OnGameEnd;
        }
        if (_level is not null && !_level.IsDestroyed)
        {
            _level.OnLevelComplete -= OnLevelEnd;
            _level.OnLevelFailed -= OnLevelEnd;
        }
    }

    public virtual void OnGameStart()
    {
    }

    public virtual void OnGameEnd()
    {
    }

    public virtual void OnLevelEnd()
    {
    }
}
