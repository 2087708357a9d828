using Platform.Core;
using Platform.UI;

namespace TARVOSGameKit;

/// <summary>
/// The UI scene's full-screen blur. The game manager owns the blur (its <c>UpdateBlurUI</c>); this component, in
/// the UI scene, hands its group and image to the game manager when both are there, and fades them itself when the
/// UI runs without one.
/// </summary>
public class UIBlur : Behaviour
{
    public CanvasGroup? blurUIcanvasGroup;
    public BlurBackdrop? blurImage;

    public static UIBlur? Current => Engine.HasCurrent ? Engine.Current.GetService<UIBlur>() : null;

    protected override void OnCreate()
    {
        GameObject.Engine.SetService(this);
        var game = GameManagerBase.Instance;
        if (game is not null && game.blurUIcanvasGroup is null)
        {
            game.blurUIcanvasGroup = blurUIcanvasGroup;
            game.blurImage = blurImage;
        }
    }

    protected override void OnDestroy()
    {
        if (GameObject.Engine.GetService<UIBlur>() == this) GameObject.Engine.SetService<UIBlur>(null);
    }

    /// <summary>Shows or hides the blur through the game manager, or directly when there is none.</summary>
    public static void UpdateBlurUI(bool state, bool changeBrightness, float newBrightness)
    {
        var game = GameManagerBase.Instance;
        if (game is not null && game.blurUIcanvasGroup is not null)
        {
            game.UpdateBlurUI(state, changeBrightness, newBrightness);
            return;
        }
        var own = Current;
        if (own is not null) BlurFade.Apply(own.blurUIcanvasGroup, own.blurImage, state, changeBrightness, newBrightness);
    }
}
