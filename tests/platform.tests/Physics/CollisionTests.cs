/*
 * Checks the contact calls that behaviours receive when bodies touch: their order, the direction
 * of the normals, and what happens when a handler destroys or alters objects during the call. The
 * first test reads a ContactRecorder for the order of calls and a NormalProbe on each side for the
 * geometry. The second puts a DestroyOnContact on a trigger zone and on falling cubes, and judges
 * the run by the warnings and errors the fixture captured.
 */
using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

public class CollisionTests
{
    /// <summary>
    /// Holds the data of the latest enter call; a later one overwrites it, so it fits a scene where
    /// the receiver touches one thing.
    /// </summary>
    private sealed class NormalProbe : Behaviour
    {
        public Vector3 Normal;
        public Vector3 Point;
        public int Contacts;
        public Collider? Other;

        protected internal override void OnCollisionEnter(Collision c)
        {
            Other = c.Collider;
            Contacts = c.ContactCount;
            Normal = c.GetContact(0).Normal;
            Point = c.GetContact(0).Point;
        }
    }

    [Fact]
    public void Landing_enters_resting_stays_and_lifting_exits_with_normals_towards_the_receiver()
    {
        using var f = new PhysicsFixture();
        var ground = f.Ground();
        var groundProbe = ground.AddComponent<NormalProbe>();
        var cube = f.Cube("Cube", new Vector3(0, 1.5f, 0));
        var log = cube.AddComponent<ContactRecorder>();
        var probe = cube.AddComponent<NormalProbe>();
        f.StepSeconds(1.5f);

        var folded = log.Folded();
        Assert.Equal("Cube: CollisionEnter Ground", folded[0]);
        Assert.StartsWith("Cube: CollisionStay Ground x", folded[1]);
        // Two entries mean one enter and then one unbroken run of stays: a cube that bounced or
        // lost contact would add an exit and another enter.
        Assert.Equal(2, folded.Count);
        Assert.Same(ground.GetComponent<BoxCollider>(), probe.Other);
        Assert.True(probe.Contacts >= 1);
        Assert.True(Vector3.Distance(probe.Normal, Vector3.UnitY) < 0.01f, $"cube sees {probe.Normal}");
        // Both sides get the same contact with opposite normals, each pointing towards its
        // receiver: up for the cube, down for the ground.
        Assert.True(Vector3.Distance(groundProbe.Normal, -Vector3.UnitY) < 0.01f, $"ground sees {groundProbe.Normal}");
        Assert.Equal(0f, probe.Point.Y, 0.05f);

        cube.Position = new Vector3(0, 5, 0);
        f.Step();
        // The exit must come in the first step after the teleport.
        Assert.Equal("Cube: CollisionExit Ground", log.Calls[^1]);
        f.Step(10);
        Assert.True(cube.Position.Y < 4.9f, "a teleported sleeper wakes and falls");
    }

    private sealed class DestroyOnContact : Behaviour
    {
        public string What = "";

        protected internal override void OnCollisionEnter(Collision c) => Act(c.GameObject!);

        protected internal override void OnTriggerEnter(Collider other) => Act(other.GameObject);

        private void Act(GameObject other)
        {
            switch (What)
            {
                case "self": Destroy(GameObject); break;
                case "self now": DestroyImmediate(GameObject); break;
                case "other now": DestroyImmediate(other); break;
                case "deactivate other": other.SetActive(false); break;
                // Flips the receiver's own collider between solid and trigger while its contact is
                // still being reported.
                case "toggle trigger": GetComponent<Collider>()!.IsTrigger = !GetComponent<Collider>()!.IsTrigger; break;
            }
        }
    }

    [Theory]
    [InlineData("self")]
    [InlineData("self now")]
    [InlineData("other now")]
    [InlineData("deactivate other")]
    [InlineData("toggle trigger")]
    public void Destroying_or_changing_bodies_from_inside_contact_calls_is_safe(string what)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var zone = f.TriggerBox("Zone", new Vector3(3, 1, 0), new Vector3(2, 2, 2));
        zone.AddComponent<DestroyOnContact>().What = what;
        var cubes = new List<Rigidbody>();
        for (int i = 0; i < 6; i++)
        {
            // Cubes 2 and 3, at x = 2.4 and 3.6, start inside the zone and set off trigger calls;
            // the others fall to the ground, so both kinds of handler run.
            var c = f.Cube("C" + i, new Vector3(i * 1.2f, 0.6f + i * 0.5f, 0), 0.5f);
            c.AddComponent<DestroyOnContact>().What = what;
            c.AddComponent<ContactRecorder>();
            cubes.Add(c);
        }
        f.StepSeconds(2);
        Assert.Empty(f.Errors());
        // A body added afterwards shows that the world still accepts and steps new ones.
        f.Cube("Late", new Vector3(0, 3, 0), 0.5f);
        f.StepSeconds(1);
        Assert.Empty(f.Errors());
        // Each cube touches the zone or the ground, so with these two choices none may survive.
        // For the others the check is the absence of logged problems.
        if (what is "self" or "self now") Assert.All(cubes, c => Assert.True(c.IsDestroyed));
    }
}
