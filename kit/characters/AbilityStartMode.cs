/*
 * Selects what starts an ability; CharacterAbility.OnStart acts only on Start and GameStart.
 */
namespace TARVOSGameKit;

public enum AbilityStartMode
{
    None = 0,
    Start = 1,
    GameStart = 2,
    Input = 3,
}
