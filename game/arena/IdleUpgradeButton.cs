using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// One of the start screen's three upgrade buttons: its group dims it, its button buys, its texts show level and price.
public sealed class IdleUpgradeButton
{
    public CanvasGroup? GRP;
    public UIButton? BTN;
    public Text? TXT_Level;
    public Text? TXT_Price;
}
