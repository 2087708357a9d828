using Platform.Core;
using Platform.Logging;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>A jump pad: a character that enters it jumps, with the pad's own settings when it has some.</summary>
public class Jumper : Behaviour
{
    public Trigger? trigger;
    public Transform? modelParent;
    // The pad's width, 1 to 5.
    public float xSize = 1f;
    public bool useCustomJumpSettings;
    public CharacterJumpSettings customJumpSettings = new();

    private Trigger? _subscribed;

    protected override void OnStart()
    {
        if (trigger is null) return;
        _subscribed = trigger;
        trigger.OnEnter += Trigger_OnEnter;
    }

    protected override void OnDestroy()
    {
        if (_subscribed is not null) _subscribed.OnEnter -= Trigger_OnEnter;
        _subscribed = null;
    }

    /// <summary>The authoring step: the pad's visual and its trigger box take the width <see cref="xSize"/>.</summary>
    public void ApplyXSize()
    {
        xSize = Math.Clamp(xSize, 1f, 5f);
        if (modelParent is not null)
        {
            var scale = modelParent.LocalScale;
            modelParent.LocalScale = scale with { X = xSize };
        }
        if (trigger?.GetComponent<BoxCollider>() is { } box) box.Size = box.Size with { X = xSize };
    }

    private void Trigger_OnEnter(Collider other)
    {
        if (other.GetComponent<CharacterCollider>()?.Owner is not { } owner) return;
        if (owner.JumpAbility is not { IsDestroyed: false } jump)
        {
            Log.Info("There is no jump ability in: " + owner.GameObject.Name);
            return;
        }
        if (useCustomJumpSettings) jump.StartAbility(customJumpSettings);
        else jump.StartAbility();
    }
}
