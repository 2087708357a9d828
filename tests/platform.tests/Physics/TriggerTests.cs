using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class TriggerTests
{
    [Fact]
    public void A_body_passing_through_a_static_trigger_enters_stays_and_exits_on_both_sides()
    {
        using var f = new PhysicsFixture();
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var zoneLog = zone.AddComponent<ContactRecorder>();
        var hero = f.Cube("Hero", new Vector3(-3, 0, 0), 0.5f);
        var heroLog = hero.AddComponent<ContactRecorder>();
        hero.UseGravity = false;
        hero.Velocity = new Vector3(5, 0, 0);
        f.StepSeconds(1.5f);

        // 3 m of travel in 1.5 s... the box is inside for (2 + 0.5) / 5 = 0.5 s = 25 steps.
        var folded = zoneLog.Folded();
        Assert.Equal(3, folded.Count);
        Assert.Equal("Zone: TriggerEnter Hero", folded[0]);
        Assert.Matches(@"^Zone: TriggerStay Hero x2[345]$", folded[1]);
        Assert.Equal("Zone: TriggerExit Hero", folded[2]);
        Assert.Equal(zoneLog.Calls.Select(c => c.Replace("Zone: ", "Hero: ").Replace(" Hero", " Zone")), heroLog.Calls);
    }

    [Fact]
    public void A_resting_body_stays_inside_while_asleep()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.TriggerBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var log = zone.AddComponent<ContactRecorder>();
        log.IncludeStay = false;
        var cube = f.Cube("Cube", new Vector3(0, 1, 0));
        f.StepSeconds(5);
        Assert.True(cube.IsSleeping);
        Assert.Equal(new[] { "Zone: TriggerEnter Cube" }, log.Calls);
    }

    public static TheoryData<string> WaysToLeave => new() { "deactivate", "disable collider", "destroy", "disable body", "move away" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_a_trigger_in_any_way_produces_one_exit(string how)
    {
        using var f = new PhysicsFixture();
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        var log = zone.AddComponent<ContactRecorder>();
        log.IncludeStay = false;
        var hero = f.Cube("Hero", Vector3.Zero, 0.5f);
        hero.UseGravity = false;
        f.Step(3);
        Assert.Equal(new[] { "Zone: TriggerEnter Hero" }, log.Calls);

        switch (how)
        {
            case "deactivate": hero.GameObject.SetActive(false); break;
            case "disable collider": hero.GetComponent<BoxCollider>()!.Enabled = false; break;
            case "destroy": EngineObject.Destroy(hero.GameObject); break;
            case "disable body":
                hero.Enabled = false;
                // Without its body the collider turns static: a static collider does not count against a static trigger.
                break;
            case "move away": hero.Position = new Vector3(50, 0, 0); break;
        }
        f.Step(3);
        Assert.Equal(new[] { "Zone: TriggerEnter Hero", "Zone: TriggerExit Hero" }, log.Calls);
        Assert.Empty(f.Errors());
    }

    [Fact]
    public void A_moving_trigger_reports_static_colliders_it_sweeps_over()
    {
        using var f = new PhysicsFixture();
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(3, 0, 0);
        post.AddComponent<BoxCollider>();
        var probe = f.TriggerBox("Probe", Vector3.Zero, new Vector3(1, 1, 1));
        var rb = probe.AddComponent<Rigidbody>();
        rb.IsKinematic = true;
        var log = probe.AddComponent<ContactRecorder>();
        log.IncludeStay = false;
        for (int i = 0; i < 60; i++)
        {
            rb.MovePosition(rb.Position + new Vector3(0.1f, 0, 0));
            f.Step();
        }
        Assert.Equal(new[] { "Probe: TriggerEnter Post", "Probe: TriggerExit Post" }, log.Calls);
    }

    [Fact]
    public void Switching_the_trigger_flag_turns_a_volume_solid_and_back()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var group = f.TriggerBox("Group", new Vector3(0, 2, 0), new Vector3(4, 1, 4));
        var log = group.AddComponent<ContactRecorder>();
        log.IncludeStay = false;

        var first = f.Cube("First", new Vector3(0, 4, 0), 0.5f);
        f.StepSeconds(2);
        Assert.Equal(0.25f, first.Position.Y, 0.03f);
        Assert.Equal(new[] { "Group: TriggerEnter First", "Group: TriggerExit First" }, log.Calls);

        group.IsTrigger = false;
        var second = f.Cube("Second", new Vector3(1, 4, 0), 0.5f);
        f.StepSeconds(2);
        Assert.Equal(2.75f, second.Position.Y, 0.03f);
        Assert.Equal("Group: CollisionEnter Second", log.Calls[^1]);

        group.IsTrigger = true;
        f.StepSeconds(2);
        Assert.Equal(0.25f, second.Position.Y, 0.03f);
        Assert.Equal(new[] { "Group: TriggerEnter Second", "Group: CollisionExit Second", "Group: TriggerExit Second" }, log.Calls.Skip(3));
    }

    [Fact]
    public void Calls_for_several_pairs_come_in_creation_order()
    {
        using var f = new PhysicsFixture();
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(10, 2, 10));
        var log = zone.AddComponent<ContactRecorder>();
        log.IncludeStay = false;
        var names = new[] { "D", "B", "E", "A", "C" };
        foreach (var n in names) f.Cube(n, new Vector3(names.Length - Array.IndexOf(names, n), 0, 0), 0.5f).UseGravity = false;
        f.Step();
        Assert.Equal(names.Select(n => "Zone: TriggerEnter " + n), log.Calls);
    }
}
