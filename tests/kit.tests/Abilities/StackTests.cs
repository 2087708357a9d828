/*
 * Stacks crates on a character in a headless game and checks how the CharacterStack ability
 * parents, sways, bends and drops them. Boot builds the character, its animator, the ability and
 * an optional stack point while the scene is built, then hands back the running game. Tests make
 * crates with Crate, pass them to AddStackObject, set the character's Velocity where movement
 * matters, and step the game before reading results. The crates form a chain of transforms, so a
 * pose given to one carries to those above it. Each test takes over the game from Boot and
 * disposes it through a using variable.
 */
using System.Numerics;
using Harness;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Abilities;

public class StackTests
{
    /// <summary>
    /// The build callback fills chara and stack, so the null-forgiving return relies on
    /// AbilityFixture.Boot having run it before returning. The caller owns the returned game and
    /// must dispose it.
    /// </summary>
    private static (TestGame Game, CharacterBase Chara, CharacterStack Stack) Boot(Action<CharacterStack>? configure = null,
        bool withStackPoint = true)
    {
        CharacterBase? chara = null;
        CharacterStack? stack = null;
        var game = AbilityFixture.Boot(_ =>
        {
            chara = AbilityFixture.Character(Vector3.Zero);
            AbilityFixture.Animator(chara);
            stack = AbilityFixture.Ability<CharacterStack>(chara, AbilityStartMode.Start);
            if (withStackPoint)
            {
                // The point is a child of the body, so the tower travels with it. The offset of
                // 1.5 up and 0.6 back is repeated in the position checks of the riding test, so
                // change them together.
                var point = new GameObject("StackPoint", chara.Body!.Transform);
                point.Transform.LocalPosition = new Vector3(0f, 1.5f, -0.6f);
                stack.stackPoint = point.Transform;
            }
            // Runs last in the build, so a test's settings override what was set up above and are
            // in place before Boot returns.
            configure?.Invoke(stack);
        });
        return (game, chara!, stack!);
    }

    // A crate of the given height with a body that rides kinematic until it falls.
    private static GameObject Crate(string name, float height = 0.5f)
    {
        var go = new GameObject(name) { Layer = AbilityFixture.StackLayer };
        // The collider's Y size is what spaces the tower: crates of 0.5 and 1 raise the top one by
        // 1.5 in all.
        go.AddComponent<BoxCollider>().Size = new Vector3(0.8f, height, 0.8f);
        go.AddComponent<Rigidbody>();
        return go;
    }

    /// <summary>
    /// The rows fit a straight line from 2 with no crates to 10 at 50 crates, the count named in
    /// the label: 25 crates give 2 + 8 * 25 / 50 = 6. With 60 crates the line would pass 10, so
    /// that row checks that the amplitude is capped.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(25, 6f)]
    [InlineData(60, 10f)]
    public void The_sway_grows_with_the_height_up_to_the_end_amplitude(int count, float amplitude)
    {
        var (game, chara, stack) = Boot(s => s.endRotationAmplitude = 10f);
        using var _ = game;
        for (int i = 0; i < count; i++) stack.AddStackObject(Crate("Crate" + i));
        game.Step();
        Assert.Equal(amplitude, stack.RotationAmplitude, 4);
        Assert.Equal(count, stack.ActualStackNumber);
        Assert.Equal(count > 0, chara.Body!.Model!.AnimationController!.GetBool("IsCarrying"));
        Assert.Equal("for 50 stack objects", stack.EndRotationAmplitudeLabelString());
    }

    /// <summary>
    /// A missing stack point is reported through the log and not by an exception, and the refused
    /// crate must leave both the count and the list untouched.
    /// </summary>
    [Fact]
    public void Without_a_stack_point_nothing_is_stacked()
    {
        var (game, _, stack) = Boot(withStackPoint: false);
        using var _g = game;
        stack.AddStackObject(Crate("Crate"));
        Assert.Contains(game.LogLines, l => l.Message == "There isn't any stack point on the stack ability");
        Assert.Equal(0, stack.ActualStackNumber);
        Assert.Empty(stack.stackObjects);
    }

    [Fact]
    public void Each_object_sits_on_the_one_before_it_and_rides_with_the_character()
    {
        var (game, chara, stack) = Boot();
        using var _ = game;
        var low = Crate("Low", 0.5f);
        var high = Crate("High", 1f);
        // Scaled before it is added, so that the later check for a scale of one shows that
        // stacking resets it. A scale left at 3 would also pass to the crate parented on it.
        low.Transform.LocalScale = new Vector3(3f);
        stack.AddStackObject(low);
        stack.AddStackObject(high);
        Assert.Same(stack.stackPoint, low.Transform.Parent);
        Assert.Same(low.Transform, high.Transform.Parent);
        Assert.Equal(Vector3.One, low.Transform.LocalScale);
        Assert.Equal((0, 1), (low.GetComponent<StackObject>()!.stackObjectIndex, high.GetComponent<StackObject>()!.stackObjectIndex));
        Assert.True(high.GetComponent<Rigidbody>()!.IsKinematic);

        // Z is compared with the body's own position after the run, so the check holds whatever
        // distance was covered: the top stays 0.6 behind.
        chara.Velocity = new Vector3(0f, 0f, 5f);
        game.Seconds(1f);
        var top = high.Transform.Position;
        Assert.Equal(1.5f + 0.5f + 1f, top.Y, 2);
        Assert.Equal(chara.Body!.Transform.Position.Z - 0.6f, top.Z, 2);

        // Only the link between the lower crate and the stack point is cut. The upper crate stays
        // its child, yet the count drops by just one, from 2 to 1.
        stack.RemoveObject(low);
        Assert.Null(low.Transform.Parent);
        Assert.Same(low.Transform, high.Transform.Parent); // what stood on it goes with it
        Assert.Equal(1, stack.ActualStackNumber);
    }

    [Fact]
    public void A_quick_sideways_move_bends_the_tower_more_toward_the_top_and_a_steady_run_straightens_it()
    {
        var (game, chara, stack) = Boot(s =>
        {
            s.AllowBending = true;
            s.bendLimitX = 20f;
        });
        using var _ = game;
        var crates = new List<GameObject>();
        for (int i = 0; i < 6; i++)
        {
            crates.Add(Crate("Crate" + i));
            stack.AddStackObject(crates[i]);
        }
        // Up.Y is the cosine of the angle to the vertical. Rounding can push it slightly past 1,
        // where Acos gives NaN, hence the clamp.
        float Tilt(GameObject o) => MathF.Acos(Math.Clamp(o.Transform.Up.Y, -1f, 1f)) * Quat.Rad2Deg;

        game.Seconds(0.2f);
        Assert.True(Tilt(crates[5]) < 0.01f);
        // Speed rises by 2 each frame, up to 20, because the bend answers to a change of velocity
        // and not to speed itself.
        for (int i = 0; i < 10; i++)
        {
            chara.Velocity = new Vector3(2f * (i + 1), 0f, 0f); // speeding up to the right
            game.Step();
        }
        // Each crate adds its own lean to that of its parent. With equal leans the sixth would
        // tilt six times as much as the first, so asking for four times leaves some margin.
        float bottom = Tilt(crates[0]), top = Tilt(crates[5]);
        Assert.True(bottom > 0.5f && top > 4f * bottom, $"{bottom} {top}");
        Assert.True(crates[5].Transform.Position.X < chara.Body!.Transform.Position.X, "the top trails behind the move");

        game.Seconds(3f); // the same speed from now on
        Assert.True(Tilt(crates[5]) < 0.5f, Tilt(crates[5]).ToString());
    }

    [Fact]
    public void Objects_leaning_too_far_fall_off_the_upper_first()
    {
        var (game, _, stack) = Boot(s =>
        {
            s.AllowBending = true;
            s.AllowPhysicRemoving = true;
        });
        using var _g = game;
        var crates = new List<GameObject>();
        for (int i = 0; i < 5; i++)
        {
            crates.Add(Crate("Crate" + i));
            stack.AddStackObject(crates[i]);
        }
        // The fourth crate is set askew: it and the one on it lean past 45 degrees.
        crates[3].GetComponent<StackObject>()!.initialLocalRotation = Quat.AngleAxis(50f, Vector3.UnitZ);
        // Holds the first frame at which each crate has no parent, so the order of the list is the
        // order of falling.
        var removed = new List<(string Name, float At)>();
        float topHeight = crates[4].Transform.Position.Y;
        float start = Time.GameTime;
        // Sixty frames make one second, long enough for both crates to go, at about 0.4 s and 0.8
        // s. The upper one inherits the 50 degree lean from its parent, and the lower one follows
        // only some 0.4 s after it.
        for (int i = 0; i < 60; i++)
        {
            game.Step();
            foreach (var c in crates)
                if (c.Transform.Parent is null && !removed.Exists(r => r.Name == c.Name)) removed.Add((c.Name, Time.GameTime - start));
        }
        Assert.Equal(new[] { "Crate4", "Crate3" }, removed.Select(r => r.Name));
        Assert.InRange(removed[0].At, 0.38f, 0.46f);
        Assert.InRange(removed[1].At, 0.78f, 0.86f);
        Assert.Equal(3, stack.ActualStackNumber);
        // A dropped crate is handed to physics: kinematic off, gravity on. It has over half a
        // second left to fall, which must take it more than one unit down.
        var fallen = crates[4].GetComponent<Rigidbody>()!;
        Assert.False(fallen.IsKinematic);
        Assert.True(fallen.UseGravity);
        Assert.True(crates[4].Transform.Position.Y < topHeight - 1f, "it falls");
    }
}
