/*
 * Builds characters from CharacterTemplate on a flat ground, or boots the showcase scene, and
 * checks wiring, landing, animation states, the face's drawing and the ragdoll. OnGround runs as
 * the scene's build callback, and two frames pass before a test looks at the result. The animation
 * tests drive the model's AnimationController by parameters or through the character, then step
 * the game until the state has changed. The face test builds a draw list itself, so it checks what
 * would be drawn and not just what is set on the material.
 */
using System.Numerics;
using Content.Characters;
using Harness;
using Platform.Animation;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;
using static TARVOSGameKit.CharacterAnimParams;

namespace Game.Tests.Characters;

public class CharacterTemplateTests
{
    /// <summary>
    /// The ground box is 1 high and centred at y = -0.5, so its surface lies at y = 0 and a
    /// character created at the origin stands on it. The layers are set up before the first
    /// collider is added.
    /// </summary>
    private static CharacterBase OnGround(Scene scene, Vector3 at)
    {
        GameLayers.Setup(scene.Engine);
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        return CharacterTemplate.Create(null, at);
    }

    [Fact]
    public void The_template_wires_body_model_brain_and_colliders_to_its_character()
    {
        CharacterBase? c = null;
        using var game = TestGame.BootBeside("Characters", scene => c = OnGround(scene, Vector3.Zero), frames: 2);
        var body = c!.Body!;
        var model = body.Model!;
        Assert.NotNull(body.Rb);
        Assert.Same(c, body.Owner);
        Assert.Same(c, model.Owner);
        Assert.Same(c, body.GetComponent<CharacterCollider>()!.Owner);
        // The model refers to the collider on the body, not to one of the colliders on its own
        // bones.
        Assert.Same(body.GetComponent<Collider>(), model.Collider);
        Assert.NotNull(model.AnimationController);
        Assert.NotNull(c.Brain);
        // While the character lives its bones must stay kinematic triggers. Otherwise they would
        // fall on their own or push against the body that carries them. The part name is passed as
        // the message so that a failure tells which bone is wrong.
        foreach (var part in FigureParts.All)
        {
            var bone = model.Transform.FindDeep(part)!.GetComponent<Rigidbody>()!;
            Assert.True(bone.IsKinematic, part);
            Assert.True(bone.GetComponent<Collider>()!.IsTrigger, part);
        }
        Assert.Same(model.Transform.FindDeep(FigureParts.Body), model.Hips);
        Assert.Equal(100f, c.Life);
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void Dropped_from_a_height_it_lands_upright_and_grounded()
    {
        CharacterBase? c = null;
        using var game = TestGame.BootBeside("Characters", scene => c = OnGround(scene, new Vector3(0f, 1.5f, 0f)), frames: 2);
        Assert.False(c!.Body!.IsGrounded);
        game.StepSeconds(1.5f);
        Assert.True(c.Body.IsGrounded);
        Assert.InRange(c.Position.Y, -0.05f, 0.05f);
        // The dot product of two unit vectors is the cosine of the angle between them, so 0.999
        // allows a tilt of about 2.6 degrees.
        Assert.InRange(Vector3.Dot(c.Body.Transform.Up, Vector3.UnitY), 0.999f, 1.001f);
        // The inert ragdoll rides along with the body.
        Assert.InRange(c.Body.Model!.Hips!.Position.Y, 0.4f, 1.0f);
    }

    /// <summary>
    /// The first and last rows have the same speed and differ only in the ground flag, so Fall can
    /// come only from leaving the ground.
    /// </summary>
    [Theory]
    [InlineData(0f, true, CharacterAnimatorController.Idle)]
    [InlineData(1f, true, CharacterAnimatorController.Run)]
    [InlineData(0f, false, CharacterAnimatorController.Fall)]
    public void The_state_machine_follows_speed_and_ground(float speed, bool grounded, string state)
    {
        CharacterBase? c = null;
        using var game = TestGame.BootBeside("Characters", scene => c = OnGround(scene, Vector3.Zero), frames: 2);
        var animator = c!.Body!.Model!.AnimationController!;
        animator.SetFloat(Name(FloatParams.NormalizedSpeed), speed);
        animator.SetBool(Name(BoolParams.IsGrounded), grounded);
        game.Step(30);
        Assert.Equal(state, animator.CurrentStateName);
    }

    [Fact]
    public void Dancing_switches_root_motion_on_and_an_idle_entry_switches_it_off()
    {
        CharacterBase? c = null;
        using var game = TestGame.BootBeside("Characters", scene => c = OnGround(scene, Vector3.Zero), frames: 2);
        var animator = c!.Body!.Model!.AnimationController!;
        c.StartDancing();
        game.Step(20);
        Assert.Equal((CharacterAnimatorController.Dance, true), (animator.CurrentStateName, animator.ApplyRootMotion));
        // Play enters Idle directly, without going through the dance's own end. Root motion must
        // go off on that entry, or the idle clip would go on moving the character.
        animator.Play(CharacterAnimatorController.Idle);
        game.Step(2);
        Assert.False(animator.ApplyRootMotion);
    }

    [Fact]
    public void The_face_is_drawn_by_the_face_shader_with_the_eyes_the_material_holds()
    {
        CharacterBase? c = null;
        using var game = TestGame.BootBeside("Characters", scene => c = OnGround(scene, Vector3.Zero), frames: 2);
        var faces = c!.Body!.Model!.GetComponentInChildren<CharacterFaces>()!;
        var material = faces.mrFaces!.Material!;
        Assert.True(material.IsFace);

        // Builds a fresh draw list on each call and returns the eye texture of the batch that uses
        // the face's material, or null when the face is not in the list.
        Texture2D? DrawnEyes()
        {
            var list = new DrawList();
            list.Build(RenderWorld.Of(game.Engine), RenderSettings.Of(game.Engine), new Vector3(0f, 2f, 6f));
            foreach (var batch in list.Batches)
                if (batch.Material == material) return batch.TextureOf(Material.EyeTexture).Texture;
            return null;
        }

        Assert.Same(faces.eye_basic, DrawnEyes());
        // Only the material is changed here. The next list must pick up the new texture, which
        // shows that the eyes are read from the material when the list is built.
        material.SetTexture(CharacterFaces.EyeTextureProperty, faces.eye_blink);
        Assert.Same(faces.eye_blink, DrawnEyes());
    }

    [Fact]
    public void The_character_showcase_boots_and_its_ragdoll_falls_apart()
    {
        var catalog = new SceneCatalog().Add(CharacterShowcaseScene.Name, CharacterShowcaseScene.Build);
        using var game = TestGame.Boot(CharacterShowcaseScene.Name, catalog);
        game.StepSeconds(3f);
        var characters = game.FindAll<CharacterBase>();
        Assert.Equal(6, characters.Count);
        // Single throws unless exactly one character is dead, so this also checks that the other
        // five are still alive.
        var fallen = characters.Single(x => x.IsDead);
        var head = fallen.Body!.Model!.Transform.FindDeep(FigureParts.Head)!;
        Assert.InRange(head.Position.Y, -0.1f, 1.0f);
        Assert.Empty(game.Errors);
    }
}
