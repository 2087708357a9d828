namespace TARVOSGameKit;

// Marks a collider as one of a character's: contact handlers reach the character through its owner.
public sealed class CharacterCollider : CharacterComponent<CharacterBase>
{
}
