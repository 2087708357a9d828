using System.Numerics;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;

namespace TARVOSGameKit;

// The visual model under the body: the references other parts need, and the ragdoll in its bones, which
// stays inert (kinematic and trigger) while the character is alive.
public class CharacterModel : CharacterComponent<CharacterBase>
{
    private readonly List<Rigidbody> _ragdollBodies = new();

    public Animator? AnimationController { get; set; }

    public Collider? Collider { get; set; }

    public Transform? Hips { get; set; }

    // The game's container of carried items (the game's type behind the kit's interface).
    public ICarriedItemsParent? VoxelsParent { get; set; }

    public Transform? ScaleReference { get; set; }

    public MeshRenderer? BlendshapeReference { get; set; }

    public Vector3 StartLocalPosition { get; set; }

    protected override void OnCreate()
    {
        base.OnCreate();
        StartLocalPosition = Transform.LocalPosition;
    }

    protected override void OnStart()
    {
        SetRagdollKinematic(true);
        SetRagdollTrigger(true);
    }

    public void SetRagdollKinematic(bool isKinematic)
    {
        var bodies = RagdollBodies();
        for (int i = 0; i < bodies.Count; i++) bodies[i].IsKinematic = isKinematic;
    }

    public void SetRagdollTrigger(bool isTrigger)
    {
        var bodies = RagdollBodies();
        for (int i = 0; i < bodies.Count; i++)
        {
            var collider = bodies[i].GetComponent<Collider>();
            if (collider is not null) collider.IsTrigger = isTrigger;
        }
    }

    public void SetRagdollVelocity(Vector3 velocity)
    {
        var bodies = RagdollBodies();
        for (int i = 0; i < bodies.Count; i++) bodies[i].Velocity = velocity;
    }

    public void SetRagdollGravity(bool useGravity)
    {
        var bodies = RagdollBodies();
        for (int i = 0; i < bodies.Count; i++) bodies[i].UseGravity = useGravity;
    }

    // This object and its active descendants, looked up on every call: parts may be switched on and off.
    private List<Rigidbody> RagdollBodies()
    {
        GameObject.GetComponentsInChildren(_ragdollBodies);
        return _ragdollBodies;
    }
}
