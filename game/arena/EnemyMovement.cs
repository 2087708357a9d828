/*
 * Steers an enemy through one current action in _doAction, which UpdateAbility invokes on each
 * update while trigger events and public calls swap it. The character trigger keeps the list of
 * rivals in sight and the collectible trigger fills the list of voxel groups; SetReactToEnemy and
 * CheckNearestVoxel pick targets from them. Grab, chase and run steps turn the body with
 * UpdateRotation, then move it with Walk. OnCreate must build the action delegates before a mode
 * is set, and OnStart must find the body transform before anything can move.
 */
using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using TARVOSGameKit;

namespace Quarrix;

// The enemy's brain: walks to the nearest voxel group it has seen, chases smaller characters that come into
// sight and runs from bigger ones, re-deciding after every chase or run step.
public class EnemyMovement : CharacterAbility<Character>
{
    public Trigger? _characterTrigger;
    public Trigger? _collectibleTrigger;
    public Animator[] _allAnimators = Array.Empty<Animator>();
    /// <summary>
    /// X is the running-away speed and Y the chasing speed; OnStart picks the first speed at random
    /// between them.
    /// </summary>
    public Vector2 _speedRange = new(2f, 4f);
    public float _speedRotation = 5f;
    /// <summary>
    /// Chase and run overwrite this and grabbing never resets it, so an enemy going back to cubes
    /// keeps the speed of its last chase or run.
    /// </summary>
    public float _speed;

    private Action? _doAction;
    private readonly List<Character> _otherPlayerList = new();
    private readonly List<Transform> _voxelGrabableList = new();
    private Transform? _voxelTarget;
    private Transform? _bodyTransform;
    private Character? _nearestCharacter;
    /// <summary>
    /// The triggers actually subscribed to, kept so OnDestroy detaches from those even if the
    /// public fields have been reassigned since.
    /// </summary>
    private Trigger? _subscribedCharacter, _subscribedCollectible;

    private Action _actionVoid = null!, _actionGrab = null!, _actionChase = null!, _actionRun = null!;

    public List<Character> OtherPlayerList => _otherPlayerList;

    public List<Transform> VoxelGrabableList => _voxelGrabableList;

    public Transform? VoxelTarget => _voxelTarget;

    public Character? NearestCharacter => _nearestCharacter;

    public EnemyMode Mode =>
        _doAction == _actionGrab ? EnemyMode.Grab :
        _doAction == _actionChase ? EnemyMode.Chase :
        _doAction == _actionRun ? EnemyMode.Run : EnemyMode.Void;

    protected override void OnCreate()
    {
        base.OnCreate();
        _actionVoid = DoActionVoid;
        _actionGrab = DoActionGrab;
        _actionChase = DoActionChase;
        _actionRun = DoActionRun;
    }

    protected override void OnStart()
    {
        base.OnStart();
        _speed = KitRandom.Shared.Range(_speedRange.X, _speedRange.Y);
        SetModeVoid();
        _bodyTransform = Owner?.Body?.Transform;
        if (_characterTrigger is not null)
        {
            _subscribedCharacter = _characterTrigger;
            _characterTrigger.OnEnter += CharacterTrigger_OnEnter;
            _characterTrigger.OnExit += CharacterTrigger_OnExit;
        }
        if (_collectibleTrigger is not null)
        {
            _subscribedCollectible = _collectibleTrigger;
            _collectibleTrigger.OnEnter += CollectibleTrigger_OnEnter;
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribedCharacter is not null)
        {
            _subscribedCharacter.OnEnter -= CharacterTrigger_OnEnter;
            _subscribedCharacter.OnExit -= CharacterTrigger_OnExit;
        }
        if (_subscribedCollectible is not null) _subscribedCollectible.OnEnter -= CollectibleTrigger_OnEnter;
        _subscribedCharacter = _subscribedCollectible = null;
    }

    public override void StartAbility()
    {
        base.StartAbility();
        for (int i = 0; i < _allAnimators.Length; i++)
        {
            _allAnimators[i].SetBool("IdleStart", false);
            _allAnimators[i].SetBool("IsGrounded", true);
        }
        SetModeGrabVoxel();
    }

    public override void StopAbility()
    {
        base.StopAbility();
        for (int i = 0; i < _allAnimators.Length; i++) _allAnimators[i].SetFloat("NormalizedSpeed", 0f);
        SetModeVoid();
    }

    public override void UpdateAbility()
    {
        base.UpdateAbility();
        _doAction?.Invoke();
    }

    public void SetModeVoid() => _doAction = _actionVoid;

    public void SetModeGrabVoxel()
    {
        _doAction = _actionGrab;
        if (!Alive(_voxelTarget)) CheckNearestVoxel();
    }

    /// <summary>
    /// Chooses between run and chase by carried cubes, a missing voxel ability counting as 0. Only
    /// a strictly smaller count runs: 10 against 11 runs, 10 against 10 chases.
    /// </summary>
    public void SetReactToEnemy()
    {
        if (_otherPlayerList.Count == 0)
        {
            SetModeGrabVoxel();
            return;
        }
        var owner = Owner;
        if (owner is null || _bodyTransform is null) return;
        if (_otherPlayerList.Count == 1)
        {
            _nearestCharacter = _otherPlayerList[0];
        }
        else
        {
            Character? nearest = null;
            float best = float.MaxValue;
            var from = _bodyTransform.Position;
            // Going backwards with <= lets the lowest index win a tie: with distances 3 and 3 at
            // indexes 0 and 1, index 0 is kept.
            for (int i = _otherPlayerList.Count - 1; i >= 0; i--)
            {
                var c = _otherPlayerList[i];
                if (c is null || c.IsDestroyed || c.Body is null) continue;
                float d = Vector3.Distance(c.Body.Transform.Position, from);
                if (d <= best)
                {
                    best = d;
                    nearest = c;
                }
            }
            _nearestCharacter = nearest;
        }
        int mine = owner.VoxelAbility?.Voxels.Count ?? 0;
        int theirs = _nearestCharacter?.VoxelAbility?.Voxels.Count ?? 0;
        _doAction = mine < theirs ? _actionRun : _actionChase;
    }

    public void DoActionVoid()
    {
    }

    public void DoActionGrab()
    {
        if (!Alive(_voxelTarget))
        {
            CheckNearestVoxel();
            return;
        }
        UpdateRotation(_voxelTarget!.Position);
        Walk();
    }

    public void DoActionChase()
    {
        if (NearestBody() is { } target)
        {
            _speed = _speedRange.Y;
            UpdateRotation(target.Position);
            Walk();
        }
        // Cube counts and distances may have changed, so the next update's action is chosen afresh
        // here.
        SetReactToEnemy();
    }

    public void DoActionRun()
    {
        if (NearestBody() is { } target && _bodyTransform is not null)
        {
            _speed = _speedRange.X;
            var self = _bodyTransform.Position;
            // Aims at the rival's mirror image through the enemy: from x = 2 with the rival at x =
            // 5, it faces x = -1.
            UpdateRotation(self + (self - target.Position));
            Walk();
        }
        SetReactToEnemy();
    }

    public void CheckNearestVoxel()
    {
        if (_voxelGrabableList.Count == 0 || _bodyTransform is null) return;
        Transform? nearest = null;
        float best = float.MaxValue;
        var from = _bodyTransform.Position;
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = _voxelGrabableList.Count - 1; i >= 0; i--)
        {
            var group = _voxelGrabableList[i];
            if (!Alive(group))
            {
                _voxelGrabableList.RemoveAt(i);
                continue;
            }
            float d = Vector3.Distance(group.Position, from);
            if (d <= best)
            {
                best = d;
                nearest = group;
            }
        }
        if (nearest is not null) _voxelTarget = nearest;
    }

    public void UpdateRotation(Vector3 target)
    {
        var body = Owner?.Body;
        if (_bodyTransform is null || body is null) return;
        var d = target - _bodyTransform.Position;
        float length = d.Length();
        // Normalising a near-zero vector would divide by almost nothing, so a target on top of the
        // body gives zero here and the identity rotation below.
        d = length > 0.00001f ? d / length : Vector3.Zero;
        var look = d == Vector3.Zero ? Quaternion.Identity : Quat.LookRotation(d, Vector3.UnitY);
        // Share of the remaining turn made in this update: speed 5 at 0.02 s gives 0.1. The clamp
        // stops a frame longer than 0.2 s from overshooting.
        float k = Math.Clamp(_speedRotation * Time.DeltaTime, 0f, 1f);
        body.Rotation = Quaternion.Slerp(body.Rotation, look, k);
    }

    /// <summary>
    /// Losing the last known group stops the whole ability; otherwise the nearest is chosen again,
    /// even if the current target is still alive.
    /// </summary>
    public void RemoveCollectibleFromList(Transform group)
    {
        _voxelGrabableList.Remove(group);
        if (_voxelGrabableList.Count == 0) StopAbility();
        else CheckNearestVoxel();
    }

    /// <summary>
    /// A character that was not listed changes nothing; one that was sends the enemy back to
    /// grabbing, whoever else is still listed.
    /// </summary>
    public void RemovePlayerFromList(Character character)
    {
        if (!_otherPlayerList.Remove(character)) return;
        SetModeGrabVoxel();
    }

    /// <summary>
    /// Moves along the body's own facing, not straight at the target, so the path curves while the
    /// rotation catches up.
    /// </summary>
    private void Walk()
    {
        if (_bodyTransform is null) return;
        _bodyTransform.Position += _bodyTransform.Forward * (_speed * Time.DeltaTime);
    }

    private Transform? NearestBody()
    {
        var c = _nearestCharacter;
        return c is not null && !c.IsDestroyed && c.Body is { IsDestroyed: false } body ? body.Transform : null;
    }

    /// <summary>
    /// Ignored until the ability has started. A dead character is not added, and Contains keeps one
    /// that enters again from being listed twice.
    /// </summary>
    private void CharacterTrigger_OnEnter(Collider other)
    {
        if (!IsAbilityStarted || other.GetComponent<CharacterCollider>()?.Owner is not Character c) return;
        if (!c.IsDead && !_otherPlayerList.Contains(c)) _otherPlayerList.Add(c);
        SetReactToEnemy();
    }

    private void CharacterTrigger_OnExit(Collider other)
    {
        if (!IsAbilityStarted || other.GetComponent<CharacterCollider>()?.Owner is not Character c) return;
        _otherPlayerList.Remove(c);
        SetReactToEnemy();
    }

    /// <summary>
    /// Listens before the ability starts too, so groups already met are known when StartAbility
    /// looks for one. The first group into an empty list becomes the target with no distance check.
    /// </summary>
    private void CollectibleTrigger_OnEnter(Collider other)
    {
        var group = other.GetComponentInParent<VoxelCollectible>();
        if (group is null) return;
        if (_voxelGrabableList.Count == 0) _voxelTarget = group.Transform;
        if (!_voxelGrabableList.Contains(group.Transform)) _voxelGrabableList.Add(group.Transform);
    }

    private static bool Alive(Transform? t) => t is not null && !t.IsDestroyed && !t.IsDestroying;
}
