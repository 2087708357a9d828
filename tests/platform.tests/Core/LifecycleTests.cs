/*
 * Checks which lifecycle steps run, in what order and in which frame, by comparing lines in a
 * shared trace. Probes add a line made of their object's name and the step. A test builds objects
 * in the callback given to Boot, which also runs the first frame, then usually clears the trace,
 * steps more frames and compares the lines. Callbacks such as AtUpdate let a test change the scene
 * from inside a step. A frame is 1/60 s and a physics step 0.02 s, so the first frame has no
 * physics step and the second has one.
 */
using Platform.Core;
using Platform.Hosting;
using Platform.Input;

namespace Platform.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// This and the next two classes fill the engine's input, physics and drawing slots and do
    /// nothing but mark the moment they are called.
    /// </summary>
    private sealed class TracingInput(Trace trace) : IInputSource
    {
        public void Poll(InputState state) => trace.Add("input");
    }

    private sealed class TracingPhysics(Trace trace) : IPhysicsStepper
    {
        public void Step(float fixedDeltaTime) => trace.Add("physics");
    }

    private sealed class TracingRenderer(Trace trace) : IRenderer
    {
        public void Render(Engine engine) => trace.Add("draw");
    }

    /// <summary>
    /// Yields before it adds a line, so the part that runs inside StartRoutine leaves no trace.
    /// Started during the build, it first resumes in the second frame, which is why the first
    /// frame's list has no routine line.
    /// </summary>
    private static System.Collections.IEnumerator EveryFrame(Trace trace)
    {
        while (true)
        {
            yield return null;
            trace.Add("routine");
        }
    }

    /// <summary>
    /// Resumes after a physics step and not once per frame, so its line follows "physics" and is
    /// missing from the first frame.
    /// </summary>
    private static System.Collections.IEnumerator EveryStep(Trace trace)
    {
        while (true)
        {
            yield return Wait.PhysicsStep;
            trace.Add("routine.physics");
        }
    }

    [Fact]
    public void One_frame_runs_its_phases_in_the_documented_order()
    {
        using var rig = new Rig("Test", "Extra");
        var t = rig.Trace;
        rig.Engine.InputSource = new TracingInput(t);
        rig.Engine.Physics = new TracingPhysics(t);
        rig.Engine.Renderer = new TracingRenderer(t);
        rig.Engine.AnimationPhase += () => t.Add("animation");
        rig.Engine.LateFramePhase += () => t.Add("lateframe");
        Probe? a = null;
        rig.Boot(_ =>
        {
            a = new GameObject("a").AddComponent<Probe>();
            a.StartRoutine(EveryFrame(t));
            a.StartRoutine(EveryStep(t));
        });
        // Creation and enabling finish for the loaded scene before input is read, while start
        // waits until after it. There are no fixed or physics lines, as 1/60 s is less than one
        // 0.02 s step.
        Assert.Equal(
            ["load Test", "a.create", "a.enable", "input", "a.start", "a.update", "animation", "a.late", "lateframe", "draw"],
            t.Lines);

        // Second frame: 2/60 s of game time holds one 0.02 s step.
        t.Clear();
        // Made between frames, so its creation lines come at once and are cleared below; only its
        // start is left for the next frame.
        var doomed = new GameObject("doomed").AddComponent<Probe>();
        a!.AtUpdate = p =>
        {
            // Clears itself first, so the destroy, the call and the load are asked for only once.
            p.AtUpdate = null;
            EngineObject.Destroy(doomed.GameObject);
            p.Invoke(nameof(Probe.ToString), 0f); // a method that exists: no error, no trace
            SceneManager.LoadScene("Extra", LoadSceneMode.Additive);
        };
        t.Clear();
        rig.Step();
        // The destroyed object still updates and runs its late step, and is taken down after
        // drawing. Its start comes before the physics step of the same frame.
        Assert.Equal(
            ["input", "doomed.start", "a.fixed", "doomed.fixed", "physics", "routine.physics",
             "a.update", "doomed.update", "routine", "animation", "a.late", "doomed.late", "lateframe", "draw",
             "doomed.disable", "doomed.destroy"],
            t.Lines);

        // The load asked for in an update completes at the start of the next frame, before input.
        t.Clear();
        rig.Step();
        Assert.Equal(["load Extra", "input"], t.Lines.GetRange(0, 2));
        Assert.Empty(rig.Errors());
    }

    /// <summary>
    /// The objects are built in an order that differs from the expected one, so creation order
    /// alone would fail. The two plain probes tie and must keep the order they were made in.
    /// </summary>
    [Fact]
    public void Execution_order_holds_in_every_loop()
    {
        using var rig = new Rig();
        rig.Boot(_ =>
        {
            new GameObject("late").AddComponent<LateProbe>();
            new GameObject("mid").AddComponent<Probe>();
            new GameObject("early").AddComponent<EarlyProbe>();
            new GameObject("mid2").AddComponent<Probe>();
        });
        rig.Step(); // the second frame has a physics step
        string[] order = ["early", "mid", "mid2", "late"];
        foreach (var step in new[] { ".start", ".fixed", ".update", ".late" })
        {
            // Cuts each line at its first dot to get the object's name. The trace covers two
            // frames, so only the first four names of each step are compared.
            var names = rig.Trace.Matching(step).ConvertAll(l => l[..l.IndexOf('.')]);
            Assert.Equal(order, names.GetRange(0, 4));
        }
    }

    /// <summary>
    /// A child under an inactive parent is active itself but not in the hierarchy, and it is the
    /// latter that decides creation.
    /// </summary>
    [Fact]
    public void Creation_waits_until_the_object_is_first_active_in_hierarchy()
    {
        using var rig = new Rig();
        GameObject? parent = null, child = null;
        rig.Boot(_ =>
        {
            parent = new GameObject("parent");
            parent.SetActive(false);
            child = new GameObject("child", parent.Transform);
            child.AddComponent<Probe>();
        });
        rig.Trace.Clear();
        rig.Step(3);
        Assert.Empty(rig.Trace.Lines);
        Assert.True(child!.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent!.SetActive(true);
        // Both steps have run by the time SetActive returns, with no frame in between; only start
        // waits for a step.
        Assert.Equal(["child.create", "child.enable"], rig.Trace.Lines);
        rig.Step();
        parent.SetActive(false);
        parent.SetActive(true);
        rig.Step();
        // Switching the parent off and on again repeats disable and enable, but not create or
        // start. Events leaves out the lines that come each frame.
        Assert.Equal(["child.create", "child.enable", "child.start", "child.disable", "child.enable"], rig.Trace.Events());
    }

    [Fact]
    public void An_object_switched_off_again_by_its_own_enable_step_creates_nothing_more()
    {
        using var rig = new Rig();
        var go = new GameObject("g");
        go.SetActive(false);
        var first = go.AddComponent<Probe>();
        go.AddComponent<Probe>();
        // The first probe switches the object off while it is being created. Its own enable step
        // and the creation of the second probe must then both be dropped, leaving a single line.
        first.AtCreate = p => p.GameObject.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["g.create"], rig.Trace.Lines);
        Assert.False(go.ActiveInHierarchy);
    }

    [Fact]
    public void Enabled_flag_drives_enable_disable_and_the_loops()
    {
        using var rig = new Rig();
        Probe? p = null;
        rig.Boot(_ => p = new GameObject("p").AddComponent<Probe>());
        rig.Trace.Clear();
        p!.Enabled = false;
        Assert.False(p.IsActiveAndEnabled);
        rig.Step(2);
        p.Enabled = true;
        // An enabled behaviour gets its disable step from the object going inactive. Clearing
        // Enabled after that adds no second line, and reactivating the object adds no enable,
        // because the flag is now off.
        p.GameObject.SetActive(false);
        p.Enabled = false;
        p.GameObject.SetActive(true);
        rig.Step();
        Assert.Equal(["p.disable", "p.enable", "p.disable"], rig.Trace.Lines);
    }

    /// <summary>
    /// Creation depends on the object being active and not on the Enabled flag, so the create line
    /// appears without enable or start. Setting the flag later gives enable at once and start on
    /// the next frame.
    /// </summary>
    [Fact]
    public void A_disabled_behaviour_created_in_a_build_starts_only_when_first_enabled()
    {
        using var rig = new Rig();
        Probe? p = null;
        rig.Boot(_ =>
        {
            p = new GameObject("p").AddComponent<Probe>();
            p.Enabled = false;
        });
        rig.Step(2);
        Assert.Equal(["load Test", "p.create"], rig.Trace.Lines);
        p!.Enabled = true;
        rig.Step();
        Assert.Equal(["load Test", "p.create", "p.enable", "p.start"], rig.Trace.Events());
        Assert.Contains("p.update", rig.Trace.Lines);
    }

    [Fact]
    public void Builders_set_values_and_whole_trees_before_creation_steps_run()
    {
        var seen = new List<string>();
        // Records what a probe can see while its creation step runs: name, value, the child's name
        // and the world X. Anything set too late would show as a default or an empty part.
        void Check(Probe p) => seen.Add(
            $"{p.GameObject.Name}:{p.Value}:{p.GetComponentInChildren<Owner>()?.GameObject.Name}:{p.Transform.Position.X}");
        var prefab = new Prefab("thing", root =>
        {
            var probe = root.AddComponent<Probe>();
            // Set before the value and the child, so the entry comes out complete only if creation
            // waits for the end of the builder.
            probe.AtCreate = Check;
            probe.Value = 7;
            new GameObject("kid", root.Transform).AddComponent<Owner>();
        });
        using var rig = new Rig();
        rig.Boot(_ =>
        {
            var p = new GameObject("scene").AddComponent<Probe>();
            p.AtCreate = Check;
            p.Value = 3;
            p.Transform.Position = new System.Numerics.Vector3(2, 0, 0);
            new GameObject("kid", p.Transform).AddComponent<Owner>();
            // A prefab made inside a scene build also waits for the whole scene.
            prefab.Instantiate(p.Transform);
        });
        var holder = new GameObject("holder");
        // Outside a scene build the prefab is created before Instantiate returns, so X reads 0
        // here. The one made inside the scene reads 2, its parent's position.
        var made = EngineObject.Instantiate(prefab, holder.Transform);
        made.Transform.Position = new System.Numerics.Vector3(9, 0, 0); // after creation: not seen
        Assert.Equal(["scene:3:kid:2", "thing:7:kid:2", "thing:7:kid:0"], seen);
        Assert.Same(holder.Transform, made.Transform.Parent);
        Assert.Equal("thing", made.Name);
    }

    [Fact]
    public void A_component_made_mid_frame_starts_before_its_first_update_next_frame()
    {
        using var rig = new Rig();
        Probe? spawner = null;
        rig.Boot(_ => spawner = new GameObject("spawner").AddComponent<Probe>());
        {
            // The three callbacks each make one object in a different phase of the same frame and
            // clear themselves first, so later frames add no more.
            spawner!.AtUpdate = p =>
            {
                p.AtUpdate = null;
                new GameObject("fromUpdate").AddComponent<Probe>();
            };
            spawner.AtFixed = p =>
            {
                p.AtFixed = null;
                new GameObject("fromFixed").AddComponent<Probe>();
            };
            spawner.AtLate = p =>
            {
                p.AtLate = null;
                new GameObject("fromLate").AddComponent<Probe>();
            };
        }
        rig.Trace.Clear();
        rig.Step(); // has a physics step: all three are made in this frame
        var spawned = rig.Trace.Lines.FindAll(l => l.StartsWith("from"));
        // An exact match, so it also rules out any start or update in the frame of making, even
        // for the object made as early as the physics step.
        Assert.Equal(["fromFixed.create", "fromFixed.enable", "fromUpdate.create", "fromUpdate.enable",
            "fromLate.create", "fromLate.enable"], spawned);
        rig.Trace.Clear();
        rig.Step();
        var next = rig.Trace.Lines.FindAll(l => l.StartsWith("from"));
        // The starts come before any other line of these objects, in the order the objects were
        // made.
        Assert.Equal(["fromFixed.start", "fromUpdate.start", "fromLate.start"], next.GetRange(0, 3));
        Assert.Single(rig.Trace.Lines, l => l == "fromUpdate.start");
    }

    [Fact]
    public void A_component_destroyed_before_its_first_frame_never_starts()
    {
        using var rig = new Rig();
        rig.Boot(_ =>
        {
            var spawner = new GameObject("spawner").AddComponent<Probe>();
            spawner.AtUpdate = p =>
            {
                p.AtUpdate = null;
                var b = new GameObject("sameFrame").AddComponent<Probe>();
                EngineObject.Destroy(b.GameObject);
            };
            // Destroyed from its own creation step while the scene loads, before that frame's starts.
            var c = new GameObject("inCreate").AddComponent<Probe>();
            // The destroy is asked for while the scene is still loading. The object was created,
            // so it gets its destroy step, but never start or update.
            c.AtCreate = self => EngineObject.Destroy(self.GameObject);
        });
        rig.Step(2);
        Assert.DoesNotContain(rig.Trace.Lines, l => l.EndsWith(".start") && !l.StartsWith("spawner"));
        Assert.Contains("sameFrame.destroy", rig.Trace.Lines);
        Assert.Contains("inCreate.destroy", rig.Trace.Lines);
        Assert.DoesNotContain(rig.Trace.Lines, l => l.StartsWith("inCreate.update"));
    }

    /// <summary>
    /// The root has two probes, so its lines come in pairs. The disable steps for the whole tree
    /// are finished before the first destroy step, and both passes go P, C1, G, C2.
    /// </summary>
    [Fact]
    public void Destroying_a_parent_disables_the_subtree_then_destroys_parent_first_then_children_depth_first()
    {
        using var rig = new Rig();
        GameObject? root = null;
        rig.Boot(_ =>
        {
            root = new GameObject("P");
            root.AddComponent<Probe>();
            root.AddComponent<Probe>();
            var c1 = new GameObject("C1", root.Transform);
            c1.AddComponent<Probe>();
            new GameObject("G", c1.Transform).AddComponent<Probe>();
            new GameObject("C2", root.Transform).AddComponent<Probe>();
        });
        var survivor = new GameObject("S").AddComponent<Probe>();
        rig.Trace.Clear();
        EngineObject.Destroy(root);
        Assert.True(root!.IsDestroying);
        Assert.False(root.IsDestroyed); // deferred to the end of the frame
        rig.Step();
        Assert.Equal(
            ["P.disable", "P.disable", "C1.disable", "G.disable", "C2.disable",
             "P.destroy", "P.destroy", "C1.destroy", "G.destroy", "C2.destroy"],
            rig.Trace.Events().FindAll(l => !l.StartsWith("S.")));
        // It still took part in the frame it was destroyed in.
        Assert.Contains("G.late", rig.Trace.Lines);
        Assert.True(root.IsDestroyed);
        // The links between a destroyed parent and its children stay readable after the destroy.
        Assert.True(root.Transform.GetChild(0).GameObject.IsDestroyed);
        // The pattern gives a probe only if one is found that is not the survivor, so null is the
        // wanted result.
        Assert.Null(EngineObject.FindObjectOfType<Probe>(includeInactive: true) is { } p && p != survivor ? p : null);
        Assert.Equal(0, rig.Engine.Scenes.GetSceneByName("Test")!.Roots.Count(r => r == root));
        rig.Trace.Clear();
        rig.Step();
        Assert.DoesNotContain(rig.Trace.Lines, l => !l.StartsWith("S."));
    }

    /// <summary>
    /// The first child changes the tree from its own destroy step. Whatever it does, each probe
    /// must be destroyed exactly once, and the next frame must find no probes, no roots and no
    /// trace lines.
    /// </summary>
    [Theory]
    [InlineData("destroys its own object at once")]
    [InlineData("makes a child")]
    [InlineData("moves itself out")]
    public void Destroy_steps_that_change_the_dying_tree_leave_nothing_alive(string what)
    {
        using var rig = new Rig();
        GameObject? root = null;
        rig.Boot(_ =>
        {
            root = new GameObject("root");
            var a = new GameObject("a", root.Transform).AddComponent<Probe>();
            new GameObject("b", root.Transform).AddComponent<Probe>();
            new GameObject("c", root.Transform).AddComponent<Probe>();
            switch (what)
            {
                case "destroys its own object at once": a.AtDestroy = p => EngineObject.DestroyImmediate(p.GameObject); break;
                case "makes a child": a.AtDestroy = p => new GameObject("late", root.Transform).AddComponent<Probe>(); break;
                case "moves itself out": a.AtDestroy = p => p.Transform.SetParent(null); break;
            }
        });
        EngineObject.Destroy(root);
        rig.Trace.Clear();
        rig.Step();
        // The three probes are a, b and c, as the root has none. The child made during the
        // teardown counts as a fourth, and it is disabled and destroyed after the others.
        Assert.Equal(what == "makes a child" ? 4 : 3, rig.Trace.Matching(".destroy").Count);
        if (what == "makes a child") Assert.Equal(["late.disable", "late.destroy"], rig.Trace.Lines[^2..]);
        rig.Trace.Clear();
        rig.Step();
        Assert.Empty(EngineObject.FindObjectsOfType<Probe>(includeInactive: true));
        Assert.Empty(rig.Engine.Scenes.GetSceneByName("Test")!.Roots);
        Assert.Empty(rig.Trace.Lines);
        if (what == "moves itself out")
            Assert.Contains(rig.Log.Captured, e => e.Message == "'a' is being destroyed and cannot change its parent.");
    }

    /// <summary>
    /// A destroyed component can still be found on its object until the frame ends.
    /// DestroyImmediate runs both steps before it returns and marks the object and its components
    /// as destroyed.
    /// </summary>
    [Fact]
    public void Destroying_a_component_keeps_its_object_and_immediate_destroy_is_at_once()
    {
        using var rig = new Rig();
        Probe? p = null, q = null;
        rig.Boot(_ =>
        {
            var go = new GameObject("x");
            p = go.AddComponent<Probe>();
            q = new GameObject("y").AddComponent<Probe>();
        });
        rig.Trace.Clear();
        EngineObject.Destroy(p);
        Assert.Same(p, p!.GameObject.GetComponent<Probe>());
        rig.Step();
        Assert.Equal(["x.disable", "x.destroy"], rig.Trace.Events().FindAll(l => l.StartsWith("x.")));
        Assert.Null(p.GameObject.GetComponent<Probe>());
        Assert.False(p.GameObject.IsDestroyed);
        Assert.Single(p.GameObject.Components); // the transform

        rig.Trace.Clear();
        EngineObject.DestroyImmediate(q!.GameObject);
        Assert.Equal(["y.disable", "y.destroy"], rig.Trace.Lines);
        Assert.True(q.IsDestroyed);
        Assert.True(q.GameObject.IsDestroyed);
        rig.Trace.Clear();
        rig.Step();
        Assert.DoesNotContain(rig.Trace.Lines, l => l.StartsWith("y."));
    }

    /// <summary>
    /// The delay of 0.5 s is 30 frames counted from the call, so the object survives 29 steps and
    /// goes on the next.
    /// </summary>
    [Fact]
    public void Timed_destroy_happens_after_the_delay_in_game_time()
    {
        using var rig = new Rig();
        GameObject? go = null;
        rig.Boot(_ => go = new GameObject("t"));
        EngineObject.Destroy(go, 0.5f);
        rig.Step(29);
        Assert.False(go!.IsDestroyed);
        rig.Step(1);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Disabling_a_later_behaviour_during_the_update_pass_skips_it_and_enabling_waits_for_the_next_pass()
    {
        using var rig = new Rig();
        Probe? a = null, b = null, c = null;
        rig.Boot(_ =>
        {
            a = new GameObject("a").AddComponent<Probe>();
            b = new GameObject("b").AddComponent<Probe>();
            c = new GameObject("c").AddComponent<Probe>();
        });
        // Switched off before the pass under test, so that a's update can switch it on during that
        // pass.
        c!.Enabled = false;
        a!.AtUpdate = _ =>
        {
            b!.Enabled = false;
            c.Enabled = true;
        };
        rig.Trace.Clear();
        rig.Step();
        // The later b is skipped although the pass had already begun, and c does not join a pass
        // that is under way. In the next pass c updates while b stays off.
        Assert.Equal(["a.update"], rig.Trace.Matching(".update"));
        a.AtUpdate = null;
        rig.Trace.Clear();
        rig.Step();
        Assert.Equal(["a.update", "c.update"], rig.Trace.Matching(".update"));
    }

    /// <summary>
    /// The bad probe is made first, so the good one's update line shows that the pass went on after
    /// the throw. Only the frame run by Boot has passed, hence exactly one error.
    /// </summary>
    [Fact]
    public void A_throwing_step_is_logged_with_type_step_and_object_and_the_frame_goes_on()
    {
        using var rig = new Rig();
        rig.Boot(_ =>
        {
            var bad = new GameObject("bad").AddComponent<Probe>();
            bad.AtUpdate = _ => throw new InvalidOperationException("boom");
            new GameObject("good").AddComponent<Probe>();
        });
        Assert.Contains("good.update", rig.Trace.Lines);
        var error = Assert.Single(rig.Errors());
        Assert.StartsWith("Probe.OnUpdate on 'bad' threw: System.InvalidOperationException: boom", error);
    }
}
