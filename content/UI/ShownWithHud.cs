using Platform.Core;
using Platform.UI;
using TARVOSGameKit;

namespace Content.UI;

/// <summary>
/// Shows its group only while the HUD screen is displayed, so displays built outside the UI scene (the player's
/// counter and countdown) never show behind the start screen or the end cards. Without a HUD screen it always shows.
/// </summary>
public sealed class ShownWithHud : Behaviour
{
    public CanvasGroup? group;
    public float fadeInDuration = 0.2f;

    protected override void OnStart() => Follow(0f);

    protected override void OnLateUpdate() => Follow(Time.UnscaledDeltaTime);

    private void Follow(float dt)
    {
        if (group is null) return;
        var hud = UIManagerBase.Instance?.UIScreens.UIScreen_HUD;
        bool shown = hud is null || hud.IsDestroyed || hud.IsDisplayed;
        // Gone at once, back with a short fade.
        if (!shown) group.Alpha = 0f;
        else if (group.Alpha < 1f) group.Alpha = fadeInDuration > 0f ? MathF.Min(1f, group.Alpha + dt / fadeInDuration) : 1f;
    }
}
