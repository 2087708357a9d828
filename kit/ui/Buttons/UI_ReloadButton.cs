using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Fades out and retries the level, once per boot.</summary>
public class UI_ReloadButton : UIButton
{
    public bool hasClickedRetry;

    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        if (hasClickedRetry) return;
        hasClickedRetry = true;
        UIManagerBase.Instance?.UIScreen_LevelCompleted_NotifyClickRetry();
    }
}
