/*
 * Plays authored groups of UI animation steps. Enabling the component starts the intro when
 * playIntroOnEnable is set; with chainIntroWith, the intro's end starts a second group, whose end
 * can start the outro. PlayUIAnimation starts a group's activated steps together and hands the
 * completion callback to one step, the one LongestStep picks.
 */
using Platform.Core;
using Platform.Logging;

namespace TARVOSGameKit;

/// <summary>Authored intro, loop and outro of a UI element: three lists of steps that start together and can chain.</summary>
public class UIAnimationItem : Behaviour
{
    public enum UIAnimationType
    {
        Intro = 0,
        Loop = 1,
        Outro = 2,
    }

    public enum LoopDurationType
    {
        Once = 0,
        Cycles = 1,
        Infinite = 2,
    }

    public List<UIAnimationItemChild> introAnimations = new();
    public List<UIAnimationItemChild> loopAnimations = new();
    public List<UIAnimationItemChild> outroAnimations = new();
    public bool playIntroOnEnable = true;
    public bool chainIntroWith;
    public UIAnimationType chainIntroWithAnimation = UIAnimationType.Loop;
    public bool playOutroAfterLoop;
    public LoopDurationType loopDurationType = LoopDurationType.Cycles;
    public int loopCycles = 5;
    public bool debugLogSteps;

    /// <summary>
    /// Both callbacks are created on first use and kept, so enabling the component again allocates
    /// no new delegates.
    /// </summary>
    private Action? _onIntroComplete;
    private Action? _onChainComplete;

    public int LoopCycles => loopCycles;

    protected override void OnStart()
    {
        // Steps read only the cycle count for a finite loop, so Once has to be turned into a count
        // of one.
        if (loopDurationType == LoopDurationType.Once) loopCycles = 1;
    }

    protected override void OnEnable()
    {
        if (!playIntroOnEnable) return;
        PlayUIAnimation(UIAnimationType.Intro, chainIntroWith ? _onIntroComplete ??= IntroComplete : null);
    }

    private void IntroComplete()
    {
        // An infinite loop never completes, so no outro is queued behind it.
        bool outro = playOutroAfterLoop && loopDurationType != LoopDurationType.Infinite;
        PlayUIAnimation(chainIntroWithAnimation, outro ? _onChainComplete ??= () => PlayUIAnimation(UIAnimationType.Outro, null) : null);
    }

    public void OnLoopTypeChanged()
    {
        if (loopDurationType == LoopDurationType.Once) loopCycles = 1;
    }

    public void PlayUIAnimation(UIAnimationType type, Action? onComplete)
    {
        List<UIAnimationItemChild>? list = type switch
        {
            UIAnimationType.Intro => introAnimations,
            UIAnimationType.Loop => loopAnimations,
            UIAnimationType.Outro => outroAnimations,
            _ => null,
        };
        if (list is null) return;
        if (debugLogSteps) Log.Info("Play " + type + " on " + GameObject.Name);

        // With no callback the index is -1, which matches no step, and the search is skipped.
        int longest = onComplete is null ? -1 : LongestStep(list);
        for (int i = 0; i < list.Count; i++)
        {
            var step = list[i];
            if (!step.Activated) continue;
            bool withCompletion = i == longest;
            // Only the loop group receives the loop settings; intro and outro steps use the
            // overloads that play once.
            if (type == UIAnimationType.Loop)
            {
                if (withCompletion) step.Play(loopDurationType, loopCycles, onComplete);
                else step.Play(loopDurationType, loopCycles);
            }
            else if (withCompletion) step.Play(onComplete);
            else step.Play();
        }
    }

    /// <summary>Ties go to the earlier step; whether a step is activated is not looked at.</summary>
    public static int LongestStep(IReadOnlyList<UIAnimationItemChild> list)
    {
        // Lengths of 0.2, 0.5 (0.25 plus a delay of 0.25) and 0.5 give index 1, because only a
        // strictly greater length replaces the best. An empty list gives 0.
        int best = 0;
        float bestLength = float.NegativeInfinity;
        for (int i = 0; i < list.Count; i++)
        {
            float length = list[i].Length;
            if (length > bestLength)
            {
                bestLength = length;
                best = i;
            }
        }
        return best;
    }
}
