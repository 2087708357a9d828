/*
 * Tests for the ability that turns one input value into a shape: an axis scale, a blend shape
 * weight or an animator float. The boot method builds a model with all three targets and a
 * hand-set input, and a test then adds scale items, starts the ability, sets the input and steps
 * the game. An item maps the input range -1 to 1 onto its own minimum and maximum, and the mapped
 * value is also kept on the ability.
 */
using System.Numerics;
using Harness;
using Kit.Tests.Input;
using Platform.Animation;
using Platform.Core;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class ScaleSlideTests
{
    /// <summary>
    /// Holds direct references to the targets, so a test can check them even when the model itself
    /// doesn't point to them.
    /// </summary>
    private sealed record Rig(TestGame Game, CharacterScaleSlide Slide, FakeInput Input, Transform Scale, MeshRenderer Shape, Animator Animator);

    // A character whose model has a scale reference, a mesh with one blend shape and an animator with a "Scale" float.
    private static Rig Boot(bool withTargets = true)
    {
        CharacterScaleSlide? slide = null;
        FakeInput? input = null;
        Transform? scale = null;
        MeshRenderer? shape = null;
        Animator? animator = null;
        var game = AbilityFixture.Boot(_ =>
        {
            var character = AbilityFixture.Character(Vector3.Zero);
            var model = character.Body!.Model!;
            animator = model.GameObject.AddComponent<Animator>();
            var controller = new AnimatorController().AddFloat("Scale").AddFloat("Width");
            controller.AddState("Idle", null);
            animator.Controller = controller;
            scale = new GameObject("Scaled", model.Transform).Transform;
            var mesh = new Mesh("Blob");
            mesh.SetData(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY }, new[] { 0, 1, 2 });
            // A blend shape needs one offset per vertex, so this array has to stay as long as the
            // vertex list above, here three.
            mesh.AddBlendShape(new BlendShape("Wide", new[] { Vector3.UnitX, Vector3.UnitX, Vector3.UnitX }));
            shape = new GameObject("Shape", model.Transform).AddComponent<MeshRenderer>();
            shape.Mesh = mesh;
            // The targets exist either way; only the model's links to them are left out, which
            // lets a test prove that nothing is written through another route.
            if (withTargets)
            {
                model.AnimationController = animator;
                model.ScaleReference = scale;
                model.BlendshapeReference = shape;
            }
            input = new GameObject("Input", character.Brain).AddComponent<FakeInput>();
            slide = new GameObject("Slide", input.Transform).AddComponent<CharacterScaleSlide>();
            // Updating on frames ties the result to the single Step that the tests take after
            // changing the input.
            slide.updateMode = UpdateMode.EveryFrame;
            slide.Input = input;
        });
        return new Rig(game, slide!, input!, scale!, shape!, animator!);
    }

    [Theory]
    [InlineData(-1f, 1f)]
    [InlineData(0f, 2f)]
    [InlineData(1f, 3f)]
    [InlineData(-4f, 1f)] // past the stick's range: clamped
    [InlineData(7f, 3f)]
    public void The_default_item_maps_the_input_onto_the_x_scale_from_1_to_3(float input, float x)
    {
        var rig = Boot();
        using var _g = rig.Game;
        // Y and Z get unusual values so that an item for X that also touched them would show.
        rig.Scale.LocalScale = new Vector3(1f, 5f, 6f);
        // A new item scales X between 1 and 3. Input 0 is halfway along -1 to 1, so it gives 1 +
        // 0.5 x 2 = 2, while -4 is held at -1 and gives 1.
        rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem());
        rig.Slide.StartAbility();
        rig.Input.Float = input;
        rig.Game.Step();
        Assert.Equal(new Vector3(x, 5f, 6f), rig.Scale.LocalScale);
        Assert.Equal(x, rig.Slide.value);
    }

    [Fact]
    public void Items_on_one_input_move_together_and_stopping_keeps_the_last_shape()
    {
        var rig = Boot();
        using var _g = rig.Game;
        rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem());
        rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem { ScaleType = CharacterScaleSlide.ScaleType.Blendshape, MinMax = new Vector2(0f, 100f) });
        rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem
        {
            ScaleType = CharacterScaleSlide.ScaleType.AnimatorFloat, AnimatorFloatString = "Width", MinMax = new Vector2(-2f, 2f),
        });
        // A minimum above the maximum is allowed and reverses the movement. This item also shares
        // the scale with the first one, so each has to write its own axis alone.
        rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem { AxisScale = AxisType.Z, MinMax = new Vector2(3f, 1f) });
        rig.Slide.StartAbility();
        // Input 0.5 lies three quarters along the range: X is 1 + 0.75 x 2 = 2.5, the weight 75,
        // the width -2 + 0.75 x 4 = 1 and Z 3 - 0.75 x 2 = 1.5.
        rig.Input.Float = 0.5f;
        rig.Game.Step();
        Assert.Equal(new Vector3(2.5f, 1f, 1.5f), rig.Scale.LocalScale);
        Assert.Equal(75f, rig.Shape.GetBlendShapeWeight(0));
        Assert.Equal(1f, rig.Animator.GetFloat("Width"));

        rig.Slide.StopAbility();
        // At -1 a running ability would bring X down to 1 and the weight to 0, so unchanged values
        // prove that it has let go without resetting.
        rig.Input.Float = -1f;
        rig.Game.Step(3);
        Assert.Equal(new Vector3(2.5f, 1f, 1.5f), rig.Scale.LocalScale);
        Assert.Equal(75f, rig.Shape.GetBlendShapeWeight(0));
    }

    [Fact]
    public void A_model_without_the_targets_is_left_alone()
    {
        var rig = Boot(withTargets: false);
        using var _g = rig.Game;
        foreach (var type in new[] { CharacterScaleSlide.ScaleType.Axis, CharacterScaleSlide.ScaleType.Blendshape, CharacterScaleSlide.ScaleType.AnimatorFloat })
            rig.Slide.scaleItems.Add(new CharacterScaleSlide.ScaleItem { ScaleType = type });
        rig.Slide.StartAbility();
        rig.Input.Float = 1f;
        rig.Game.Step(2);
        Assert.Equal(Vector3.One, rig.Scale.LocalScale);
        Assert.Equal(0f, rig.Shape.GetBlendShapeWeight(0));
        Assert.Equal(0f, rig.Animator.GetFloat("Scale"));
        // The value is still worked out, 3 for full input on the default range, so an absent
        // target stops only the writing.
        Assert.Equal(3f, rig.Slide.value);
    }
}
