/*
 * Runs rigid bodies in a headless physics world and checks how they move: gravity and sleep, force
 * modes, teleports, kinematic bodies, rotation locks, compound shapes and repeatability. Each test
 * builds its own PhysicsFixture, places objects, steps the world and then reads positions or
 * recorded contacts. The expected numbers follow from the fixture's shapes: Ground has its top at
 * y = 0, and Cube places its box by the centre, so a unit cube at rest sits at 0.5.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_body_falls_rests_on_the_ground_and_sleeps()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var cube = f.Cube("Cube", new Vector3(0, 3, 0));
        f.Step(10);
        Assert.True(cube.Transform.Position.Y < 2.9f, "falls under gravity");
        Assert.True(cube.Velocity.Y < -1f);
        f.StepSeconds(4);
        // Half the cube's edge above the ground's top; the tolerance leaves room for the solver's
        // small overlap or gap.
        Assert.Equal(0.5f, cube.Transform.Position.Y, 0.03f);
        Assert.True(cube.IsSleeping);
        Assert.Empty(f.Errors());

        cube.WakeUp();
        cube.AddForce(new Vector3(0, 5, 0), ForceMode.VelocityChange);
        f.Step();
        // One step at 5 units per second must carry it more than 0.05 above its resting height.
        Assert.True(cube.Transform.Position.Y > 0.55f, "a velocity change wakes and lifts it");
    }

    [Fact]
    public void Force_modes_change_velocity_by_the_expected_amount_in_one_step()
    {
        using var f = new PhysicsFixture();
        var body = f.Cube("Probe", new Vector3(0, 10, 0));
        body.UseGravity = false;
        // A mass other than 1 separates the modes that divide by mass from those that don't: an
        // Impulse of 10 changes the velocity by 5, a VelocityChange of 10 by the full 10. Gravity
        // is off so that no other force acts.
        body.Mass = 2f;
        f.Step();
        float dt = Clock.DefaultFixedDeltaTime;
        (ForceMode mode, float expected)[] cases =
        {
            (ForceMode.Force, 10f * dt / 2f),
            (ForceMode.Acceleration, 10f * dt),
            (ForceMode.Impulse, 10f / 2f),
            (ForceMode.VelocityChange, 10f),
        };
        foreach (var (mode, expected) in cases)
        {
            // Each case starts from rest, or the speed gained in the previous one would be added
            // to its result.
            body.Velocity = Vector3.Zero;
            body.AddForce(new Vector3(10, 0, 0), mode);
            f.Step();
            Assert.True(MathF.Abs(body.Velocity.X - expected) < 1e-3f, $"{mode}: {body.Velocity.X} vs {expected}");
        }
    }

    [Fact]
    public void Moving_the_transform_by_code_teleports_a_dynamic_body()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var cube = f.Cube("Cube", new Vector3(0, 0.5f, 0));
        f.StepSeconds(1);
        cube.Transform.Position = new Vector3(5, 4, 0);
        f.Step();
        Assert.Equal(5f, cube.Position.X, 0.01f);
        // Strictly below 4 shows that the body went on falling within the very step that took over
        // the new place, although it had been resting on the ground before.
        Assert.True(cube.Position.Y is > 3.8f and < 4f, $"from the new place on: {cube.Position.Y}");
    }

    [Fact]
    public void A_kinematic_body_pushes_a_dynamic_one()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pusherGo = new GameObject("Pusher");
        pusherGo.Transform.Position = new Vector3(-2, 0.5f, 0);
        pusherGo.AddComponent<BoxCollider>();
        var pusher = pusherGo.AddComponent<Rigidbody>();
        pusher.IsKinematic = true;
        var box = f.Cube("Box", new Vector3(0, 0.5f, 0));
        f.StepSeconds(0.5f);

        for (int i = 0; i < 100; i++)
        {
            // Each target builds on the position reached so far: 100 steps of 0.04 make 4 units,
            // from x = -2 to x = 2.
            pusher.MovePosition(pusher.Position + new Vector3(0.04f, 0, 0));
            f.Step();
        }
        Assert.Equal(2f, pusher.Position.X, 0.01f);
        // Neither gravity nor contact with the ground and the box may shift a kinematic body off
        // its height.
        Assert.Equal(0.5f, pusher.Position.Y, 0.001f);
        // The box started at x = 0, where the pusher passes through, so it can only end ahead by
        // being pushed. The bound asks for 0.9 between the centres, a little less than one box
        // width, to allow for slight overlap.
        Assert.True(box.Position.X > 2.9f, $"pushed ahead of the pusher: {box.Position.X}");
    }

    [Fact]
    public void A_kinematic_body_follows_its_transform()
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Platform");
        go.AddComponent<BoxCollider>();
        go.AddComponent<Rigidbody>().IsKinematic = true;
        f.Step();
        go.Transform.Position = new Vector3(1, 2, 3);
        f.Step();
        // One step is enough, and the body must land on the written place exactly, with no
        // tolerance.
        Assert.Equal(new Vector3(1, 2, 3), go.GetComponent<Rigidbody>()!.Position);
        Assert.False(go.Transform.HasChanged, "the sync consumed the change");
    }

    [Fact]
    public void Kinematic_bodies_below_a_moving_body_ride_along_with_it()
    {
        using var f = new PhysicsFixture();
        var carrier = f.Cube("Carrier", new Vector3(0, 5, 0));
        carrier.UseGravity = false;
        // A chain of two, as a pile carried on a back.
        var parent = carrier.Transform;
        var riders = new List<Rigidbody>();
        for (int i = 0; i < 2; i++)
        {
            var rider = new GameObject("Rider" + i, parent);
            rider.Transform.LocalPosition = new Vector3(0, 1, 0);
            // Smaller than the spacing of one unit, so the boxes don't touch: the carrier's top is
            // at 5.5 and the first rider spans 5.75 to 6.25. The riders move through the hierarchy
            // and not through contact.
            rider.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
            var body = rider.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            riders.Add(body);
            // The next rider hangs below this one, so the carrier's motion has to pass through two
            // levels.
            parent = rider.Transform;
        }
        f.Step(2);
        carrier.Velocity = new Vector3(0, 0, 5);
        f.StepSeconds(1f);
        for (int i = 0; i < 2; i++)
        {
            var rider = riders[i];
            // Compared exactly: syncing bodies with transforms must not write even a rounding
            // error into the local offset, or a pile would creep over time.
            Assert.Equal(new Vector3(0, 1, 0), rider.Transform.LocalPosition);
            Assert.Equal(carrier.Position.Z, rider.Transform.Position.Z, 0.01f);
            // The body sweeps to where its transform was before the step, so it trails by one step's travel at most.
            Assert.Equal(carrier.Position.Z, rider.Position.Z, 0.11f);
            // The carrier stays at y = 5 without gravity and each level adds one unit: 6 for the
            // first rider, 7 for the second.
            Assert.Equal(6f + i, rider.Position.Y, 0.01f);
        }
    }

    /// <summary>
    /// The unlocked case is the control: it shows that this ledge does trip the capsule, without
    /// which the locked case would prove nothing.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotation_locks_keep_a_character_upright_when_it_runs_into_a_ledge(bool locked)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var ledge = new GameObject("Ledge");
        ledge.Transform.Position = new Vector3(2, 0.2f, 0);
        // The near face is at x = 1.5 and the top at y = 0.4, higher than the capsule's radius of
        // 0.3, so the hero runs into an edge it can't simply roll over.
        ledge.AddComponent<BoxCollider>().Size = new Vector3(1, 0.4f, 4);
        var hero = new GameObject("Hero");
        hero.Transform.Position = new Vector3(0, 1f, 0);
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        var rb = hero.AddComponent<Rigidbody>();
        rb.Friction = 0.8f;
        if (locked) rb.Constraints = RigidbodyConstraints.FreezeRotation;
        f.StepSeconds(0.3f);

        float maxTilt = 0;
        for (int i = 0; i < 100; i++)
        {
            // The run speed is set anew before each step, as a character controller would; Y is
            // passed through so that gravity and contacts keep their effect.
            rb.Velocity = new Vector3(4f, rb.Velocity.Y, 0);
            f.Step();
            // The largest tilt over the whole run counts, since the body might be upright again by
            // the end.
            maxTilt = MathF.Max(maxTilt, Quat.Angle(Quaternion.Identity, hero.Transform.Rotation));
        }
        if (locked) Assert.True(maxTilt < 0.5f, $"tilted {maxTilt} degrees");
        else Assert.True(maxTilt > 10f, $"without locks the ledge trips it ({maxTilt} degrees)");
    }

    [Fact]
    public void Colliders_below_a_body_join_it_as_one_compound()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var root = new GameObject("Dumbbell");
        root.Transform.Position = new Vector3(0, 2, 0);
        // The body is added before its colliders exist, so they have to join it as they are
        // created.
        var rb = root.AddComponent<Rigidbody>();
        foreach (float x in new[] { -1f, 1f })
        {
            var end = new GameObject("End", root.Transform);
            end.Transform.LocalPosition = new Vector3(x, 0, 0);
            end.Transform.LocalScale = new Vector3(0.5f);
            end.AddComponent<SphereCollider>();
        }
        f.StepSeconds(3);
        Assert.Equal(2, rb.AttachedColliders.Count);
        Assert.All(rb.AttachedColliders, c => Assert.Same(rb, c.AttachedRigidbody));
        // The spheres' resting height is their radius after the child's scale of 0.5 is applied,
        // so the scale must reach the compound shape.
        Assert.Equal(0.25f, root.Transform.Position.Y, 0.03f);
        // One body for the dumbbell and one static collider for the ground; a sphere left on its
        // own would raise the sum.
        Assert.Equal(2, f.World.BodyCount + f.World.StaticColliderCount);
    }

    // A collider below a body is placed in the body's shape from its own transform: scaling or moving it (or a
    // pivot between) reshapes the body, while the body's own motion does not rebuild anything.
    [Theory]
    [InlineData("scale the pivot")]
    [InlineData("move the pivot")]
    [InlineData("turn the pivot")]
    public void A_collider_below_a_body_follows_its_pivot(string how)
    {
        using var f = new PhysicsFixture();
        var post = new GameObject("Post");
        post.Transform.Position = new Vector3(2.2f, 0, 0);
        // The post's near face is at x = 2.1, out of reach of the sphere's 1.5.
        post.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.2f, 0.2f);
        var root = new GameObject("Hero");
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var pivot = new GameObject("Pivot", root.Transform);
        var reach = new GameObject("Reach", pivot.Transform);
        // Unturned it reaches x = 1.5; turned a quarter about z it reaches straight up instead.
        reach.Transform.LocalPosition = how == "turn the pivot" ? new Vector3(0, 2.1f, 0) : Vector3.Zero;
        var sphere = reach.AddComponent<SphereCollider>();
        sphere.Radius = 1.5f;
        sphere.IsTrigger = true;
        var log = reach.AddComponent<ContactRecorder>();
        // With stays left out, the exact comparison below also fails on a second enter or an exit,
        // which a careless rebuild of the shape could cause.
        log.IncludeStay = false;
        // The body drifts along z and back: its own motion must neither reach the post nor lose it.
        rb.Velocity = new Vector3(0, 0, 0.02f);
        f.Step(10);
        Assert.Empty(log.Calls);

        // Each change brings the sphere to the post at x = 2.1: scaling makes the radius 1.5 * 1.5
        // = 2.25, moving reaches 1 + 1.5 = 2.5, and the quarter turn of -90 degrees about z swings
        // the centre from (0, 2.1, 0) to (2.1, 0, 0).
        switch (how)
        {
            case "scale the pivot": pivot.Transform.LocalScale = new Vector3(1.5f); break;
            case "move the pivot": pivot.Transform.LocalPosition = new Vector3(1f, 0, 0); break;
            case "turn the pivot": pivot.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2); break;
        }
        f.Step(10);
        Assert.Equal(new[] { "Reach: TriggerEnter Post" }, log.Calls);
        // The pivot's scale multiplies the radius, giving 2.25 when scaled; moving or turning
        // leaves it at 1.5.
        Assert.Equal(1.5f * (how == "scale the pivot" ? 1.5f : 1f), sphere.Bounds.Extents.X, 3);
        Assert.Same(rb, sphere.AttachedRigidbody);
    }

    [Fact]
    public void Deterministic_mode_repeats_a_pile_exactly()
    {
        static List<Vector3> Run()
        {
            using var f = new PhysicsFixture(deterministic: true);
            f.Ground();
            var cubes = new List<Rigidbody>();
            for (int i = 0; i < 40; i++)
                cubes.Add(f.Cube("C" + i, new Vector3((i % 4) * 0.35f, 0.5f + i * 0.3f, (i / 4 % 3) * 0.3f), 0.3f));
            f.Step(150);
            // Positions are copied out while the fixture is alive; it is disposed when Run
            // returns.
            var result = new List<Vector3>();
            foreach (var c in cubes) result.Add(c.Position);
            return result;
        }

        // Compared without tolerance: one differing bit in the order or result of the contacts
        // would grow over 150 steps.
        Assert.Equal(Run(), Run());
    }
}
