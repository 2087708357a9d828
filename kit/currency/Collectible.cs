/*
 * Waits for a character to enter the trigger, then gives the rewards its use flags switch on and
 * plays the end animation. OnStart subscribes, and Trigger_OnEnter handles score, waiting score,
 * label and stack in that order before calling EndAnimation. That schedules DestroyCollectible,
 * which removes this component, and OnDestroy then unsubscribes from the trigger.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Rendering;
using Platform.Tweens;

namespace TARVOSGameKit;

/// <summary>
/// A pickup a character runs into: it adds its named score (now or waiting), floats a "+N" label over the character,
/// gives it stack pieces, and shrinks, rises or bursts away before it stops being collectible.
/// </summary>
public class Collectible : Behaviour
{
    public Trigger? trigger;
    public Transform? model;
    public bool useScore;
    public string collectibleName = "Normal";
    public bool useWaitingScore;
    public bool useScoreFeedback;
    public bool useStack;
    public Prefab? stackObject;
    public bool useMultipleStack;
    public int stackNumber = 2;
    public float timeToDestroy = 0.5f;
    public bool useEndFX;
    public ParticleSystem? endFX;
    public bool useEndScale;
    public Vector3 endScale = Vector3.Zero;
    public float endScaleDuration = 0.5f;
    public Ease endScaleEase = Ease.InSine;
    public bool useEndYOffset;
    public float endYOffset = 5f;
    public float endYOffsetDuration = 0.5f;
    public Ease endYOffsetEase = Ease.InSine;
    /// <summary>
    /// Remembers the trigger subscribed to, so OnDestroy detaches from the right one even if the
    /// public field is reassigned.
    /// </summary>
    private Trigger? _subscribed;

    protected override void OnStart()
    {
        if (trigger is null) return;
        _subscribed = trigger;
        _subscribed.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    private void Trigger_OnEnter(Collider other)
    {
        var owner = other.GetComponent<CharacterCollider>()?.Owner;
        // A collider with no CharacterCollider, or one without an owner, collects nothing and
        // leaves the pickup in place.
        if (owner is null) return;
        var currency = CurrencyManagerBase.Instance;
        if (useScore) currency?.GetCollectible(collectibleName);
        if (useWaitingScore) currency?.GetWaitingCollectible(collectibleName);
        // The label depends on its own flag, not on useScore, but needs the currency manager to
        // look up the number.
        if (useScoreFeedback && owner.ScoreFeedbackAbility is { } labels && currency is not null)
            labels.ScoreFeedback(currency.GetCollectibleScore(collectibleName));
        if (useStack && stackObject is not null) Stack(owner, stackObject);
        EndAnimation();
    }

    private void Stack(CharacterBase owner, Prefab piece)
    {
        if (owner.StackAbility is not { } stack)
        {
            Log.Info("There is no stack ability in: " + owner.GameObject.Name);
            return;
        }
        int n = useMultipleStack ? stackNumber : 1;
        // Each pass instantiates a separate piece; a stackNumber of zero or less adds none.
        for (int i = 0; i < n; i++) stack.AddStackObject(piece.Instantiate());
    }

    private void EndAnimation()
    {
        if (useEndFX) endFX?.Play();
        if (model is not null)
        {
            if (useEndScale) Tween.Scale(model, endScale, endScaleDuration).SetEase(endScaleEase);
            if (useEndYOffset)
            {
                var m = model;
                // Only Y is animated; X and Z are read again at each step, so movement on those
                // axes is kept. With the default offset, a model at Y 2 ends at 7.
                Tween.Float(() => m.Position.Y, y => m.Position = new Vector3(m.Position.X, y, m.Position.Z), m.Position.Y + endYOffset, endYOffsetDuration)
                    .SetEase(endYOffsetEase).SetTarget(m);
            }
        }
        Invoke(nameof(DestroyCollectible), timeToDestroy);
    }

    // The pickup stays in the scene (shrunk away with the defaults) but can no longer be collected.
    public void DestroyCollectible() => Destroy(this);
}
