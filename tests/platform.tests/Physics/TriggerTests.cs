/*
 * Steps small scenes with trigger volumes and compares the enter, stay and exit calls that a
 * recorder component writes down, as text such as "Zone: TriggerEnter Hero". The usual path is to
 * build the volume, attach the recorder, add or move the other object, step the fixture, then read
 * the log. The recorder has to be attached before the first step or the enter call is lost. A step
 * lasts 0.02 s, which is where the expected numbers of stay calls come from. Tests that care only
 * about entering and leaving switch the stay entries off.
 */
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
        // Hero's log must be the same list with the names swapped. The second Replace looks for "
        // Hero" with a leading space, so it changes the other party and not the speaker at the
        // start of the line.
        Assert.Equal(zoneLog.Calls.Select(c => c.Replace("Zone: ", "Hero: ").Replace(" Hero", " Zone")), heroLog.Calls);
    }

    /// <summary>
    /// Five seconds are 250 steps: one enter and 249 stays, so stay calls go on after the body has
    /// fallen asleep. The ground touches the zone too, but both are static and give no call.
    /// </summary>
    [Fact]
    public void A_resting_body_stays_inside_while_asleep_and_exits_when_pushed_out()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.TriggerBox("Zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4));
        var log = zone.AddComponent<ContactRecorder>();
        var cube = f.Cube("Cube", new Vector3(0, 1, 0));
        f.StepSeconds(5);
        Assert.True(cube.IsSleeping);
        Assert.Equal(new[] { "Zone: TriggerEnter Cube", "Zone: TriggerStay Cube x249" }, log.Folded());

        // 12 m/s upward for half a second wakes the cube and carries it past the zone's top at y =
        // 2.
        cube.AddForce(new Vector3(0, 12, 0), ForceMode.VelocityChange);
        f.StepSeconds(0.5f);
        Assert.Equal("Zone: TriggerExit Cube", log.Calls[^1]);
    }

    /// <summary>
    /// Pairs each way of leaving with both kinds of listener, as a sleeping pair takes a different
    /// course depending on whether anyone wants stay calls.
    /// </summary>
    public static TheoryData<string, bool> WaysToLeave
    {
        get
        {
            var data = new TheoryData<string, bool>();
            foreach (var how in new[] { "deactivate", "disable collider", "destroy", "disable body", "move away", "move the trigger", "disable the trigger", "push out" })
            {
                data.Add(how, true);
                data.Add(how, false);
            }
            return data;
        }
    }

    // Without a stay listener the resting pair goes dormant: leaving must still be noticed.
    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void Leaving_a_trigger_in_any_way_produces_one_exit(string how, bool listensForStay)
    {
        using var f = new PhysicsFixture();
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(4, 4, 4));
        List<string> calls;
        // Both recorders end up with enter and exit entries only, so the checks below serve
        // either. The first still listens for stay and merely leaves it out of the log.
        if (listensForStay)
        {
            var recorder = zone.AddComponent<ContactRecorder>();
            recorder.IncludeStay = false;
            calls = recorder.Calls;
        }
        else
        {
            calls = zone.AddComponent<EnterExitRecorder>().Calls;
        }
        var hero = f.Cube("Hero", Vector3.Zero, 0.5f);
        hero.UseGravity = false;
        f.StepSeconds(2);
        // Guards the set-up: if the body were still awake, the rows below would pass without
        // testing the sleeping pair.
        Assert.True(hero.IsSleeping, "leaving while asleep is the harder case");
        Assert.Equal(new[] { "Zone: TriggerEnter Hero" }, calls);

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
            case "move the trigger": zone.Transform.Position = new Vector3(0, 50, 0); break;
            // At 60 m/s the cube moves 1.2 per step, so it needs two steps to cover the 2.25 from
            // the centre to fully outside.
            case "push out": hero.AddForce(new Vector3(0, 0, 60), ForceMode.VelocityChange); break;
            case "disable the trigger":
                zone.Enabled = false;
                // The zone's own recorder still hears it: only the collider went.
                break;
        }
        // Three steps give the exit time to arrive and would also show a second one.
        f.Step(3);
        Assert.Equal(new[] { "Zone: TriggerEnter Hero", "Zone: TriggerExit Hero" }, calls);
        Assert.Empty(f.Errors());
    }

    /// <summary>
    /// The post spans x from 2.5 to 3.5 and the probe is 1 wide, so they touch while the probe's
    /// centre is between 2 and 4. Sixty steps of 0.1 take it to 6, well past. The kinematic body is
    /// what makes a pair with a static collider count.
    /// </summary>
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

    /// <summary>
    /// The volume fills y from 1.5 to 2.5. As a trigger it lets First drop to the ground, where it
    /// rests at 0.25; once solid it holds Second at 2.5 + 0.25 = 2.75.
    /// </summary>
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

        // Second is resting on the volume and must start to fall again. The first three log
        // entries are already checked, and in the step of the switch the new trigger enter comes
        // before the old collision exit.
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
        // Puts D at x = 5 down to C at x = 1, so neither the names nor the positions are in rising
        // order and only creation order fits the expected log. The cubes are 1 apart and do not
        // touch each other.
        foreach (var n in names) f.Cube(n, new Vector3(names.Length - Array.IndexOf(names, n), 0, 0), 0.5f).UseGravity = false;
        f.Step();
        Assert.Equal(names.Select(n => "Zone: TriggerEnter " + n), log.Calls);
    }

    // Volume against volume: a pair needs a body on at least one side and the layers' consent.
    public static TheoryData<string, bool, bool, bool, bool> VolumePairs => new()
    {
        { "a body's volume through a static one", true, false, true, true },
        { "a static volume moved by code through a body's", false, true, true, true },
        { "two bodies' volumes", true, true, true, true },
        { "two static volumes", false, false, true, false },
        { "layers kept apart", true, false, false, false },
    };

    [Theory]
    [MemberData(nameof(VolumePairs))]
    public void A_trigger_meets_a_trigger_once_when_one_of_them_has_a_body(string _, bool reachBody, bool zoneBody, bool layersTouch, bool meet)
    {
        using var f = new PhysicsFixture();
        // Reach is on layer 3 and the zone on layer 0, so this one entry keeps the pair apart.
        if (!layersTouch) f.World.Matrix.IgnoreLayerCollision(0, 3);
        var zone = f.TriggerBox("Zone", Vector3.Zero, new Vector3(2, 2, 2));
        var zoneLog = zone.AddComponent<ContactRecorder>();
        zoneLog.IncludeStay = false;
        var reach = new GameObject("Reach") { Layer = 3 };
        reach.Transform.Position = new Vector3(-4, 0, 0);
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = 1f;
        sphere.IsTrigger = true;
        var reachLog = reach.AddComponent<ContactRecorder>();
        reachLog.IncludeStay = false;
        if (reachBody) reach.AddComponent<Rigidbody>().UseGravity = false;
        if (zoneBody) zone.GameObject.AddComponent<Rigidbody>().UseGravity = false;
        // The sphere passes through the box: in touch from x = -2 to +2.
        for (int i = 1; i <= 80; i++)
        {
            // Moves the transform directly, with or without a body, and works the place out from i
            // so that no rounding builds up. It ends at x = 4, beyond the touching range, so an
            // exit is due.
            reach.Transform.Position = new Vector3(-4 + 0.1f * i, 0, 0);
            f.Step();
        }
        var expected = meet ? new[] { "Zone: TriggerEnter Reach", "Zone: TriggerExit Reach" } : Array.Empty<string>();
        Assert.Equal(expected, zoneLog.Calls);
        Assert.Equal(expected.Select(c => c.Replace("Zone: ", "Reach: ").Replace(" Reach", " Zone")), reachLog.Calls);
        Assert.Empty(f.Errors());
    }
}
