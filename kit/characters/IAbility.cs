/*
 * Lets calling code start, update and stop an ability through one type.
 */
namespace TARVOSGameKit;

public interface IAbility
{
    void StartAbility();

    void UpdateAbility();

    void StopAbility();
}
