using Platform.Core;

namespace TARVOSGameKit;

/// <summary>
/// Water: a character falling in has its ragdoll slowed, and the player's entry is announced so that the cameras
/// stop following. A character's colliders entering one after another count once.
/// </summary>
public class WaterCollision : Behaviour
{
    public const string PlayerTag = "Player";

    public Collider? col;
    public CharacterBase? lastCharacterEntered;

    public event Action? OnPlayerCollision;

    protected override void OnCreate()
    {
        col = GetComponent<Collider>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var character = other.GameObject.GetComponentInParent<CharacterBase>(includeInactive: true);
        if (character is null || ReferenceEquals(character, lastCharacterEntered)) return;
        lastCharacterEntered = character;
        if (character.DeathAbility is { IsDestroyed: false } death) death.NotifyWaterCollision(Transform.Position.Y);
        if (character.GameObject.CompareTag(PlayerTag)) OnPlayerCollision?.Invoke();
    }
}
