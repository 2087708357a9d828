/*
 * Holds the started state of an ability and calls UpdateAbility from the one loop that updateMode
 * names, only while started and useUpdate is on. OnStart either starts the ability at once or
 * waits for the game's start event; in the other modes some caller must use StartAbility.
 * Subclasses that override the loop or lifecycle methods need to call the base ones to keep this
 * working.
 */
namespace TARVOSGameKit;

// A character's behaviour with a start / update / stop lifecycle. Which loop updates it is designer-set;
// started and ended are raised only on real transitions. The input it reads is declared with the inputs hub.
public abstract partial class CharacterAbility<T> : CharacterComponent<T>, IAbility where T : CharacterBase
{
    public bool useUpdate = true;
    public UpdateMode updateMode = UpdateMode.EveryFrame;
    /// <summary>
    /// The game subscribed to, kept so OnDestroy unhooks from that same instance.
    /// </summary>
    private GameManagerBase? _subscribedGame;

    public AbilityStartMode AbilityStartTime { get; set; } = AbilityStartMode.None;

    public bool IsAbilityStarted { get; private set; }

    public event Action? OnAbilityStarted;
    public event Action? OnAbilityEnded;

    protected override void OnStart()
    {
        if (AbilityStartTime == AbilityStartMode.GameStart)
        {
            var game = GameManagerBase.Instance;
            // With no game at this moment nothing is subscribed, so only a direct call can start
            // the ability.
            if (game is null) return;
            _subscribedGame = game;
            game.OnGameStart += OnGameStart;
        }
        else if (AbilityStartTime == AbilityStartMode.Start)
        {
            StartAbility();
        }
    }

    public virtual void OnGameStart()
    {
        if (AbilityStartTime == AbilityStartMode.GameStart) StartAbility();
    }

    protected override void OnDestroy()
    {
        if (AbilityStartTime == AbilityStartMode.GameStart && _subscribedGame is not null && !_subscribedGame.IsDestroyed)
            _subscribedGame.OnGameStart -= OnGameStart;
        _subscribedGame = null;
    }

    protected override void OnUpdate()
    {
        if (IsAbilityStarted && useUpdate && updateMode == UpdateMode.EveryFrame) UpdateAbility();
    }

    protected override void OnFixedUpdate()
    {
        if (IsAbilityStarted && useUpdate && updateMode == UpdateMode.EveryPhysicsStep) UpdateAbility();
    }

    protected override void OnLateUpdate()
    {
        if (IsAbilityStarted && useUpdate && updateMode == UpdateMode.AfterEveryFrame) UpdateAbility();
    }

    /// <summary>
    /// Overrides must call this to become started, since the flag's setter is private.
    /// </summary>
    public virtual void StartAbility()
    {
        if (IsAbilityStarted) return;
        // Set before the event, so a handler that calls StartAbility again returns at once and one
        // that calls StopAbility takes effect.
        IsAbilityStarted = true;
        OnAbilityStarted?.Invoke();
    }

    public virtual void UpdateAbility()
    {
    }

    public virtual void StopAbility()
    {
        if (!IsAbilityStarted) return;
        IsAbilityStarted = false;
        OnAbilityEnded?.Invoke();
    }
}
