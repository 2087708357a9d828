using System.Numerics;
using Content.Characters;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using Quarrix;

namespace Content.Arena;

// Gives the player's character its coin-bought upgrades: the model grows under the scale pivot, the volume that
// takes groups (also its fight and bump volume) widens under the magnet pivot, the countdown display pulses and the
// bought seconds rise over the timer card.
public static class IdleUpgradeRig
{
    public const string MagnetPivotName = "MagnetPivot", BonusLabelName = "TXT_timerBonus";

    public static CharacterIdleUpgrade? Attach(MainCharacter player, CharacterTimer? timer)
    {
        if (player.Body is null || player.Brain is null) return null;
        var body = player.Body.Transform;

        var go = new GameObject(nameof(CharacterIdleUpgrade), player.Brain);
        go.SetActive(false);
        var upgrade = go.AddComponent<CharacterIdleUpgrade>();
        upgrade.useLevelIdleUpgradeSettings = true;
        upgrade.timerAbility = timer;
        upgrade.scalePivot = body.Find(CharacterTemplate.RotatorName);

        var magnet = new GameObject(MagnetPivotName, body);
        var reach = body.Find(ArenaCharacterTemplate.FightTriggerName);
        reach?.SetParent(magnet.Transform, false);
        upgrade.magnetPivot = magnet.Transform;

        var display = timer?.GRP_timer?.Transform;
        upgrade.timerTransform = display;
        upgrade.timerBonusLabel = BonusLabel(display);

        upgrade.FX_scaleUp = Burst(body, "FX_scaleUp", UIStyle.Violet);
        upgrade.FX_magnetUp = Burst(body, "FX_magnetUp", UIStyle.Pink);
        go.SetActive(true);
        return upgrade;
    }

    // "+5s" rising over the start screen's timer card, where the seconds are bought and where the player looks
    // when a level opens (the countdown itself shows only with the HUD); over the countdown without that card.
    private static Text? BonusLabel(Transform? display)
    {
        var card = UIManager.Instance?.leftButton.GRP?.GetComponent<RectTransform>();
        if (card is not null && card.Transform.Parent is { } row) return BonusLabel(row, card.AnchoredPosition + new Vector2(0f, 175f));
        if (display?.Parent is not { } canvas) return null;
        var at = display.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        return BonusLabel(canvas, at + new Vector2(0f, -100f));
    }

    private static Text BonusLabel(Transform parent, Vector2 at)
    {
        var label = UIStyle.Outlined(UIStyle.Label(parent, BonusLabelName, "", 56f, UIStyle.Green), Color.White, 6f);
        label.RectTransform.Place(new(0.5f, 0.5f), at, new(220f, 70f), new(0.5f, 0.5f));
        label.Color = UIStyle.Green.WithAlpha(0f);
        return label;
    }

    private static ParticleSystem Burst(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 0.6f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Loop = false;
        fx.PlayOnEnable = false;
        fx.Duration = 0.7f;
        fx.Bursts.Add(new ParticleBurst(0f, 30));
        fx.StartLifetimeMin = 0.45f;
        fx.StartLifetimeMax = 0.8f;
        fx.ConeAngle = 70f;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        return fx;
    }
}
