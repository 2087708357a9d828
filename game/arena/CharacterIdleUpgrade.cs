using TARVOSGameKit;

namespace Quarrix;

// The main character's coin-bought upgrades (longer countdown, bigger character, wider reach); the arena level
// rules fill it in. The main character finds it under its brain before the first frame.
public class CharacterIdleUpgrade : CharacterAbility<Character>
{
}
