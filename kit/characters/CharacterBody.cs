using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

// The character's physical presence: the rigid body on this object, the ground under it, and the current
// visual model. The ground check runs every physics step, alive or not.
public class CharacterBody : CharacterComponent<CharacterBase>
{
    private static readonly Vector3[] SideDirections =
    {
        new(-1f, 0f, 0f), new(1f, 0f, 0f), new(0f, 0f, 1f), new(0f, 0f, -1f),
    };

    public float groundCheckDistance = 1.1f;
    public bool groundCheckMultipleCheck;
    public float groundCheckSidePermission = 0.5f;

    // Meaningful only while grounded; after a miss it keeps what the last ray left.
    public RaycastHit CurrentGroundHit;

    public Transform? Center { get; set; }

    public Transform? Rotator { get; set; }

    public CharacterModel? Model { get; set; }

    public LayerMask GroundMask { get; set; } = LayerMask.Everything;

    public Rigidbody? Rb { get; set; }

    public Vector3 LocalVelocity { get; set; }

    public bool IsGrounded { get; set; }

    // Straight to the body, skipping interpolation.
    public Quaternion Rotation
    {
        get => Rb is not null ? Rb.Rotation : Transform.Rotation;
        set
        {
            if (Rb is not null) Rb.Rotation = value;
            else Transform.Rotation = value;
        }
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Rb = GetComponent<Rigidbody>();
    }

    protected override void OnFixedUpdate()
    {
        IsGrounded = GroundCheck(groundCheckDistance, out CurrentGroundHit);
        LocalVelocity = Rb is not null ? Transform.InverseTransformDirection(Rb.Velocity) : Vector3.Zero;
    }

    public bool GroundCheck(float checkDistance, out RaycastHit hit)
    {
        var t = Transform;
        var up = t.Up;
        var down = -up;
        if (Physics.Raycast(t.TransformPoint(Vector3.UnitY), down, out hit, checkDistance, GroundMask)) return true;
        if (!groundCheckMultipleCheck) return false;
        for (int i = 0; i < SideDirections.Length; i++)
        {
            var origin = t.TransformPoint(SideDirections[i] * groundCheckSidePermission) + up;
            if (Physics.Raycast(origin, down, out hit, checkDistance, GroundMask)) return true;
        }
        return false;
    }
}
