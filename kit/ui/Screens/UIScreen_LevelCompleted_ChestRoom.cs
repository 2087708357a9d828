using System.Globalization;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The win screen that leads into the chest room.</summary>
public class UIScreen_LevelCompleted_ChestRoom : UIScreen
{
    public UIButton? BTN_chestRoom;
    public Text? TXT_level;

    private Action? _onClick;

    public override void Display()
    {
        base.Display();
        // The level number was already moved on by the win.
        if (TXT_level is not null)
            TXT_level.Value = "LEVEL " + (KitSave.LoadLevel(SaveReferences.CurrentLevel) - 1).ToString(CultureInfo.InvariantCulture);
    }

    protected override void OnEnable()
    {
        if (BTN_chestRoom is not null) BTN_chestRoom.OnClick += _onClick ??= OnClickChestRoom;
    }

    protected override void OnDisable()
    {
        if (BTN_chestRoom is not null && _onClick is not null) BTN_chestRoom.OnClick -= _onClick;
    }

    private static void OnClickChestRoom() => UIManagerBase.Instance?.ScreenLevelCompletedChestRoom_NotifyOutroEnd();
}
