namespace Quarrix;

// A computer-driven arena character.
public class Enemy : Character
{
    public EnemyMovement? _movementAbility;

    public EnemyMovement? MovementAbility => _movementAbility;
}
