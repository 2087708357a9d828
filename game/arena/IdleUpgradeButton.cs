using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Quarrix;

// One of the start screen's three upgrade buttons: its group dims it, its button buys, its texts show level and price.
// With a shade (GRP_dim) an unaffordable card stays opaque: the shade greys it over and the price takes its own colour,
// so the world never shows through a card.
public sealed class IdleUpgradeButton
{
    public CanvasGroup? GRP;
    public UIButton? BTN;
    public Text? TXT_Level;
    public Text? TXT_Price;
    public CanvasGroup? GRP_dim;
    public Color priceColor = Color.White;
    public Color unaffordablePriceColor = Color.White;
}
