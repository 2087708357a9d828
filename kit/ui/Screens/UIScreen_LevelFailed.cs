/*
 * Reports a try-again tap to UIManagerBase, once however often the button is pressed. The handler
 * is attached only while the screen is enabled, and enabling can also switch on the UI blur.
 */
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The lose screen: one try-again tap restarts the level; the game may word its message.</summary>
public class UIScreen_LevelFailed : UIScreen
{
    public UIButton? BTN_tryAgain;
    public Text? TXT_message;
    public bool blurBGonEnable;

    private bool hasAlreadyClickedTryAgain;
    private Action? _onTryAgain;

    protected override void OnEnable()
    {
        if (BTN_tryAgain is not null) BTN_tryAgain.OnClick += _onTryAgain ??= OnClickTryAgain;
        if (blurBGonEnable) UIBlur.UpdateBlurUI(true, false, -0.5f);
    }

    protected override void OnDisable()
    {
        if (BTN_tryAgain is not null && _onTryAgain is not null) BTN_tryAgain.OnClick -= _onTryAgain;
    }

    private void OnClickTryAgain()
    {
        if (hasAlreadyClickedTryAgain) return;
        // Set ahead of the call, so further taps during the manager's reaction return early.
        hasAlreadyClickedTryAgain = true;
        UIManagerBase.Instance?.ScreenLevelFailed_NotifyTryAgain();
    }
}
