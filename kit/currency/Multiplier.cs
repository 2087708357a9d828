using System.Globalization;
using Platform.Core;
using Platform.UI;

namespace TARVOSGameKit;

// A gate that sets the end-of-level score multiplier; the last one passed wins.
public class Multiplier : Behaviour
{
    public Trigger? trigger;
    public Text? mutliplierText;
    public float mutliplierValue = 1f;
    private Trigger? _subscribed;

    protected override void OnStart()
    {
        if (trigger is not null)
        {
            _subscribed = trigger;
            _subscribed.OnEnter += Trigger_OnEnter;
        }
        UpdateMultiplierText();
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    /// <summary>"x" and the value in its shortest form: x2, x1.5.</summary>
    public void UpdateMultiplierText()
    {
        if (mutliplierText is not null) mutliplierText.Value = "x" + mutliplierValue.ToString(CultureInfo.InvariantCulture);
    }

    private void Trigger_OnEnter(Collider other) => CurrencyManagerBase.Instance?.ChangeMultiplier(mutliplierValue);
}
