using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Input;

namespace TARVOSGameKit;

// The root of a character: a physics body holding the visual model, a brain holding the abilities,
// and its life. Velocity and position go through the body; without one they read zero and ignore writes.
public class CharacterBase : Behaviour
{
    private bool _useBody = true;
    private CharacterBody? _body;
    private Transform? _brain;
    private float _totalLife = 100f;
    private float _maxSpeed = 10f;
    private float _airGravity = 10f;
    protected Animator? _animator;
    // The cached abilities (inputs hub, death, jump, fall, stack, score feedback, spline follower, air gravity
    // modifier) come with those abilities, each as a field filled in the start step below.
    private CharacterInputs? _characterInputs;
    private CharacterSplineFollower? _splineFollowerAbility;
    protected float life;

    public bool UseBody
    {
        get => _useBody;
        set => _useBody = value;
    }

    public CharacterBody? Body
    {
        get => _body;
        set => _body = value;
    }

    public Transform? Brain
    {
        get => _brain;
        set => _brain = value;
    }

    public float TotalLife
    {
        get => _totalLife;
        set => _totalLife = value;
    }

    public float MaxSpeed
    {
        get => _maxSpeed;
        set => _maxSpeed = value;
    }

    public float AirGravity
    {
        get => _airGravity;
        set => _airGravity = value;
    }

    public CharacterInputs? CharacterInputs => _characterInputs;

    public CharacterSplineFollower? SplineFollowerAbility => _splineFollowerAbility;

    public bool IsDead { get; set; }

    public float Life => life;

    public static event Action<CharacterBase>? OnDeath
    {
        add => CharacterDeathEvent.Current.Listeners += value;
        remove => CharacterDeathEvent.Current.Listeners -= value;
    }

    public event Action? OnDeathInstance;
    public event Action? OnHit;

    private bool HasBody => _useBody && _body is not null && _body.Rb is not null;

    public Vector3 Velocity
    {
        get => HasBody ? _body!.Rb!.Velocity : Vector3.Zero;
        set
        {
            if (HasBody) _body!.Rb!.Velocity = value;
        }
    }

    public Vector3 Position
    {
        get => HasBody ? _body!.Rb!.Position : Vector3.Zero;
        set
        {
            if (HasBody) _body!.Rb!.Position = value;
        }
    }

    protected override void OnCreate()
    {
        if (_useBody && _body is not null) _animator = _body.Model?.AnimationController;
    }

    protected override void OnStart()
    {
        life = _totalLife;
        _characterInputs = FindInBrain<CharacterInputs>();
        _splineFollowerAbility = FindInBrain<CharacterSplineFollower>();
        // Each cached ability is looked up here with FindInBrain, in the order inputs hub, death, jump,
        // fall, stack, score feedback, spline follower, air gravity modifier.
    }

    // First match under the brain, active objects only, depth first.
    protected TAbility? FindInBrain<TAbility>() where TAbility : class =>
        _brain is null || _brain.IsDestroyed ? null : _brain.GameObject.GetComponentInChildren<TAbility>();

    protected override void OnUpdate()
    {
        if (Platform.Input.Input.GetKeyDown(Key.G)) Die();
    }

    public virtual void Hit(int damages)
    {
        life -= damages;
        OnHit?.Invoke();
        if (life <= 0f) Die();
    }

    public virtual void Die()
    {
        if (Engine.HasCurrent) CharacterDeathEvent.Current.Listeners?.Invoke(this);
        OnDeathInstance?.Invoke();
        IsDead = true;
        // The death ability (ragdoll and death camera) is notified here once it exists.
    }

    public void StartDancing()
    {
        if (_animator is null) return;
        _animator.ApplyRootMotion = true;
        _animator.SetTrigger("Dance");
    }
}
