/*
 * Tests how a row of portals picks the gate to light, hands over to the next row and links its
 * gates. Gate and Line build the objects by hand, and Boot takes two callbacks: one that creates
 * the world and one that configures the level with the lines the first has stored in locals. The
 * tests then place the player, step a few frames and read the result from portalsRanges,
 * CanUpdateCurrentPortal and the gate colours, which Lights turns into a string of digits.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Quarrix;
using TARVOSGameKit;
using static Game.Tests.Arena.ArenaFixture;

namespace Game.Tests.Arena;

public class PortalLineTests
{
    /// <summary>
    /// Lights compares with Lit for exact equality, so the two colours only need to differ.
    /// </summary>
    private static readonly Color Lit = new(1f, 1f, 1f), Unlit = new(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// Builds one gate under the line, with a trigger box of the given width and a renderer whose
    /// shared material starts out Unlit, so an untouched gate reads as 0 in Lights.
    /// </summary>
    private static Portal Gate(Transform line, float x, float width)
    {
        var go = new GameObject("Gate", line);
        // Takes the world z from the line, so the line has to be placed before its gates are made.
        go.Transform.Position = new Vector3(x, 0f, line.Position.Z);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 3f, 0.5f);
        box.IsTrigger = true;
        var gate = go.AddComponent<Portal>();
        gate.trigger = go.AddComponent<Trigger>();
        gate.trigger.masksToCheck = LayerMask.Everything;
        gate.renderer = go.AddComponent<MeshRenderer>();
        gate.renderer.Mesh = Mesh.Cube;
        gate.renderer.SharedMaterial = new Material();
        gate.renderer.SharedMaterial.SetColor("_Color", Unlit);
        gate.activeColor = Lit;
        return gate;
    }

    // Three touching gates 3 wide centred on x = -3, 0, 3, and a volume across the track that hands over to the next line.
    private static PortalLine Line(float z, bool disableOthers = false)
    {
        var root = new GameObject("PortalLine");
        root.Transform.Position = new Vector3(0f, 0f, z);
        var line = root.AddComponent<PortalLine>();
        line.disableOtherPortalsWhenEnteringPortal = disableOthers;
        line.portals = [Gate(root.Transform, -3f, 3f), Gate(root.Transform, 0f, 3f), Gate(root.Transform, 3f, 3f)];
        var across = new GameObject("LineTrigger", root.Transform);
        across.Transform.Position = new Vector3(0f, 0f, z);
        var box = across.AddComponent<BoxCollider>();
        // The gates span 9 units, from -4.5 to 4.5; at 12 wide the volume reaches 1.5 past them on
        // both sides, so the player crosses it whichever gate is taken.
        box.Size = new Vector3(12f, 3f, 0.5f);
        box.IsTrigger = true;
        line.portalLineTrigger = across.AddComponent<Trigger>();
        line.portalLineTrigger.masksToCheck = LayerMask.Everything;
        return line;
    }

    /// <summary>
    /// Gives one digit per gate in the order of line.portals, here left to right: "010" means only
    /// the middle one is lit. A colour partway between the two would count as 0.
    /// </summary>
    private static string Lights(PortalLine line) =>
        string.Concat(line.portals.Select(p => p.renderer!.Material!.GetColor("_Color") == Lit ? "1" : "0"));

    [Fact]
    public void The_current_line_lights_the_gate_in_front_of_the_player_and_a_border_keeps_the_last_lit()
    {
        PortalLine first = null!, second = null!;
        MainCharacter player = null!;
        using var game = Boot(w =>
        {
            player = Character<MainCharacter>("Player", new Vector3(0f, 0f, 0f), Slots(2));
            first = Line(10f);
            second = Line(30f);
        }, level =>
        {
            // Runs once the lines exist: first and second are still null until the world callback
            // has assigned them.
            level.usePortalLinesOrder = true;
            level.portalLines = [first, second];
        }, frames: 3);
        // Each range is the gate's centre plus and minus half its width: -3 ± 1.5 gives -4.5 to
        // -1.5. Neighbours share their border value, which is the case tested at x = -1.5 below.
        Assert.Equal([(-4.5f, -1.5f), (-1.5f, 1.5f), (1.5f, 4.5f)], first.portalsRanges);
        Assert.True(first.CanUpdateCurrentPortal);
        Assert.False(second.CanUpdateCurrentPortal);

        // Sets the position outright instead of steering, then runs two frames for the triggers
        // and the lines to respond.
        void At(float x, float z)
        {
            player.Position = new Vector3(x, 0f, z);
            game.Step(2);
        }

        At(0f, 0f);
        Assert.Equal("010", Lights(first));
        At(-1.5f, 0f); // on the border between the left and the middle gate
        Assert.Equal("010", Lights(first));
        At(-3f, 0f);
        Assert.Equal("100", Lights(first));
        // The same x as two moves earlier, now reached from the left gate, and the answer is "100"
        // instead of "010". On a shared border the result depends on which gate was lit before, so
        // the order of these moves matters.
        At(-1.5f, 0f);
        Assert.Equal("100", Lights(first));
        Assert.Equal("000", Lights(second)); // not current: dark whatever the player does

        // The stop at z = 10 is needed: a jump straight to 20 would pass over the trigger volume,
        // which is only 0.5 deep. It also lights the right gate, and the first line still shows
        // that "001" after it stops being current, even with the player back at x = 0.
        At(3f, 10f); // through the first line: the second one takes over
        At(3f, 20f);
        Assert.False(first.CanUpdateCurrentPortal);
        Assert.True(second.CanUpdateCurrentPortal);
        At(0f, 20f);
        Assert.Equal("001", Lights(first));
        Assert.Equal("010", Lights(second));

        // Following a standing player neither touches the gates' materials again nor makes objects.
        var versions = second.portals.Select(p => p.renderer!.Material!.Version).ToArray();
        // Warm-up frames, so that one-time allocations are over before the byte count is taken.
        // The material versions were read before them and therefore cover all 260 frames.
        game.Step(200);
        long before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(versions, second.portals.Select(p => p.renderer!.Material!.Version));
    }

    [Fact]
    public void Gate_ranges_are_measured_across_the_track_when_the_level_runs_on_a_spline()
    {
        PortalLine line = null!;
        using var game = Boot(w =>
        {
            var player = Character<MainCharacter>("Player", new Vector3(0f, 0f, 0f), Slots(2));
            // The follower sits under the player's Brain and is the ability the line is expected
            // to find, as the splineFollowerAbility assert checks.
            new GameObject("SplineFollower", player.Brain).AddComponent<CharacterSplineFollower>();
            // The track runs along +x here: a gate's world x is its place along the track, its z the side.
            line = new GameObject("PortalLine").AddComponent<PortalLine>();
            var gate = Gate(line.Transform, 20f, 3f);
            // Replaces the z of 0 that Gate took from the line. Two units to the side with a width
            // of 3 gives 2 ± 1.5, the range 0.5 to 3.5 asserted below; measured along world x it
            // would have been 18.5 to 21.5.
            gate.Transform.Position = new Vector3(20f, 0f, -2f);
            line.portals = [gate];
        }, level =>
        {
            level._useSpline = true;
            level._levelSpline = new GameObject("LevelSpline").AddComponent<SplinePath>();
            level._levelSpline.SetPoints([new Vector3(0, 0, 0), new Vector3(20, 0, 0), new Vector3(40, 0, 0)]);
        }, frames: 2);
        Assert.True(line.spline);
        Assert.NotNull(line.splineFollowerAbility);
        // Looking along +x, world -z is the track's right: the gate sits 2 right of the centre line.
        Assert.Equal(0.5f, line.portalsRanges[0].min, 3);
        Assert.Equal(3.5f, line.portalsRanges[0].max, 3);
    }

    [Fact]
    public void A_row_that_disables_others_lists_every_other_gate_and_a_level_without_player_leaves_lines_inert()
    {
        PortalLine withPlayer = null!;
        // The block disposes this game before the second one boots, since the second half of the
        // test expects MainCharacter.Instance to be null.
        using (var game = Boot(w =>
               {
                   Character<MainCharacter>("Player", new Vector3(0f, 0f, -20f), Slots(2));
                   withPlayer = Line(10f, disableOthers: true);
               }, frames: 2))
        {
            var p = withPlayer.portals;
            // A gate's list holds the other two in row order and leaves out the gate itself.
            Assert.Equal([p[1], p[2]], p[0].OtherPortalsToDisable);
            Assert.Equal([p[0], p[2]], p[1].OtherPortalsToDisable);
            Assert.Equal([p[0], p[1]], p[2].OtherPortalsToDisable);
            Assert.True(p[1]._disableOtherPortalsOnEnter);
        }

        PortalLine inert = null!;
        // Asks for both features, the line order and the disabling of other gates, so the empty
        // ranges and lists below come from the missing player and not from settings left off.
        using var empty = Boot(w => inert = Line(10f, disableOthers: true), level =>
        {
            level.usePortalLinesOrder = true;
            level.portalLines = [inert];
        }, frames: 2);
        Assert.Null(MainCharacter.Instance);
        Assert.Empty(inert.portalsRanges);
        Assert.All(inert.portals, g => Assert.Empty(g.OtherPortalsToDisable));
        // Being first in portalLines makes a line current in the first test; without a player it
        // does not.
        Assert.False(inert.CanUpdateCurrentPortal);
        empty.Step(5);
        Assert.Equal("000", Lights(inert));
    }
}
