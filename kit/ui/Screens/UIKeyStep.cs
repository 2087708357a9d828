using Platform.Mathx;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>One step of the start screen's key progress; fields only.</summary>
public class UIKeyStep : Platform.Core.Behaviour
{
    public RectTransform? IMG_link;
    public RectTransform? IMG_keyDisabled;
    public RectTransform? IMG_keyReady;
    public RectTransform? IMG_keyValidate;
    public Color disabledColor = new(1f, 1f, 1f, 0.35f);
    public Color enabledColor = Color.White;
    public Platform.Core.Component? FX_splash;
}
