/*
 * Drives pickups, multiplier gates and floating score labels through the physics of a
 * TriggerFixture, without the kit's scenes. Wallet, Runner and Pickup build the currency manager,
 * a character with a body and label canvas, and a collectible with its trigger and model. The
 * tests first step briefly with the body outside the volumes so that the components can start,
 * then set the body's position inside one and step again so that the trigger sees it enter. Score,
 * label, model and destruction are checked at chosen moments of the animations that follow.
 */
using System.Numerics;
using Kit.Tests.Level.Triggers;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests.Currency;

public class PickupTests
{
    private static CurrencyManagerBase Wallet(params CollectibleItem[] table)
    {
        var wallet = new GameObject("CurrencyManager").AddComponent<CurrencyManagerBase>();
        wallet.collectibles.AddRange(table);
        return wallet;
    }

    // A character whose body can be pushed into volumes, floating labels over a canvas of its own.
    private static (CharacterBase Character, Rigidbody Body, Transform Canvas) Runner()
    {
        var root = new GameObject("Runner");
        var character = root.AddComponent<CharacterBase>();
        // Starts at z -10, clear of the volumes the tests place around the origin.
        var body = TriggerFixture.Body("Body", new Vector3(0f, 0f, -10f), 0);
        body.Transform.SetParent(root.Transform);
        // Marks the body as part of the character; a body without this component does not collect
        // a pickup.
        body.GameObject.AddComponent<CharacterCollider>();
        var brain = new GameObject("Brain", root.Transform);
        character.Brain = brain.Transform;
        var canvas = new GameObject("Canvas", root.Transform);
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>().RenderMode = CanvasRenderMode.WorldSpace;
        var labels = new GameObject("ScoreFeedback", brain.Transform).AddComponent<CharacterScoreFeedback>();
        labels.canvas = canvas.Transform;
        // The builder runs for a label made from the template and must wire rt and text itself,
        // since the label moves the one and writes and fades the other.
        labels.scoreFeedbackTemplate = new Prefab("Label", go =>
        {
            var label = go.AddComponent<ScoreFeedback>();
            label.rt = go.AddComponent<RectTransform>();
            label.text = go.AddComponent<Text>();
        });
        return (character, body, canvas.Transform);
    }

    private static Collectible Pickup(Vector3 at, Action<Collectible>? setup = null)
    {
        var go = TriggerFixture.Volume("Coin", new Vector3(1f));
        go.Transform.Position = at;
        var pickup = go.AddComponent<Collectible>();
        pickup.trigger = go.AddComponent<Trigger>();
        // Accepts bodies on any layer, so a pickup that ignores a body does so for another reason
        // than the layer mask.
        pickup.trigger.masksToCheck = LayerMask.Everything;
        // Fires for one entry and then stays silent until Reactivate is called.
        pickup.trigger.triggerOnce = true;
        pickup.model = new GameObject("Model", go.Transform).Transform;
        pickup.model.LocalPosition = Vector3.Zero;
        // Setup runs before the next step, so its switches are in place when the pickup starts.
        setup?.Invoke(pickup);
        return pickup;
    }

    [Fact]
    public void A_pickup_scores_floats_its_label_and_vanishes_then_cannot_be_collected_again()
    {
        using var f = new TriggerFixture();
        var wallet = Wallet(new CollectibleItem("Normal", 10));
        var (_, body, canvas) = Runner();
        var pickup = Pickup(new Vector3(0f, 0f, 0f), p =>
        {
            p.useScore = p.useWaitingScore = p.useScoreFeedback = true;
            p.useEndScale = p.useEndYOffset = true;
        });
        var model = pickup.model!;
        f.Seconds(0.04f);

        // The pickup's volume is at the origin, so this move puts the body inside it.
        body.Position = Vector3.Zero;
        f.Seconds(0.04f);
        Assert.Equal(10, wallet.Score);
        Assert.Equal(10, wallet.waitingScore);
        var label = canvas.GetComponentInChildren<ScoreFeedback>()!;
        Assert.Equal("+10", label.text!.Value);

        f.Seconds(0.2f);
        // The label rises from -50 to 50 and must be on its way here, neither at the start nor at
        // the end.
        Assert.InRange(label.rt!.AnchoredPosition.Y, -20f, 49f);
        Assert.Equal(1f, label.text.Color.A, 2); // the fade waits 0.3 s
        f.Seconds(0.14f);
        // About 0.35 s after the pickup the rise is finished and the fade has just begun, so the
        // alpha is strictly between 0 and 1.
        Assert.Equal(50f, label.rt.AnchoredPosition.Y, 2);
        Assert.InRange(label.text.Color.A, 0.01f, 0.95f);
        f.Seconds(0.2f);
        // The end animation shrinks the model to nothing and lifts it by 5, and the pickup is then
        // destroyed; the label lasts a little longer.
        Assert.Equal(Vector3.Zero, model.LocalScale);
        Assert.Equal(5f, model.Position.Y, 3);
        Assert.True(pickup.IsDestroyed);
        f.Seconds(0.1f);
        Assert.True(label.IsDestroyed);

        // Out and back in: the pickup is gone, only its shrunk model stays.
        pickup.trigger!.Reactivate();
        // The trigger had already fired its one time. Without the reactivation above, an unchanged
        // score after this second entry would prove nothing about the pickup.
        body.Position = new Vector3(0f, 0f, -10f);
        f.Seconds(0.06f);
        body.Position = Vector3.Zero;
        f.Seconds(0.06f);
        Assert.Equal(10, wallet.Score);
        Assert.False(model.IsDestroyed);
    }

    [Fact]
    public void A_missing_pickup_name_scores_nothing_and_still_vanishes_and_strangers_are_ignored()
    {
        using var f = new TriggerFixture();
        // The table lacks Normal, the name the pickups here ask for, so the lookup fails and adds
        // no score.
        var wallet = Wallet(new CollectibleItem("Gold", 50));
        var (_, body, canvas) = Runner();
        var ignored = Pickup(new Vector3(5f, 0f, 0f), p => p.useScore = true);
        var pickup = Pickup(new Vector3(0f, 0f, 0f), p => p.useScore = p.useEndScale = true);
        // This ball enters the other pickup at x 5. It has no CharacterCollider, so that pickup
        // must stay whole at full scale.
        var stranger = TriggerFixture.Body("Ball", new Vector3(5f, 0f, -5f), 0);
        f.Seconds(0.04f);

        stranger.Position = new Vector3(5f, 0f, 0f);
        body.Position = Vector3.Zero;
        f.Seconds(0.6f);
        Assert.Equal(0, wallet.Score);
        Assert.Contains(f.Game.Errors, e => e.Message == "Collectible with name : Normal doesn't exist.");
        Assert.Equal(Vector3.Zero, pickup.model!.LocalScale);
        Assert.True(pickup.IsDestroyed);
        Assert.False(ignored.IsDestroyed);
        Assert.Equal(Vector3.One, ignored.model!.LocalScale);
        Assert.Null(canvas.GetComponentInChildren<ScoreFeedback>()); // no label asked for
    }

    /// <summary>
    /// With multiple on, the count decides: 3 gives 3 pieces and 0 gives none. With it off, the
    /// count of 3 is ignored and one piece is added. Without a stack on the character nothing is
    /// added, but the pickup still vanishes.
    /// </summary>
    [Theory]
    [InlineData(true, 3, true, 3)]
    [InlineData(false, 3, true, 1)]
    [InlineData(true, 0, true, 0)] // no pieces, yet the pickup goes as usual
    [InlineData(true, 3, false, 0)]
    public void A_stack_pickup_puts_its_pieces_on_the_character(bool multiple, int count, bool hasStack, int pieces)
    {
        using var f = new TriggerFixture();
        Wallet();
        var (character, body, _) = Runner();
        CharacterStack? stack = null;
        if (hasStack)
        {
            // The stack sits under the character's Brain, while its stack point hangs on the body
            // and so moves with it.
            stack = new GameObject("Stack", character.Brain).AddComponent<CharacterStack>();
            stack.stackPoint = new GameObject("StackPoint", body.Transform).Transform;
        }
        var pickup = Pickup(Vector3.Zero, p =>
        {
            p.useStack = true;
            p.stackObject = new Prefab("Crate", go =>
            {
                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(0.6f, 0.4f, 0.6f);
                box.IsTrigger = true;
            });
            p.useMultipleStack = multiple;
            p.stackNumber = count;
            p.useEndScale = true;
        });
        f.Seconds(0.04f);
        body.Position = Vector3.Zero;
        f.Seconds(0.6f);

        // A missing stack counts as zero pieces. The next check counts the pieces in the whole
        // game, so one created but never stacked would show up there.
        Assert.Equal(pieces, stack?.ActualStackNumber ?? 0);
        Assert.Equal(pieces, f.Game.FindAll<StackObject>().Count);
        Assert.True(pickup.IsDestroyed);
        Assert.Equal(Vector3.Zero, pickup.model!.LocalScale);
        // The message must appear when the stack is missing and must not appear otherwise.
        Assert.Equal(!hasStack, f.Game.LogLines.Any(l => l.Message == "There is no stack ability in: Runner"));
    }

    [Fact]
    public void The_last_multiplier_gate_passed_sets_the_multiplier_and_each_shows_its_value()
    {
        using var f = new TriggerFixture();
        var wallet = Wallet();
        var (_, body, _) = Runner();
        // Builds a gate 0.5 deep at the given z. The label is left without text here, so the text
        // checked below comes from the gate itself.
        Multiplier Gate(float z, float value)
        {
            var go = TriggerFixture.Volume("Gate", new Vector3(4f, 2f, 0.5f));
            go.Transform.Position = new Vector3(0f, 0f, z);
            var gate = go.AddComponent<Multiplier>();
            gate.trigger = go.AddComponent<Trigger>();
            gate.trigger.masksToCheck = LayerMask.Everything;
            gate.mutliplierText = new GameObject("Label", go.Transform).AddComponent<Text>();
            gate.mutliplierValue = value;
            return gate;
        }
        var two = Gate(0f, 2f);
        var oneAndHalf = Gate(5f, 1.5f);
        f.Seconds(0.04f);
        Assert.Equal(("x2", "x1.5"), (two.mutliplierText!.Value, oneAndHalf.mutliplierText!.Value));

        // The body stands in the first gate at 0, between the gates at 2.5, in the second at 5 and
        // beyond both at 8. The multiplier goes to 2 and then to 1.5, not to their product 3, and
        // leaving a gate does not reset it.
        foreach (var z in new[] { 0f, 2.5f, 5f, 8f })
        {
            body.Position = new Vector3(0f, 0f, z);
            f.Seconds(0.04f);
            if (z == 0f) Assert.Equal(2f, wallet.currentScoreMultiplier);
        }
        Assert.Equal(1.5f, wallet.currentScoreMultiplier);
    }

    [Fact]
    public void A_label_can_show_any_text_and_turn_as_it_fades()
    {
        using var f = new TriggerFixture();
        var go = new GameObject("Label");
        var label = go.AddComponent<ScoreFeedback>();
        label.rt = go.AddComponent<RectTransform>();
        label.text = go.AddComponent<Text>();
        label.useRotate = true;
        label.rotateVector = new Vector3(0f, 0f, 30f);
        label.Init("x2");
        Assert.Equal("x2", label.text.Value);
        // Init places the label 50 below its resting point at once, before any step.
        Assert.Equal(-50f, label.rt.AnchoredPosition.Y);
        // The turn waits like the fade: still 0 at 0.28 s, more than halfway to 30 degrees at 0.52
        // s, and the label's object is gone by 0.62 s.
        f.Seconds(0.28f);
        Assert.Equal(0f, label.rt.Rotation);
        f.Seconds(0.24f);
        Assert.InRange(label.rt.Rotation, 15f, 29.9f);
        Assert.False(go.IsDestroyed);
        f.Seconds(0.1f);
        Assert.True(go.IsDestroyed);
    }
}
