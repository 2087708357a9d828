/*
 * Checks how UI animations run: which step of a list ends last, how a count-up writes its text,
 * where a fade starts and ends, and how intro, loop and outro follow one another. Two tests only
 * call static helpers. The others open a TestGameScope, hang new objects under
 * UIManagerBase.Instance, start an animation, then advance frames by hand and read the component
 * it drives. A value read before the first step shows what the start call did at once.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Harness;
using Platform.Animation;
using Platform.Core;
using Platform.Mathx;
using Platform.UI;
using TARVOSGameKit;

namespace Kit.Tests.UI;

public class UIAnimationTests
{
    private static UIAnimationItemChild_Fade Step(float duration, bool delay) =>
        new() { Duration = duration, UseDelay = delay, Delay = 0.2f };

    [Fact]
    public void The_completion_goes_to_the_first_longest_step()
    {
        // Lengths are delay plus duration: 0.2 (its delay is switched off), 0.2 + 0.2 = 0.4, and
        // 0.4. Steps 1 and 2 tie, and the earlier index wins.
        var list = new List<UIAnimationItemChild> { Step(0.2f, false), Step(0.2f, true), Step(0.4f, false) };
        Assert.Equal(1, UIAnimationItem.LongestStep(list));
        // With nothing but zero-length steps the answer is still a valid index, the first.
        Assert.Equal(0, UIAnimationItem.LongestStep(new List<UIAnimationItemChild> { Step(0f, false), Step(0f, false) }));
    }

    /// <summary>
    /// The count is duration over frequency. 0.35 / 0.1 gives 3.5, a tie that goes to the even
    /// neighbour 4; cutting off the fraction would give 3.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.1f, 4)]
    [InlineData(2f, 0.1f, 20)]
    [InlineData(1f, 0.1f, 10)]
    public void The_count_up_pulse_count_rounds_halves_to_even(float duration, float frequency, int loops) =>
        Assert.Equal(loops, UIUtils.PulseLoops(duration, frequency));

    [Fact]
    public void The_count_up_shows_whole_numbers_from_the_prefix_and_start_to_the_end()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var text = new GameObject("Count", UIManagerBase.Instance!.Transform).AddComponent<Text>();
        bool done = false;
        UIManagerBase.Instance.StartRoutine(UIUtils.ChangeTextValueOverTimeWithBump(text, 0.5f, 37, 0, 1.2f, 0.1f, () => done = true, 0f, "+"));
        // Taken before any frame has run, so the routine must already have written the prefix and
        // the start value.
        var seen = new List<string> { text.Value };
        for (int i = 0; i < 60 && !done; i++)
        {
            scope.Game.Step();
            if (seen.Count == 0 || seen[^1] != text.Value) seen.Add(text.Value);
        }
        Assert.True(done);
        Assert.Equal("+0", seen[0]);
        Assert.Equal("+37", seen[^1]);
        Assert.All(seen, s => Assert.Matches(new Regex(@"^\+\d+$"), s));
        var numbers = seen.Select(s => int.Parse(s[1..])).ToList();
        Assert.Equal(numbers.OrderBy(n => n), numbers);
    }

    [Fact]
    public void A_fade_from_zero_back_to_the_authored_alpha()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var image = new GameObject("Img", UIManagerBase.Instance!.Transform).AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0.2f, 0.6f);
        // The authored alpha 0.6 has to be read as the end value before the start value 0
        // overwrites it; read afterwards, the fade would run from 0 to 0.
        var fade = new UIAnimationItemChild_Fade
        {
            FadeObjectType = UIAnimationItemChild_Fade.FadeObjectTypeEnum.Image, Image = image,
            UseStartValue = true, StartValue = 0f, UseActualValueAsEnd = true, Duration = 0.2f,
        };
        fade.Play();
        Assert.Equal(0f, image.Color.A);
        scope.Game.StepSeconds(0.3f);
        Assert.Equal(0.6f, image.Color.A, 3);
        Assert.Equal(0.5f, image.Color.G, 3);
    }

    [Fact]
    public void At_time_scale_zero_game_time_steps_stand_still_and_real_time_recipes_move()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var root = UIManagerBase.Instance!.Transform;
        var rt = new GameObject("Rect", root).AddComponent<RectTransform>();
        var text = new GameObject("Text", root).AddComponent<Text>();
        Time.TimeScale = 0f;
        // TimeScale is static and would leak a stopped clock into later tests, so it's put back
        // even when an assertion throws.
        try
        {
            new UIAnimationItemChild_Position { UIRect = rt, EndPosition = new Vector2(0, 100), Duration = 0.2f }.Play();
            UIUtils.DisplayTextWithBump(text, 1.5f);
            scope.Game.StepSeconds(0.5f);
            Assert.Equal(Vector2.Zero, rt.AnchoredPosition);
            Assert.Equal(1f, text.Color.A, 3);
            Assert.Equal(1f, text.RectTransform.LocalScale.X, 3);
        }
        finally
        {
            Time.TimeScale = 1f;
        }
    }

    [Theory]
    [InlineData(UIAnimationItem.LoopDurationType.Cycles, true)]
    [InlineData(UIAnimationItem.LoopDurationType.Infinite, false)]
    public void An_intro_chained_with_a_loop_plays_the_outro_only_after_finite_cycles(UIAnimationItem.LoopDurationType loopType, bool outro)
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var go = new GameObject("Animated", UIManagerBase.Instance!.Transform);
        go.SetActive(false); // configured before its first enable
        var rt = go.AddComponent<RectTransform>();
        var group = go.AddComponent<CanvasGroup>();
        var item = go.AddComponent<UIAnimationItem>();
        item.chainIntroWith = true;
        item.playOutroAfterLoop = true;
        item.loopDurationType = loopType;
        item.introAnimations.Add(new UIAnimationItemChild_Fade { UIGroup = group, UseStartValue = true, StartValue = 0f, EndValue = 1f, Duration = 0.1f });
        item.loopAnimations.Add(new UIAnimationItemChild_Position { UIRect = rt, EndPosition = new Vector2(0, 50), Duration = 0.1f });
        item.outroAnimations.Add(new UIAnimationItemChild_Fade { UIGroup = group, EndValue = 0.25f, Duration = 0.1f });
        // Enabling starts the chain: 0.1 s of intro, five loop passes of 0.1 s and 0.1 s of outro
        // make about 0.7 s, so 1.2 s is enough to finish. The infinite loop is still running then,
        // and alpha stays at the intro's 1.
        go.SetActive(true);
        scope.Game.StepSeconds(1.2f);
        Assert.Equal(outro ? 0.25f : 1f, group.Alpha, 3);
        if (outro) Assert.Equal(50f, rt.AnchoredPosition.Y, 2); // five yoyo passes end on the end value
    }

    [Fact]
    public void A_once_loop_forces_a_single_cycle_from_the_first_frame()
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var item = new GameObject("Once", UIManagerBase.Instance!.Transform).AddComponent<UIAnimationItem>();
        item.loopDurationType = UIAnimationItem.LoopDurationType.Once;
        item.loopCycles = 4;
        scope.Game.Step();
        // Once overrides the configured 4 cycles. The value is read after a single frame, before a
        // loop could have ended.
        Assert.Equal(1, item.LoopCycles);
    }

    // Each kind sets its own parameter with its own value and leaves the other three as they were.
    [Theory]
    [InlineData(AnimatorParameterType.Trigger, "1,0,0,False")]
    [InlineData(AnimatorParameterType.Float, "0,2.5,0,False")]
    [InlineData(AnimatorParameterType.Int, "0,0,7,False")]
    [InlineData(AnimatorParameterType.Bool, "0,0,0,True")]
    public void An_animator_step_calls_the_setter_of_its_kind(AnimatorParameterType kind, string expected)
    {
        using var scope = new TestGameScope(KitScenes.Start);
        var animator = new GameObject("Animated", UIManagerBase.Instance!.Transform).AddComponent<Animator>();
        animator.Controller = new AnimatorController("UI").AddTrigger("Show").AddFloat("Speed").AddInt("Count").AddBool("Open");
        // Names and values for the four kinds are filled in together, so a step that picks the
        // wrong setter, or calls more than one, shows up in another column.
        var step = new UIAnimationItemChild_Animator
        {
            StateMachine = animator, AnimatorParameterType = kind,
            Trigger = "Show", FloatString = "Speed", FloatValue = 2.5f, IntString = "Count", IntValue = 7, BoolString = "Open", BoolValue = true,
        };
        bool done = false;
        step.Play(() => done = true);
        // No frame has been stepped: this kind of step reports completion inside Play, and no
        // transition has had a chance to use up the trigger.
        Assert.True(done);
        // Invariant culture keeps 2.5 from becoming "2,5" on some machines, which would look like
        // an extra column.
        var seen = string.Join(",", animator.GetTrigger("Show") ? 1 : 0, animator.GetFloat("Speed").ToString(System.Globalization.CultureInfo.InvariantCulture),
            animator.GetInteger("Count"), animator.GetBool("Open"));
        Assert.Equal(expected, seen);
    }
}
