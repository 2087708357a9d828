using Platform.Core;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>Reboots into the level-selection map, whatever its interactable flag says.</summary>
public class UI_MapButton : UIButton
{
    public override void OnPointerUp(PointerEventData eventData)
    {
        base.OnPointerUp(eventData);
        GlobalInfos.LoadLevelSelection = true;
        SceneManager.LoadScene(0, LoadSceneMode.Single);
    }
}
