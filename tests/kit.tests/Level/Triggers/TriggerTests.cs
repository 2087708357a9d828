/*
 * Checks which contacts triggers and collision filters report, in what order, and how the
 * once-only mode is re-armed. Each test writes every callback as a line of text into a log, places
 * or moves bodies in a TriggerFixture scene, steps physics and compares the log. Zone sets up the
 * trigger and its log for most of them. The last test checks the layer mask lookup alone, without
 * a scene.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;
using TARVOSGameKit;

namespace Kit.Tests.Level.Triggers;

public class TriggerTests
{
    /// <summary>
    /// The zone is a cube reaching 2 units each way from the origin. Code events and wired
    /// listeners share one log, so their relative order can be checked too.
    /// </summary>
    private static (Trigger trigger, List<string> log) Zone(LayerMask mask)
    {
        var trigger = TriggerFixture.Volume("Zone", new Vector3(4)).AddComponent<Trigger>();
        trigger.masksToCheck = mask;
        var log = new List<string>();
        trigger.OnEnter += c => log.Add("enter " + c.Name);
        trigger.OnStay += c => log.Add("stay " + c.Name);
        trigger.OnExit += c => log.Add("exit " + c.Name);
        trigger.onEnter.AddListener(() => log.Add("wired enter"));
        trigger.onStay.AddListener(() => log.Add("wired stay"));
        trigger.onExit.AddListener(() => log.Add("wired exit"));
        return (trigger, log);
    }

    /// <summary>
    /// Drops a line equal to the one before it: a, a, b, a becomes a, b, a. Alternating pairs such
    /// as "stay Hero", "wired stay" are no such runs, which is why the caller adds Distinct.
    /// </summary>
    private static List<string> Folded(List<string> log)
    {
        var result = new List<string>();
        foreach (var line in log)
            if (result.Count == 0 || result[^1] != line) result.Add(line);
        return result;
    }

    /// <summary>
    /// Layer 31 uses the sign bit, making the mask a negative int. Mask 0 matches no layer and ~0
    /// matches all of them.
    /// </summary>
    [Theory]
    [InlineData(3, 1 << 3, true)]
    [InlineData(31, 1 << 31, true)]
    [InlineData(3, 1 << 4, false)]
    [InlineData(0, 0, false)]
    [InlineData(9, ~0, true)]
    public void Only_layers_in_the_mask_are_reported(int layer, int mask, bool reported)
    {
        using var f = new TriggerFixture();
        var (trigger, log) = Zone(mask);
        // Once mode is on so that isTriggered can show whether the enter was accepted.
        trigger.triggerOnce = true;
        var hero = TriggerFixture.Body("Hero", Vector3.Zero, layer);
        f.Seconds(0.1f);
        hero.Position = new Vector3(30, 0, 0);
        f.Seconds(0.1f);

        if (reported)
            Assert.Equal(new[] { "enter Hero", "wired enter", "stay Hero", "wired stay", "exit Hero", "wired exit" }, Folded(log).Distinct());
        else
            Assert.Empty(log);
        // Outside the mask the once-logic does not fire either.
        Assert.Equal(reported, trigger.isTriggered);
    }

    [Fact]
    public void Once_reports_the_first_enter_only_while_stays_and_exits_go_on()
    {
        using var f = new TriggerFixture();
        var (trigger, log) = Zone(LayerMask.Everything);
        trigger.triggerOnce = true;
        var a = TriggerFixture.Body("A", Vector3.Zero, 0);
        f.Seconds(0.1f);
        // B enters while A is still inside. Its enter is held back by once mode, but its stays are
        // logged.
        TriggerFixture.Body("B", Vector3.Zero, 0);
        f.Seconds(0.1f);
        a.Position = new Vector3(30, 0, 0);
        f.Seconds(0.1f);

        Assert.Single(log, l => l.StartsWith("enter"));
        Assert.Contains("stay B", log);
        Assert.Contains("exit A", log);

        // Reactivate lets one more enter through, which C takes while B still stands in the zone.
        trigger.Reactivate();
        TriggerFixture.Body("C", Vector3.Zero, 0);
        f.Seconds(0.1f);
        Assert.Contains("enter C", log);
    }

    [Fact]
    public void Re_arming_after_the_delay_accepts_the_next_enter_only_once_the_delay_has_passed()
    {
        using var f = new TriggerFixture();
        var (trigger, log) = Zone(LayerMask.Everything);
        trigger.triggerOnce = true;
        // The delay itself is left at its default. The test relies on that lying between about 0.4
        // s, when Early comes in, and 0.6 s, when Late does. Early stays inside when the trigger
        // re-arms, yet gets no enter afterwards.
        trigger.reactivateAfterDelay = true;
        TriggerFixture.Body("First", Vector3.Zero, 0);
        f.Seconds(0.4f);
        TriggerFixture.Body("Early", Vector3.Zero, 0);
        f.Seconds(0.2f);
        TriggerFixture.Body("Late", Vector3.Zero, 0);
        f.Seconds(0.1f);

        Assert.Equal(new[] { "enter First", "enter Late" }, log.Where(l => l.StartsWith("enter")));
    }

    [Theory]
    [InlineData(typeof(CollisionCheck))]
    [InlineData(typeof(CollisionTrigger))]
    public void Collision_filters_report_solid_contacts_of_their_layers(Type kind)
    {
        using var f = new TriggerFixture();
        var ground = TriggerFixture.Volume("Ground", new Vector3(20, 1, 20), trigger: false);
        // Activator returns a plain object, so it is cast to Component to be added and then to the
        // base class that holds the mask and events of both kinds.
        var filter = (CollisionFilterBase)ground.AddComponent((Component)Activator.CreateInstance(kind)!);
        filter.masksToCheck = LayerMask.Of(5);
        var log = new List<string>();
        filter.OnEnter += c => log.Add("enter " + c.GameObject!.Name);
        filter.OnExit += c => log.Add("exit " + c.GameObject!.Name);
        filter.onEnter.AddListener(() => log.Add("wired enter"));

        // Both crates fall 0.75 onto the same ground, 3 units apart, so only their layers decide
        // which one is logged.
        TriggerFixture.Body("Crate", new Vector3(0, 1.5f, 0), 5).UseGravity = true;
        TriggerFixture.Body("Ghost", new Vector3(3, 1.5f, 0), 6).UseGravity = true;
        f.Seconds(1.5f);
        var crate = f.Game.FindObject("Crate")!.GetComponent<Rigidbody>()!;
        // Lifting the crate ends the contact, and without gravity it cannot fall back and add a
        // second enter.
        crate.Position = new Vector3(0, 10, 0);
        crate.UseGravity = false;
        f.Seconds(0.1f);

        // The exit has no wired line because only onEnter was given a listener.
        Assert.Equal(new[] { "enter Crate", "wired enter", "exit Crate" }, log);
    }

    [Fact]
    public void Layer_test_takes_layers_modulo_32()
    {
        // Shift binds tighter than |, so bits 31 and 0 are set. Layer 32 wraps to 0 and is found,
        // while 30 is not.
        LayerMask mask = 1 << 31 | 1;
        Assert.True(LayerMaskExtensions.Contains(mask, 31));
        Assert.True(LayerMaskExtensions.Contains(mask, 32));
        Assert.False(LayerMaskExtensions.Contains(mask, 30));
        Assert.False(LayerMaskExtensions.Contains(LayerMask.Nothing, 0));
    }
}
