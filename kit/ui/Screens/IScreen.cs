/*
 * Lets a caller show or hide a screen without knowing its class.
 */
namespace TARVOSGameKit;

public interface IScreen
{
    void Display();

    void Hide();
}
