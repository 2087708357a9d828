namespace TARVOSGameKit;

// The type inputs refer to when they start an ability, and the base of most kit abilities.
public abstract class CharacterBaseAbility : CharacterAbility<CharacterBase>
{
}
