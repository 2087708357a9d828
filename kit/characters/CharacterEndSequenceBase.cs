namespace TARVOSGameKit;

// What the finish line looks for under a character's brain and starts.
public abstract class CharacterEndSequenceBase : CharacterAbility<CharacterBase>
{
}
