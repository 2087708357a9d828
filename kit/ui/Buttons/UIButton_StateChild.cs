/*
 * Holds the settings of a toggle's visual changes and no behaviour; UIButton_DoubleState.Apply
 * switches on the concrete type, so a new subclass has no effect until it gets a case there.
 */
using System.Numerics;
using Platform.Mathx;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>One small visual change of a two-state toggle, tweened in when its state is entered.</summary>
public abstract class UIButton_StateChild
{
}

public sealed class UIButton_StateChild_Scale : UIButton_StateChild
{
    public RectTransform? Rt;
    /// <summary>
    /// Only X and Y reach the tween; Z is ignored.
    /// </summary>
    public Vector3 Scale = Vector3.One;
    public TweenBase Tween = new();
}

public sealed class UIButton_StateChild_Position : UIButton_StateChild
{
    public RectTransform? Rt;
    public Vector3 Position = Vector3.Zero;
    public TweenBase Tween = new();
}

public sealed class UIButton_StateChild_Height : UIButton_StateChild
{
    public RectTransform? Rt;
    /// <summary>
    /// The target height; the width stays as it is when the state is entered.
    /// </summary>
    public float Height = 50f;
    public TweenBase Tween = new();
}

public sealed class UIButton_StateChild_ImageColor : UIButton_StateChild
{
    public Image? Image;
    public Color Color = Color.White;
    public TweenBase Tween = new();
}

public sealed class UIButton_StateChild_TextColor : UIButton_StateChild
{
    public Text? Text;
    public Color Color = Color.White;
    public TweenBase Tween = new();
}

public sealed class UIButton_StateChild_ShowText : UIButton_StateChild
{
    public const string TweenId = "UIButtonState_ShowText";

    public Text? Text;
    public Color Color = Color.White;
    public string String = "Enabled";
    /// <summary>
    /// This child needs the out timing as well, because its text fades away again after popping in.
    /// </summary>
    public TweenBaseWithOut Tween = new();
}

public sealed class UIButton_StateChild_TweenPulse : UIButton_StateChild
{
    public KitExtras.TweenPulse? TweenPulse;
    /// <summary>
    /// True starts the pulse on entering the state; false stops it and returns the element to its
    /// initial scale.
    /// </summary>
    public bool Active = true;
}
