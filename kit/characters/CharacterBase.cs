/*
 * Ties a character's parts together and keeps its life. OnCreate takes the animator from the
 * body's model, and OnStart fills the life and looks up the abilities under the brain, so those
 * properties are null before then. Damage goes through Hit, which calls Die when life runs out;
 * Die tells the listeners and then the death ability.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Input;
using Platform.Physics;

namespace TARVOSGameKit;

// The root of a character: a physics body holding the visual model, a brain holding the abilities,
// and its life. Velocity and position go through the body; without one they read zero and ignore writes.
public class CharacterBase : Behaviour
{
    protected Animator? _animator;
    /// <summary>
    /// Zero until OnStart sets it to TotalLife; it may end below zero, as Hit does not clamp it.
    /// </summary>
    protected float life;

    public bool UseBody { get; set; } = true;

    public CharacterBody? Body { get; set; }

    public Transform? Brain { get; set; }

    public float TotalLife { get; set; } = 100f;

    public float MaxSpeed { get; set; } = 10f;

    public float AirGravity { get; set; } = 10f;

    // Looked up under the brain when the character starts.
    public CharacterInputs? CharacterInputs { get; private set; }

    public CharacterDeath? DeathAbility { get; private set; }

    public CharacterJump? JumpAbility { get; private set; }

    public CharacterFall? FallAbility { get; private set; }

    public CharacterStack? StackAbility { get; private set; }

    // Floats score labels over the character (pickups, bought seconds).
    public CharacterScoreFeedback? ScoreFeedbackAbility { get; private set; }

    public CharacterSplineFollower? SplineFollowerAbility { get; private set; }

    public CharacterAirGravityModifier? AirGravityModifierAbility { get; private set; }

    public bool IsDead { get; set; }

    public float Life => life;

    /// <summary>
    /// Static in form only: handlers go to the listeners of the engine current at that moment, so
    /// subscribe and unsubscribe while the same engine is current.
    /// </summary>
    public static event Action<CharacterBase>? OnDeath
    {
        add => CharacterDeathEvent.Current.Listeners += value;
        remove => CharacterDeathEvent.Current.Listeners -= value;
    }

    public event Action? OnDeathInstance;
    public event Action? OnHit;

    /// <summary>
    /// The one gate for velocity and position: turning UseBody off cuts both from the rigid body
    /// even when a body is set.
    /// </summary>
    private Rigidbody? BodyRb => UseBody ? Body?.Rb : null;

    public Vector3 Velocity
    {
        get => BodyRb?.Velocity ?? Vector3.Zero;
        set
        {
            if (BodyRb is { } rb) rb.Velocity = value;
        }
    }

    public Vector3 Position
    {
        get => BodyRb?.Position ?? Vector3.Zero;
        set
        {
            if (BodyRb is { } rb) rb.Position = value;
        }
    }

    protected override void OnCreate()
    {
        // Read once, so the body and its model must be assigned before creation for StartDancing
        // to have an animator.
        if (UseBody && Body is not null) _animator = Body.Model?.AnimationController;
    }

    protected override void OnStart()
    {
        life = TotalLife;
        // Each lookup happens only once and skips inactive objects, so an ability added or
        // switched on later stays null here.
        CharacterInputs = FindInBrain<CharacterInputs>();
        DeathAbility = FindInBrain<CharacterDeath>();
        JumpAbility = FindInBrain<CharacterJump>();
        FallAbility = FindInBrain<CharacterFall>();
        StackAbility = FindInBrain<CharacterStack>();
        ScoreFeedbackAbility = FindInBrain<CharacterScoreFeedback>();
        SplineFollowerAbility = FindInBrain<CharacterSplineFollower>();
        AirGravityModifierAbility = FindInBrain<CharacterAirGravityModifier>();
    }

    // First match under the brain, active objects only, depth first.
    protected TAbility? FindInBrain<TAbility>() where TAbility : class =>
        Brain is null || Brain.IsDestroyed ? null : Brain.GameObject.GetComponentInChildren<TAbility>();

    protected override void OnUpdate()
    {
        if (Platform.Input.Input.GetKeyDown(Key.G)) Die();
    }

    /// <summary>
    /// With a life of 100 and hits of 30, the fourth leaves -20 and kills. OnHit is raised after
    /// the subtraction and before Die, so its listeners already read the reduced life.
    /// </summary>
    public virtual void Hit(int damages)
    {
        life -= damages;
        OnHit?.Invoke();
        if (life <= 0f) Die();
    }

    public virtual void Die()
    {
        // Uses the character's own engine rather than the current one, so the death reaches only
        // listeners of the game it belongs to.
        CharacterDeathEvent.Of(GameObject.Engine).Listeners?.Invoke(this);
        OnDeathInstance?.Invoke();
        // Set after both events, so on a first death their listeners still read IsDead as false,
        // while the death ability is notified with it true.
        IsDead = true;
        // The ragdoll and the death camera.
        if (DeathAbility is { IsDestroyed: false } death) death.Character_NotifyDeath();
    }

    public void StartDancing()
    {
        if (_animator is null) return;
        _animator.ApplyRootMotion = true;
        // The string must match the animator's trigger parameter, the same name
        // CharacterAnimParams holds for Dance.
        _animator.SetTrigger("Dance");
    }
}
