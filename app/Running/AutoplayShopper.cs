using System.Globalization;
using System.Numerics;
using Platform.UI;
using Quarrix;

namespace App.Running;

// On the start screen, before the tap to play, the autoplay spends its coins on the upgrade cards as a player
// would: the cheapest affordable card first, through the pointer. It counts what it paid by the prices the cards
// showed and the level steps they took, apart from the wallet, so a run can check the wallet against it.
public sealed class AutoplayShopper
{
    public const float SettleTime = 0.6f;
    public const int MaxPurchasesPerVisit = 3;
    private const int GiveUpPolls = 60;

    private IdleUpgradeButton? _pending;
    private string _pendingLevel = "";
    private int _pendingPrice;
    private int _pendingPolls;
    private int _boughtThisVisit;
    private object? _visit;
    private readonly List<IdleUpgradeButton> _skipped = new();
    private readonly IdleUpgradeButton[] _cards = new IdleUpgradeButton[3];

    public int Spent { get; private set; }
    public int Purchases { get; private set; }

    public enum Step
    {
        Wait,
        Tap,
        Done,
    }

    // What to do next on this start screen: wait for the cards to settle, tap one at the point given, or go play.
    public Step Next(object screen, float shownFor, out Vector2 at)
    {
        at = default;
        if (!ReferenceEquals(screen, _visit))
        {
            _visit = screen;
            _boughtThisVisit = 0;
            _pending = null;
            _skipped.Clear();
        }
        var ui = UIManager.Instance;
        if (ui?.idleButtons is null || !ui.idleButtons.ActiveInHierarchy) return Step.Done;
        if (shownFor < SettleTime) return Step.Wait;

        if (_pending is not null)
        {
            if (_pending.TXT_Level?.Value != _pendingLevel)
            {
                Spent += _pendingPrice;
                Purchases++;
                _boughtThisVisit++;
                _pending = null;
            }
            else if (++_pendingPolls > GiveUpPolls)
            {
                _skipped.Add(_pending);
                _pending = null;
            }
            else return Center(_pending, out at);
        }
        if (_boughtThisVisit >= MaxPurchasesPerVisit) return Step.Done;

        _cards[0] = ui.leftButton;
        _cards[1] = ui.centerButton;
        _cards[2] = ui.rightButton;
        IdleUpgradeButton? best = null;
        int bestPrice = int.MaxValue;
        for (int i = 0; i < _cards.Length; i++)
        {
            var card = _cards[i];
            if (card.BTN is null || !card.BTN.Interactable || _skipped.Contains(card)) continue;
            // A price of 0 is the top of the table: nothing left to buy there.
            if (!int.TryParse(card.TXT_Price?.Value, NumberStyles.None, CultureInfo.InvariantCulture, out int price) || price <= 0) continue;
            if (price < bestPrice) (best, bestPrice) = (card, price);
        }
        if (best is null) return Step.Done;
        _pending = best;
        _pendingLevel = best.TXT_Level?.Value ?? "";
        _pendingPrice = bestPrice;
        _pendingPolls = 0;
        return Center(best, out at);
    }

    private static Step Center(IdleUpgradeButton card, out Vector2 at)
    {
        var rt = card.BTN?.GetComponent<RectTransform>();
        at = rt?.ScreenRect.Center ?? default;
        return rt is null ? Step.Done : Step.Tap;
    }
}
