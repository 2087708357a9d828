using System.Numerics;
using App.Running;

namespace App.Tests;

public class AutoplayPilotTests
{
    [Fact]
    public void A_bot_thrown_back_while_its_choice_flips_between_two_targets_gives_them_up_for_a_third()
    {
        // Two equal groups either side: whichever is nearer wins, so a bot bounced between two spots half a metre
        // apart (pushed back by something it cannot see round) keeps changing its mind and never gets nearer either.
        var pilot = new AutoplayPilot(AutoplaySkill.Expert, 1);
        object west = "west", east = "east", north = "north";
        const float dt = 1f / 60f;
        object? target = null;
        for (int frame = 0; frame < 60 * 12 && !ReferenceEquals(target, north); frame++)
        {
            double now = frame * dt;
            var seen = pilot.Look(now);
            seen.Add(new SeenThing { Key = west, IsRival = false, Position = new Vector2(-5f, 0f), Level = 0, Cubes = 100, Extent = 1f });
            seen.Add(new SeenThing { Key = east, IsRival = false, Position = new Vector2(5.8f, 0f), Level = 0, Cubes = 100, Extent = 1f });
            seen.Add(new SeenThing { Key = north, IsRival = false, Position = new Vector2(0.4f, 8f), Level = 0, Cubes = 12, Extent = 1f });
            var at = frame / 30 % 2 == 0 ? new Vector2(0f, 0f) : new Vector2(0.8f, 0f);
            pilot.Decide(new AutoplayPilot.Self(at, 0, 40, true), now, dt, 20f, 20f);
            target = pilot.Target;
        }
        Assert.Same(north, target);
    }
}
