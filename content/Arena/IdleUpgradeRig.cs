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
// takes groups (also its fight and bump volume) widens under the magnet pivot, and the countdown display pulses.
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
        if (display?.Parent is { } canvas) upgrade.timerBonusLabel = BonusLabel(canvas, display);

        upgrade.FX_scaleUp = Burst(body, "FX_scaleUp", UIStyle.Violet);
        upgrade.FX_magnetUp = Burst(body, "FX_magnetUp", UIStyle.Pink);
        go.SetActive(true);
        return upgrade;
    }

    // "+5s" rising over the countdown when an upgraded timer adds its seconds.
    private static Text BonusLabel(Transform canvas, Transform display)
    {
        var at = display.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
        var label = UIStyle.Outlined(UIStyle.Label(canvas, BonusLabelName, "", 46f, UIStyle.Green), Color.White, 5f);
        label.RectTransform.Place(new(0.5f, 0.5f), at + new Vector2(0f, 92f), new(180f, 60f), new(0.5f, 0.5f));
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
