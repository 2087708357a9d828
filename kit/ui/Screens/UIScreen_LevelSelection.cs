using System.Globalization;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>The screen of the level-selection map: the level number and a start button that acts once.</summary>
public class UIScreen_LevelSelection : UIScreen
{
    public UIButton? btn_start;
    public Text? TXT_level;
    public bool hasClickedStart;

    /// <summary>What the start button starts: the map's current point (the map sets it).</summary>
    public Action? StartLevel;

    private Action? _onStart;

    protected override void OnEnable()
    {
        if (btn_start is not null) btn_start.OnClick += _onStart ??= OnClickStart;
    }

    protected override void OnDisable()
    {
        if (btn_start is not null && _onStart is not null) btn_start.OnClick -= _onStart;
    }

    private void OnClickStart()
    {
        if (hasClickedStart) return;
        hasClickedStart = true;
        StartLevel?.Invoke();
    }

    public void UpdateLevelText(int levelNumber)
    {
        if (TXT_level is not null) TXT_level.Value = "LEVEL " + levelNumber.ToString(CultureInfo.InvariantCulture);
    }
}
