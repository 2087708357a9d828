using System.Numerics;
using Content.Characters;
using Content.UI;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;
using Platform.UI;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

// Gives the player's character its coin-bought upgrades: the model grows under the scale pivot, the volume that
// takes groups (also its fight and bump volume) widens under the magnet pivot, the countdown display pulses and the
// bought seconds rise over the timer card as a score label.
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
        BonusLabels(player, display);

        upgrade.FX_scaleUp = Burst(body, "FX_scaleUp", UIStyle.Violet);
        upgrade.FX_magnetUp = Burst(body, "FX_magnetUp", UIStyle.Pink);
        go.SetActive(true);
        return upgrade;
    }

    // The bought seconds ("+5") rise over the start screen's timer card, where the seconds are bought and where the
    // player looks when a level opens (the countdown itself shows only with the HUD); over the countdown without
    // that card. They go through the character's score labels, as pickups do.
    private static void BonusLabels(MainCharacter player, Transform? display)
    {
        var card = UIManager.Instance?.leftButton.GRP?.GetComponent<RectTransform>();
        Transform? canvas = null;
        Vector2 at = Vector2.Zero;
        if (card is not null && card.Transform.Parent is { } row)
        {
            canvas = row;
            at = card.AnchoredPosition + new Vector2(0f, 175f);
        }
        else if (display?.Parent is { } parent)
        {
            canvas = parent;
            at = (display.GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero) + new Vector2(0f, -100f);
        }
        if (canvas is null) return;

        var holder = new GameObject(BonusLabelName, canvas);
        holder.AddComponent<RectTransform>().Place(new(0.5f, 0.5f), at, new(220f, 70f), new(0.5f, 0.5f));
        var labels = new GameObject(nameof(CharacterScoreFeedback), player.Brain).AddComponent<CharacterScoreFeedback>();
        labels.canvas = holder.Transform;
        labels.scoreFeedbackTemplate = new Prefab("ScoreFeedback", BonusLabel);
    }

    private static void BonusLabel(GameObject go)
    {
        var rt = go.AddComponent<RectTransform>();
        rt.SizeDelta = new Vector2(220f, 70f);
        var label = UIStyle.Outlined(UIStyle.Label(go.Transform, "TXT_score", "", 56f, UIStyle.Green), Color.White, 6f);
        label.RectTransform.Stretch();
        var feedback = go.AddComponent<ScoreFeedback>();
        feedback.rt = rt;
        feedback.text = label;
        feedback.posStartY = -30f;
        feedback.posEndY = 30f;
        feedback.posDuration = 0.6f;
        feedback.fadeDelay = 0.6f;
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
