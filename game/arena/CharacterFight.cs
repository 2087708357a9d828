using System.Collections;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using TARVOSGameKit;

namespace Quarrix;

// Resolves touches between characters from this side: the owner wins if it is at least as big in voxel count
// and in level; the loser bursts a moment later and its cubes fly to the winner.
public class CharacterFight : CharacterAbility<Character>
{
    public const float BurstDelay = 0.8f;

    public Trigger? _trigger;
    private Trigger? _subscribed;

    protected override void OnStart()
    {
        base.OnStart();
        if (_trigger is null) return;
        _subscribed = _trigger;
        _trigger.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    private void Trigger_OnEnter(Collider other)
    {
        var a = Owner;
        if (a is null) return;
        if (other.GetComponent<CharacterCollider>()?.Owner is not Character b || b == a || b.IsDead) return;
        var av = a.VoxelAbility;
        var bv = b.VoxelAbility;
        if (av is null || bv is null) return;
        if (!FightRule.Beats(av, bv)) return;

        b.IsDead = true;
        if (b is MainCharacter) b.CharacterInputs?.DisableInputs();
        else if (b is Enemy enemy) enemy.MovementAbility?.StopAbility();
        b.Body?.Model?.AnimationController?.SetTrigger("Hit");
        bv.FX_explosion?.Play();
        StartRoutine(Burst(a, b));
    }

    private IEnumerator Burst(Character winner, Character loser)
    {
        yield return Wait.Seconds(BurstDelay);
        if (loser.IsDestroyed) yield break;
        loser.VoxelAbility?.ToPhysic(winner);
        if (winner is Enemy enemy)
        {
            Log.Info("Removing " + loser.Name + " because he is dead.");
            enemy.MovementAbility?.RemovePlayerFromList(loser);
        }
    }
}
