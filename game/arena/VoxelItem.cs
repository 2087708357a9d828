/*
 * Carries one cube through its states by changing its parent, layer, material and physics parts.
 * ToChara claims a slot and starts a flight, which VoxelFlights then advances through StepFlight
 * until the cube lands and reports to the character's CharacterVoxel. ToPhysic throws the cube off
 * as a rigid body, and Unphysic strips that body again. UpdateAvailability only swaps the look
 * while the cube lies in a group.
 */
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using TARVOSGameKit;

namespace Quarrix;

// A voxel cube: in a group, flying to a slot, held by a character, or loose as a physics cube.
public class VoxelItem : Behaviour
{
    public const float FlightDuration = 0.2f;
    public const float TransferDuration = 0.5f;

    /// <summary>
    /// What a landing settles: UpgradeQueue takes one off the character's count of incoming cubes,
    /// Magnet turns its magnet on.
    /// </summary>
    private enum Landing
    {
        UpgradeQueue,
        Magnet,
    }

    public bool customRealSize;
    /// <summary>
    /// Used only with customRealSize, as the divisor that turns a wanted size into a scale: a voxel
    /// size of 0.1 over 0.05 gives scale 2.
    /// </summary>
    public float realSize = 0.05f;
    public MeshRenderer? renderer;
    public Material? initialMaterial;
    public bool isAvailable = true;
    private bool _isOnChara;
    public BoxCollider? box;
    public Rigidbody? rb;

    // Flight state, stepped by VoxelFlights.
    private bool _inFlight;
    private float _flightTime, _flightDuration;
    private Ease _flightEase;
    private Landing _landing;
    private Character? _flightCharacter;
    /// <summary>
    /// No target position or rotation is kept, since a flight ends at the slot's own origin,
    /// unrotated.
    /// </summary>
    private Vector3 _fromPosition, _fromScale, _toScale;
    private Quaternion _fromRotation;

    public bool IsOnChara
    {
        get => _isOnChara;
        set => _isOnChara = value;
    }

    public bool InFlight => _inFlight;

    protected override void OnCreate()
    {
        renderer = GetComponent<MeshRenderer>();
        initialMaterial = renderer?.SharedMaterial;
    }

    /// <summary>
    /// Returns false, with this voxel still unchanged, when the character has no voxel ability or
    /// no slot; the caller must then not count it as held.
    /// </summary>
    public bool ToChara(Character character, bool transfer, bool addVoxel, bool newChara, bool debugIndex)
    {
        var voxel = character.VoxelAbility;
        var holder = CurrentVoxelsParent(character)?.GetAvailableVoxelHolder(debugIndex);
        if (voxel is null || holder is null)
        {
            Log.Info("No more available voxel holder. Your character is full.");
            return false;
        }

        IsOnChara = true;
        // Parenting comes before StartFlight, which reads the local pose as the offset from the
        // slot.
        Transform.SetParent(holder, true);
        GameObject.Layer = GameLayers.CarriedVoxel;

        float s = voxel.CurrentVoxelSize;
        if (customRealSize) s /= realSize;
        // Raised here and lowered on landing, so a count above zero means cubes are still on their
        // way; LevelStallGuard relies on that. A transfer is not counted and ends by enabling the
        // magnet instead.
        if (!transfer) voxel.UpgradeQueue++;
        if (addVoxel) AddVoxel(character);
        if (character.UseCharacterVoxelMaterial && character.CharacterVoxelMaterial is not null)
            ChangeMaterial(character.CharacterVoxelMaterial);

        if (newChara)
        {
            Unphysic();
            StartFlight(character, s, FlightDuration, Ease.OutSine, Landing.UpgradeQueue);
        }
        else if (transfer)
        {
            StartFlight(character, s, TransferDuration, Ease.OutBack, Landing.Magnet);
        }
        else
        {
            StartFlight(character, s, FlightDuration, Ease.OutSine, Landing.UpgradeQueue);
        }
        return true;
    }

    public void AddVoxel(Character character) => character.VoxelAbility?.AddVoxel(this, false, false);

    public void ToPhysic(Character character, Vector2 explodeForceRange, float unphysicDelay)
    {
        // With the flag down, VoxelFlights drops this voxel on its next pass, so the flight no
        // longer fights the physics for the transform.
        _inFlight = false;
        _flightCharacter = null;
        Transform.SetParent(GameManager.Instance?.DeadVoxelsParent, true);
        GameObject.Layer = GameLayers.PhysicsVoxel;

        box ??= AddComponent<BoxCollider>();
        rb ??= AddComponent<Rigidbody>();
        rb.UseGravity = true;
        rb.IsKinematic = false;

        // The push grows with distance from the model's centre and adds half the character's
        // velocity: force 2, offset (1,0,0) and velocity (0,0,4) give an impulse of (2,0,2).
        float f = KitRandom.Shared.Range(explodeForceRange.X, explodeForceRange.Y);
        var centre = CurrentVoxelsParent(character)?.Transform.Position ?? character.Transform.Position;
        rb.AddForce(f * (Transform.Position - centre) + 0.5f * character.Velocity, ForceMode.Impulse);

        if (unphysicDelay != 0f) Invoke(nameof(Unphysic), unphysicDelay);
    }

    /// <summary>
    /// Clearing both fields makes a repeated call do nothing and lets ToPhysic add new parts later.
    /// </summary>
    public void Unphysic()
    {
        if (rb is not null)
        {
            rb.IsKinematic = true;
            Destroy(rb);
            rb = null;
        }
        if (box is not null)
        {
            Destroy(box);
            box = null;
        }
    }

    /// <summary>
    /// Acts only on a change of state, so repeated calls with the same value leave the material
    /// alone.
    /// </summary>
    public void UpdateAvailability(bool available)
    {
        if (available && !isAvailable)
        {
            isAvailable = true;
            ChangeMaterial(initialMaterial);
        }
        else if (!available && isAvailable)
        {
            isAvailable = false;
            ChangeMaterial(GameManager.Instance?.UnavailableVoxelMaterialFor(initialMaterial));
        }
    }

    public void CanUpgrade(Character character)
    {
        if (character.VoxelAbility is { } voxel) voxel.UpgradeQueue--;
    }

    public void CanMagnet(Character character)
    {
        if (character.VoxelAbility is { } voxel) voxel.CanMagnet = true;
    }

    public void ChangeMaterial(Material? material)
    {
        if (renderer is not null) renderer.SharedMaterial = material;
    }

    internal static VoxelsParent? CurrentVoxelsParent(Character character) =>
        character.Body?.Model?.VoxelsParent as VoxelsParent;

    private void StartFlight(Character character, float size, float duration, Ease ease, Landing landing)
    {
        var t = Transform;
        _fromPosition = t.LocalPosition;
        _fromRotation = t.LocalRotation;
        _fromScale = t.LocalScale;
        _toScale = new Vector3(size);
        _flightTime = 0f;
        _flightDuration = duration;
        _flightEase = ease;
        _landing = landing;
        _flightCharacter = character;
        // A voxel already flying is in the list, so the values above simply redirect it; adding it
        // twice would step it twice a frame.
        if (_inFlight) return;
        _inFlight = true;
        VoxelFlights.Of(GameObject.Engine).Add(this);
    }

    // False once landed.
    internal bool StepFlight(float dt)
    {
        _flightTime += dt;
        // A duration of zero or less lands on the first step.
        float t = _flightDuration > 0f ? Math.Clamp(_flightTime / _flightDuration, 0f, 1f) : 1f;
        var tr = Transform;
        if (t < 1f)
        {
            float e = Eases.Evaluate(_flightEase, t);
            // The offset shrinks to nothing as e nears 1: from (0,2,0), e = 0.75 leaves (0,0.5,0).
            // Ease.OutBack goes past 1 on the way, so a transferred cube overshoots its slot
            // before settling.
            tr.LocalPosition = _fromPosition * (1f - e);
            tr.LocalRotation = Quaternion.Slerp(_fromRotation, Quaternion.Identity, e);
            tr.LocalScale = _fromScale + (_toScale - _fromScale) * e;
            return true;
        }
        tr.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        tr.LocalScale = _toScale;

        // Cleared before the landing is settled, so a flight started by that settling registers
        // anew while the false returned here drops the old entry.
        _inFlight = false;
        var character = _flightCharacter;
        _flightCharacter = null;
        if (character is null || character.IsDestroyed) return false;
        if (_landing == Landing.Magnet) CanMagnet(character);
        else CanUpgrade(character);
        return false;
    }
}
