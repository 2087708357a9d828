/*
 * Plays a haptic and a sound on collision, each with its own switch; a missing manager silently
 * skips its part.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>A haptic and a sound from a global clip list when something of the checked layers hits this object.</summary>
public class CollisionFeedback : Behaviour
{
    public LayerMask masksToCheck;
    public bool useHaptic = true;
    public HapticPreset hapticType = HapticPreset.LightImpact;
    public bool useSound = true;
    public string globalAudioClipListName = "LightCollision";
    public bool useVolumeMultiplier;
    public float volumeMultiplier = 0.3f;

    protected override void OnCollisionEnter(Collision collision)
    {
        // A collision without a game object is ignored.
        if (collision.GameObject is { } other && LayerMaskExtensions.Contains(masksToCheck, other.Layer)) PlayFeedbacks();
    }

    /// <summary>
    /// Calling this directly bypasses the layer check.
    /// </summary>
    public void PlayFeedbacks()
    {
        if (useHaptic) HapticManager.Instance?.Haptic(hapticType);
        if (useSound)
        {
            // The multiplier counts only when switched on; otherwise the factor is 1.
            SoundManager.Instance?.PlaySFXInNewSourceFromGlobalList(globalAudioClipListName, Vector3.Zero, false,
                useVolumeMultiplier ? volumeMultiplier : 1f);
        }
    }
}
