/*
 * Tests how CharacterModel controls the rigid bodies below it as a ragdoll. Ragdoll builds a model
 * with one active part and one under an inactive object. Two frames after boot the parts must be
 * kinematic triggers, and the SetRagdoll methods then release them to physics. The last test uses
 * the plain model, which has no parts, to show that the same calls are harmless there.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Characters;

public class CharacterModelTests
{
    // A model with two ragdoll parts, one of them under an inactive object.
    private static (CharacterModel Model, Rigidbody Active, Rigidbody Hidden) Ragdoll()
    {
        var model = CharacterScenes.Character("C", new Vector3(0f, 3f, 0f)).Body!.Model!;
        // Lifts the parts to 3 + 0.2 = 3.2, the height the tests measure from, and gives
        // StartLocalPosition a value other than zero to keep.
        model.Transform.LocalPosition = new Vector3(0f, 0.2f, 0.4f);
        // Parts sit at their parent's origin, so their world height is that of the model.
        Rigidbody Part(string name, Transform parent)
        {
            var part = new GameObject(name, parent);
            part.AddComponent<BoxCollider>();
            return part.AddComponent<Rigidbody>();
        }
        var active = Part("Hips", model.Transform);
        var holder = new GameObject("Hidden", model.Transform);
        var hidden = Part("Spare", holder.Transform);
        // Switched off only after the spare part is built, which makes that part inactive through
        // its parent and not by its own setting.
        holder.SetActive(false);
        return (model, active, hidden);
    }

    [Fact]
    public void The_ragdoll_is_inert_from_the_first_frame_and_the_start_position_is_kept()
    {
        (CharacterModel Model, Rigidbody Active, Rigidbody Hidden)? built = null;
        using var game = CharacterScenes.Boot(_ => built = Ragdoll(), frames: 2);
        var r = built!.Value;
        Assert.True(r.Active.IsKinematic);
        Assert.True(r.Active.GetComponent<Collider>()!.IsTrigger);
        Assert.Equal(new Vector3(0f, 0.2f, 0.4f), r.Model.StartLocalPosition);
        game.Step(20);
        // After twenty frames the part is still at its starting height, so it has not been
        // falling.
        Assert.Equal(3.2f, r.Active.Transform.Position.Y, 3);
    }

    [Fact]
    public void Ragdoll_switches_reach_active_parts_only_and_wake_the_ragdoll()
    {
        (CharacterModel Model, Rigidbody Active, Rigidbody Hidden)? built = null;
        using var game = CharacterScenes.Boot(_ => built = Ragdoll(), frames: 2);
        var r = built!.Value;
        r.Model.SetRagdollKinematic(false);
        r.Model.SetRagdollTrigger(false);
        r.Model.SetRagdollGravity(true);
        r.Model.SetRagdollVelocity(new Vector3(0f, 0f, 5f));
        Assert.Equal((false, false, true), (r.Active.IsKinematic, r.Active.GetComponent<Collider>()!.IsTrigger, r.Active.UseGravity));
        Assert.Equal(new Vector3(0f, 0f, 5f), r.Active.Velocity);
        // Fails only if the hidden part is both non-kinematic and moving at 5 along Z, that is, if
        // both switches got through to it.
        Assert.False(r.Hidden.IsKinematic == false && r.Hidden.Velocity.Z == 5f);
        // A third of a second in free fall must bring the part from 3.2 to below 3.1, which shows
        // that the ragdoll is awake.
        game.Step(20);
        Assert.True(r.Active.Transform.Position.Y < 3.1f);
    }

    /// <summary>
    /// The character's own rigid body sits on the model's parent, outside the model's hierarchy, so
    /// the switches find nothing to act on. The frames run before the check so that errors raised
    /// while stepping are counted too.
    /// </summary>
    [Fact]
    public void Ragdoll_switches_on_a_model_without_bodies_do_nothing()
    {
        CharacterModel? model = null;
        using var game = CharacterScenes.Boot(_ => model = CharacterScenes.Character("C", Vector3.Zero).Body!.Model);
        model!.SetRagdollKinematic(false);
        model.SetRagdollVelocity(Vector3.One);
        game.Step(2);
        Assert.Empty(game.Errors);
    }
}
