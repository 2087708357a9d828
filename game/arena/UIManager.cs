/*
 * Wires three upgrade buttons to the main character's idle-upgrade ability and shows the level,
 * price and affordability handed to it. Clicks go out through the IdleUpgradeButton methods; the
 * state to show comes in through the Infos methods, which share one painter. A lost level takes
 * its own path: the notification is held for levelFailedScreenDelay, then the message is composed,
 * and only then does the base class get the call.
 */
using System.Globalization;
using System.Numerics;
using Platform.Core;
using Platform.Tweens;
using TARVOSGameKit;

namespace Quarrix;

// The arena's UI manager: the three idle-upgrade buttons on the start screen, the game's fades, the level
// selection's level text, and a short beat between a loss and its card, so the player sees what happened.
public class UIManager : UIManagerBase
{
    public const float DimmedAlpha = 0.3f;
    public const float DimDuration = 0.15f;

    /// <summary>
    /// In seconds; zero or less shows the card at once.
    /// </summary>
    public float levelFailedScreenDelay = 1.2f;

    public GameObject? idleButtons;
    public IdleUpgradeButton leftButton = new();
    public IdleUpgradeButton centerButton = new();
    public IdleUpgradeButton rightButton = new();

    /// <summary>
    /// Kept so that OnDestroy removes the same delegates that OnStart added; one stays null when
    /// its button had no BTN then.
    /// </summary>
    private Action? _onLeft, _onCenter, _onRight;

    /// <summary>
    /// The cast yields null when the base instance is missing or is another kind of UI manager.
    /// </summary>
    public static new UIManager? Instance => UIManagerBase.Instance as UIManager;


    protected override void OnStart()
    {
        base.OnStart();
        if (leftButton.BTN is not null) leftButton.BTN.OnClick += _onLeft ??= IdleUpgradeButtonLeft;
        if (centerButton.BTN is not null) centerButton.BTN.OnClick += _onCenter ??= IdleUpgradeButtonCenter;
        if (rightButton.BTN is not null) rightButton.BTN.OnClick += _onRight ??= IdleUpgradeButtonRight;
        // The free-roaming mode hides the shop of upgrades; the saved upgrades still apply to the character.
        if (GameManager.Instance is { IOGameMode: true }) idleButtons?.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (leftButton.BTN is not null && _onLeft is not null) leftButton.BTN.OnClick -= _onLeft;
        if (centerButton.BTN is not null && _onCenter is not null) centerButton.BTN.OnClick -= _onCenter;
        if (rightButton.BTN is not null && _onRight is not null) rightButton.BTN.OnClick -= _onRight;
    }

    public void IdleUpgradeButtonLeft() => MainCharacter.Instance?.IdleUpgradeAbility?.UpgradeTimer();

    public void IdleUpgradeButtonCenter() => MainCharacter.Instance?.IdleUpgradeAbility?.UpgradeScaleMultiplier();

    public void IdleUpgradeButtonRight() => MainCharacter.Instance?.IdleUpgradeAbility?.UpgradeMagnetDistance();

    public void UpdateTimerInfos(int newLevel, int newPrice, bool canBuy) => UpdateIdleUpgradeButtonInfos(leftButton, newLevel, newPrice, canBuy);

    public void UpdateScaleInfos(int newLevel, int newPrice, bool canBuy) => UpdateIdleUpgradeButtonInfos(centerButton, newLevel, newPrice, canBuy);

    public void UpdateMagnetInfos(int newLevel, int newPrice, bool canBuy) => UpdateIdleUpgradeButtonInfos(rightButton, newLevel, newPrice, canBuy);

    /// <summary>
    /// newLevel counts from zero and is shown one higher, so 0 reads LVL 1. With a GRP_dim, GRP
    /// goes to full alpha and the dim group fades in or out; without one, GRP itself drops to
    /// DimmedAlpha and the price keeps its colour.
    /// </summary>
    public void UpdateIdleUpgradeButtonInfos(IdleUpgradeButton button, int newLevel, int newPrice, bool canBuy)
    {
        if (button.GRP_dim is not null)
        {
            if (button.GRP is not null) Tween.Fade(button.GRP, 1f, DimDuration).SetEase(Ease.OutSine);
            Tween.Fade(button.GRP_dim, canBuy ? 0f : 1f, DimDuration).SetEase(Ease.OutSine);
            if (button.TXT_Price is not null) button.TXT_Price.Color = canBuy ? button.priceColor : button.unaffordablePriceColor;
        }
        else if (button.GRP is not null) Tween.Fade(button.GRP, canBuy ? 1f : DimmedAlpha, DimDuration).SetEase(Ease.OutSine);
        if (button.BTN is not null) button.BTN.Interactable = canBuy;
        if (button.TXT_Level is not null) button.TXT_Level.Value = "LVL " + (newLevel + 1).ToString(CultureInfo.InvariantCulture);
        if (button.TXT_Price is not null) button.TXT_Price.Value = newPrice.ToString(CultureInfo.InvariantCulture);
    }

    protected override void GameFadeIn()
    {
        base.GameFadeIn();
        if (faderRound is not null) faderRound.Alpha = 1f;
        fadeInPlayer?.Play(FadePoint(), 1f);
    }

    protected override void GameFadeOut()
    {
        base.GameFadeOut();
        fadeOutPlayer?.Play(FadePoint(), 1f);
    }

    public override void GameManager_NotifyLevelFailed()
    {
        // The base call is left to DisplayLevelFailedScreen, so the base class does not react to
        // the loss until the delay ends.
        if (levelFailedScreenDelay > 0f) Invoke(nameof(DisplayLevelFailedScreen), levelFailedScreenDelay);
        else DisplayLevelFailedScreen();
    }

    public void DisplayLevelFailedScreen()
    {
        // The text is set ahead of the base call, which therefore runs with the message for this
        // loss already in place.
        var message = UIScreens.UIScreen_LevelFailed?.TXT_message;
        if (message is not null) message.Value = FailedMessage();
        base.GameManager_NotifyLevelFailed();
    }

    /// <summary>
    /// Reads the player when the card is due, not when the level was lost, so share, death and
    /// timer state are those after the delay. A missing or destroyed player gives NotThisTime, and
    /// a missing voxel ability counts as a share of 0.
    /// </summary>
    private static string FailedMessage()
    {
        var player = MainCharacter.Instance;
        if (player is null || player.IsDestroyed) return LevelFailedMessage.NotThisTime;
        var timer = player.Brain is null || player.Brain.IsDestroyed ? null : player.Brain.GameObject.GetComponentInChildren<CharacterTimer>(true);
        return LevelFailedMessage.For(player.VoxelAbility?.BestWinShare ?? 0f, player.IsDead, timer is not null && timer.IsTimeUp);
    }

    public void ScreenLevelSelection_UpdateLevelText(int levelNumber) =>
        UIScreens.UIScreen_LevelSelection?.UpdateLevelText(levelNumber);

    // One unit in front of the main camera.
    private static Vector3 FadePoint()
    {
        // Without a main camera the fade plays at the world origin.
        var camera = Platform.Rendering.Camera.Main;
        if (camera is null) return Vector3.Zero;
        var t = camera.Transform;
        return t.Position + t.Forward;
    }
}
