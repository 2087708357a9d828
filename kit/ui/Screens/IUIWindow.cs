namespace TARVOSGameKit;

/// <summary>A pop-up window (shop, gallery) that keeps the start tap from starting the game while it is open.</summary>
public interface IUIWindow
{
    bool WindowIsOpened { get; }

    void CloseWindow();
}
