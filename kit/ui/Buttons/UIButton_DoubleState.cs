/*
 * Flips state on each click of button and plays the child list of the state just entered. The
 * start goes through the same path: ChooseStartingState stores the opposite of the wanted state
 * and ChangeState flips it, so TrueState or FalseState runs once at start with its side effects.
 * Apply then picks a tween for each child by its runtime type. Subclasses add their own effect by
 * overriding ChooseStartingState, TrueState and FalseState.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>A two-state toggle on a button: each click enters the other state and tweens in its visual changes.</summary>
public class UIButton_DoubleState : Behaviour
{
    public UIButton? button;
    public bool defaultState = true;
    public List<UIButton_StateChild> trueStates = new();
    public List<UIButton_StateChild> falseStates = new();

    protected bool state = true;

    /// <summary>
    /// Holds the delegate that was subscribed; it stays null when OnStart found no button, which
    /// tells OnDestroy there is nothing to remove.
    /// </summary>
    private Action? _changeState;
    private bool _restoring;

    public bool State => state;

    protected override void OnStart()
    {
        ChooseStartingState();
        // The saved state comes back quietly: a status text pops in for the player's own taps only.
        _restoring = true;
        // With defaultState true, state holds false here, so this call lands in TrueState and
        // leaves state true.
        ChangeState();
        _restoring = false;
        if (button is null)
        {
            Log.Error("A two-state toggle needs its button: " + GameObject.Name);
            return;
        }
        button.OnClick += _changeState ??= ChangeState;
    }

    protected override void OnDestroy()
    {
        if (button is not null && _changeState is not null) button.OnClick -= _changeState;
    }

    /// <summary>Stores the opposite of the wanted start state: the first change enters the wanted one.</summary>
    protected virtual void ChooseStartingState() => state = !defaultState;

    private void ChangeState()
    {
        if (state) FalseState();
        else TrueState();
    }

    public virtual void FalseState()
    {
        state = false;
        Apply(falseStates, announce: !_restoring);
    }

    public virtual void TrueState()
    {
        state = true;
        Apply(trueStates, announce: !_restoring);
    }

    /// <summary>
    /// A child whose target is null matches no case and is skipped without a message.
    /// </summary>
    private static void Apply(List<UIButton_StateChild> children, bool announce)
    {
        for (int i = 0; i < children.Count; i++)
        {
            switch (children[i])
            {
                case UIButton_StateChild_Scale { Rt: not null } c:
                    Timed(UITween.Scale(c.Rt, new Vector2(c.Scale.X, c.Scale.Y), c.Tween.InDuration), c.Tween);
                    break;
                case UIButton_StateChild_Position { Rt: not null } c:
                    Timed(UITween.Anchored(c.Rt, new Vector2(c.Position.X, c.Position.Y), c.Tween.InDuration), c.Tween);
                    break;
                case UIButton_StateChild_Height { Rt: not null } c:
                    // The width comes from the element's current size, so only the height is
                    // tweened.
                    Timed(UITween.Size(c.Rt, new Vector2(c.Rt.SizeDelta.X, c.Height), c.Tween.InDuration), c.Tween);
                    break;
                case UIButton_StateChild_ImageColor { Image: not null } c:
                    Timed(Tween.Color(c.Image, c.Color, c.Tween.InDuration), c.Tween);
                    break;
                case UIButton_StateChild_TextColor { Text: not null } c:
                    Timed(Tween.Color(c.Text, c.Color, c.Tween.InDuration), c.Tween);
                    break;
                case UIButton_StateChild_ShowText { Text: not null } c:
                    if (announce) ShowText(c);
                    break;
                case UIButton_StateChild_TweenPulse { TweenPulse: not null } c:
                    if (c.Active) c.TweenPulse.StartTween();
                    else c.TweenPulse.StopTween();
                    break;
            }
        }
    }

    private static void ShowText(UIButton_StateChild_ShowText c)
    {
        var text = c.Text!;
        // The id is one constant shared by all toggles, so a new text also cuts short one that
        // another toggle is still showing.
        Tween.Kill(UIButton_StateChild_ShowText.TweenId);
        text.Value = c.String;
        // An earlier announcement may have faded the alpha to 0, and the scale must restart from
        // zero for the pop to show.
        text.Color = text.Color.WithAlpha(1f);
        text.RectTransform.LocalScale = Vector2.Zero;
        Timed(Tween.Color(text, c.Color, c.Tween.InDuration), c.Tween).SetId(UIButton_StateChild_ShowText.TweenId);
        // The fade-out is chained to the end of the pop and carries the same id, so the next
        // announcement can kill either stage.
        Timed(UITween.Scale(text.RectTransform, 1f, c.Tween.InDuration), c.Tween).SetId(UIButton_StateChild_ShowText.TweenId)
            .OnComplete(() => UITween.Alpha(text, 0f, c.Tween.OutDuration).SetDelay(c.Tween.OutDelay).SetEase(c.Tween.OutEase)
                .SetId(UIButton_StateChild_ShowText.TweenId));
    }

    private static Tweener Timed(Tweener tween, TweenBase timing) => tween.SetDelay(timing.InDelay).SetEase(timing.InEase);
}
