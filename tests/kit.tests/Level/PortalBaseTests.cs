/*
 * Checks how portals react to bodies entering their trigger and how they switch colour. Gate
 * builds a trigger volume with a CountingPortal, and Runner makes a body that may or may not be a
 * character. The first test moves bodies by setting their position and stepping physics through
 * TriggerFixture, then compares how often each gate computed. The second calls UpdatePortalState
 * directly and reads the material.
 */
using System.Numerics;
using Kit.Tests.Level.Triggers;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Level;

public class PortalBaseTests
{
    private sealed class CountingPortal : PortalBase
    {
        public int Computed;

        /// <summary>
        /// Counting after the base call leaves the portal's own behaviour intact, and the count
        /// rises only if that call returns.
        /// </summary>
        public override void ComputePortal()
        {
            base.ComputePortal();
            Computed++;
        }
    }

    /// <summary>
    /// Gates are 2 wide, so at x -3, 0 and 3 they cover -4 to -2, -1 to 1 and 2 to 4. A body 0.5
    /// wide at one centre touches one gate only.
    /// </summary>
    private static CountingPortal Gate(string name, float x)
    {
        var go = TriggerFixture.Volume(name, new Vector3(2f, 3f, 1f));
        go.Transform.Position = new Vector3(x, 0f, 0f);
        var portal = go.AddComponent<CountingPortal>();
        portal.trigger = go.AddComponent<Trigger>();
        portal.trigger.masksToCheck = LayerMask.Everything;
        portal.renderer = go.AddComponent<MeshRenderer>();
        portal.renderer.Mesh = Mesh.Cube;
        portal.renderer.SharedMaterial = new Material();
        portal.renderer.SharedMaterial.SetColor("_Color", new Color(0.2f, 0.4f, 0.9f));
        return portal;
    }

    private static Rigidbody Runner(string name, bool character)
    {
        // Bodies start at z -5, clear of the gates, which reach only from -0.5 to 0.5 in z.
        var body = TriggerFixture.Body(name, new Vector3(0f, 0f, -5f), 0);
        if (character) body.GameObject.AddComponent<CharacterCollider>();
        return body;
    }

    [Fact]
    public void Entering_a_gate_of_a_row_that_disables_others_leaves_only_that_gate_triggerable()
    {
        using var f = new TriggerFixture();
        var gates = new[] { Gate("Left", -3f), Gate("Middle", 0f), Gate("Right", 3f) };
        for (int i = 0; i < 3; i++)
        {
            gates[i].DisableOtherPortalsOnEnter = true;
            // Each gate lists the other two and never itself.
            gates[i].OtherPortalsToDisable.AddRange(gates.Where((_, j) => j != i));
        }
        var stranger = Runner("Ball", character: false);
        var hero = Runner("Hero", character: true);
        f.Seconds(0.04f);

        // Something that is not a character goes through unnoticed.
        stranger.Position = new Vector3(0f, 0f, 0f);
        f.Seconds(0.04f);
        stranger.Position = new Vector3(0f, 0f, 5f);
        Assert.All(gates, g => Assert.True(g.CanTrigger));
        Assert.All(gates, g => Assert.Equal(0, g.Computed));

        // x 20 is clear of the row, so every return counts as a new enter. The middle gate is
        // entered twice and computes twice; the right and left ones are visited after being
        // disabled and stay at 0.
        foreach (var x in new[] { 0f, 20f, 0f, 20f, 3f, 20f, -3f })
        {
            hero.Position = new Vector3(x, 0f, 0f);
            f.Seconds(0.04f);
        }
        Assert.Equal(new[] { 0, 2, 0 }, gates.Select(g => g.Computed));
        Assert.Equal(new[] { false, true, false }, gates.Select(g => g.CanTrigger));
    }

    [Fact]
    public void A_gate_lights_in_its_active_colour_and_goes_back_to_the_colour_it_was_made_with()
    {
        using var f = new TriggerFixture();
        var gate = Gate("Gate", 0f);
        gate.activeColor = new Color(1f, 0.9f, 0.2f);
        // Fetched before renderer.Material is read, so the last check looks at the very material
        // Gate assigned.
        var shared = gate.renderer!.SharedMaterial!;
        f.Seconds(0.02f);
        var material = gate.renderer!.Material!;
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), gate.inactiveColor);

        gate.UpdatePortalState(true);
        Assert.Equal(new Color(1f, 0.9f, 0.2f), material.GetColor("_Color"));
        gate.UpdatePortalState(false);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), material.GetColor("_Color"));
        // Lit again on purpose: after the switch back both materials show the same colour, and the
        // check on the shared one would prove nothing.
        gate.UpdatePortalState(true);
        Assert.Equal(new Color(0.2f, 0.4f, 0.9f), shared.GetColor("_Color")); // its own copy is lit, not the shared one
    }
}
