using System.Numerics;
using App.Running;
using Content;
using Harness;
using Platform.Input;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace App.Tests;

public class AutoplaySkillTests
{
    private const float Frame = 1f / 60f;

    // Level 1 started by a tap, the main camera settled behind the player.
    private static TestGame StartedLevel()
    {
        var game = TestGame.Boot("Persistent", GameCatalog.Create()).Step(5);
        game.TapNormalised(0.5f, 0.6f);
        Assert.True(game.StepUntil(() => GameManagerBase.Instance?.IsLevelStarted == true, 120));
        game.Step(90);
        return game;
    }

    // Runs the pilot for a second of frames on a still world; what it heads for at the end.
    private static object? TargetAfterASecond(AutoplayPilot pilot, TestGame game)
    {
        var camera = Camera.MainOf(game.Engine);
        int w = game.Engine.Input.ScreenWidth, h = game.Engine.Input.ScreenHeight;
        for (int i = 0; i < 60; i++)
            pilot.Decide(MainCharacter.Instance!, LevelManager.Instance!, camera, w, h, i * Frame, Frame, 30f, 30f);
        return pilot.Target;
    }

    [Fact]
    public void A_bot_that_sees_the_screen_only_ignores_the_best_group_just_off_it_which_the_expert_goes_for()
    {
        using var game = StartedLevel();
        var camera = Camera.MainOf(game.Engine)!;
        int w = game.Engine.Input.ScreenWidth, h = game.Engine.Input.ScreenHeight;
        var level = LevelManager.Instance!;
        var player = MainCharacter.Instance!.Body!.Transform.Position;

        // The biggest group the player may take, moved just past the nearest edge of the screen.
        VoxelCollectible? best = null;
        foreach (var g in level.VoxelCollectibles)
            if (g.minimulLevelToGet == 0 && (best is null || g.voxels.Count > best.voxels.Count)) best = g;
        Assert.NotNull(best);
        var at = player;
        foreach (var way in new[] { -Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX })
        {
            var off = player;
            while (AutoplaySight.OnScreen(camera, off, w, h, 0f)) off += way * 0.25f;
            off += way * 0.5f;
            if (at == player || Vector3.Distance(off, player) < Vector3.Distance(at, player)) at = off;
        }
        best!.Transform.Position = at;

        var expert = new PerceptionFrame();
        AutoplaySight.Capture(level, AutoplaySkill.Expert, camera, w, h, expert);
        var casual = new PerceptionFrame();
        AutoplaySight.Capture(level, AutoplaySkill.Casual, camera, w, h, casual);
        Assert.Contains(expert.Things, t => ReferenceEquals(t.Key, best));
        Assert.DoesNotContain(casual.Things, t => ReferenceEquals(t.Key, best));
        // The screen shows some of the level and hides some of it, and the bot sees exactly what it shows.
        Assert.InRange(casual.Things.Count, 1, expert.Things.Count - 1);
        foreach (var t in casual.Things)
        {
            var position = t.Key is VoxelCollectible g ? g.Transform.Position : ((Character)t.Key).Body!.Transform.Position;
            Assert.True(AutoplaySight.OnScreen(camera, position, w, h, AutoplaySkill.Casual.ScreenMargin));
        }

        var expertTarget = TargetAfterASecond(new AutoplayPilot(AutoplaySkill.Expert, 1), game);
        Assert.True(ReferenceEquals(best, expertTarget), $"the expert went for {expertTarget} rather than {best} moved {Vector3.Distance(at, player):F1} from the player");
        var target = TargetAfterASecond(new AutoplayPilot(AutoplaySkill.Casual with { WanderPerSecond = 0f }, 1), game);
        Assert.NotSame(best, target);
        Assert.Contains(casual.Things, t => ReferenceEquals(t.Key, target));
    }

    [Fact]
    public void Looking_and_deciding_allocate_nothing_once_warmed_up()
    {
        using var game = StartedLevel();
        var camera = Camera.MainOf(game.Engine);
        int w = game.Engine.Input.ScreenWidth, h = game.Engine.Input.ScreenHeight;
        var player = MainCharacter.Instance!;
        var level = LevelManager.Instance!;
        foreach (var skill in AutoplaySkill.All)
        {
            var pilot = new AutoplayPilot(skill, 2);
            int frame = 0;
            void Run(int frames)
            {
                for (int i = 0; i < frames; i++, frame++)
                    pilot.Decide(player, level, camera, w, h, frame * Frame, Frame, 30f, 30f);
            }
            Run(900);
            long before = GC.GetAllocatedBytesForCurrentThread();
            Run(600);
            Assert.True(GC.GetAllocatedBytesForCurrentThread() == before, $"{skill.Name}: {GC.GetAllocatedBytesForCurrentThread() - before} bytes");
        }
    }

    public static TheoryData<string> Skills => new() { "expert", "casual", "novice" };

    // A group ahead draws the bot forward; a second in, a bigger rival appears right in its way. The bot keeps going
    // for the group until its reaction delay has passed, then turns away.
    [Theory]
    [MemberData(nameof(Skills))]
    public void A_threat_appearing_is_fled_only_after_the_reaction_delay(string name)
    {
        var skill = AutoplaySkill.Named(name)! with { WanderPerSecond = 0f };
        var pilot = new AutoplayPilot(skill, 3);
        var me = new AutoplayPilot.Self(Vector2.Zero, 0, 10, CanMagnet: true);
        object group = new(), rival = new();
        const double appears = 1.0;
        const float speed = 2f;
        double? turnedAt = null;
        Vector2? rivalAt = null;
        for (int i = 0; i < 150; i++)
        {
            double now = i * Frame;
            var seen = pilot.Look(now);
            seen.Add(new SeenThing { Key = group, IsRival = false, Position = new Vector2(0f, 30f), Level = 0, Cubes = 20, Extent = 1f });
            if (now >= appears - 1e-9)
            {
                rivalAt ??= me.Position + new Vector2(0f, 3f);
                seen.Add(new SeenThing { Key = rival, IsRival = true, Position = rivalAt.Value, Level = 0, Cubes = 50 });
            }
            var dir = pilot.Decide(me, now, Frame, 40f, 40f);
            me = me with { Position = me.Position + dir * speed * Frame };
            if (turnedAt is not null) continue;
            if (dir.Y < 0f) turnedAt = now;
            // Once it has seen the group (the slowest skill sees it at 0.6 s), it heads for it.
            else if (now > 0.7) Assert.True(dir.Y > 0.5f, $"t={now:F3}: {dir}");
        }
        Assert.NotNull(turnedAt);
        Assert.InRange(turnedAt!.Value - appears, skill.ReactionDelay - 1e-3, skill.ReactionDelay + Frame + 1e-3);
    }

    // A smaller rival pressed against the far border: the bot runs it down along the wall rather than stopping at the
    // edge of its keep-off band, turning back and forth there until it gives up.
    [Fact]
    public void A_meal_against_the_border_is_run_down_not_dithered_at()
    {
        const float halfDepth = 13.4f, speed = 5.5f, reach = 0.7f;
        var pilot = new AutoplayPilot(AutoplaySkill.Expert, 1);
        var me = new AutoplayPilot.Self(new Vector2(-4f, 10f), 1, 80, CanMagnet: true);
        object rival = new();
        var rivalAt = new Vector2(-6f, halfDepth - 0.4f);
        for (int i = 0; i < 90; i++)
        {
            double now = i * Frame;
            pilot.Look(now).Add(new SeenThing { Key = rival, IsRival = true, Position = rivalAt, Level = 0, Cubes = 20 });
            var dir = pilot.Decide(me, now, Frame, 13.4f, halfDepth);
            var next = me.Position + dir * speed * Frame;
            me = me with { Position = new Vector2(next.X, MathF.Min(next.Y, halfDepth - 0.4f)) };
            if (Vector2.Distance(me.Position, rivalAt) < reach) return;
        }
        Assert.Fail($"still {Vector2.Distance(me.Position, rivalAt):F2} from the rival after 1.5 s, at {me.Position}");
    }

    // A group the bot may take lies behind one it is too small for. Running into the big one bumps it back (and the
    // finger does nothing for a moment), as in the game; told of each bump, the bot goes round instead of straight
    // into it again.
    [Fact]
    public void A_bot_bumped_back_by_a_locked_group_goes_round_it()
    {
        const float speed = 5.5f, bumpBack = 2f, bumpFor = 0.35f;
        var pilot = new AutoplayPilot(AutoplaySkill.Expert, 1);
        var me = new AutoplayPilot.Self(Vector2.Zero, 0, 10, CanMagnet: true);
        object locked = new(), meal = new();
        var lockedAt = new Vector2(3f, 0f);
        var mealAt = new Vector2(8f, 0f);
        const float lockedExtent = 1.5f;
        float frozen = 0f;
        int bumps = 0;
        for (int i = 0; i < 300; i++)
        {
            double now = i * Frame;
            var seen = pilot.Look(now);
            seen.Add(new SeenThing { Key = locked, IsRival = false, Position = lockedAt, Level = 3, Cubes = 60, Extent = lockedExtent });
            seen.Add(new SeenThing { Key = meal, IsRival = false, Position = mealAt, Level = 0, Cubes = 20, Extent = 0.5f });
            var dir = pilot.Decide(me, now, Frame, 40f, 40f);
            if (frozen > 0f)
            {
                frozen -= Frame;
                continue;
            }
            var next = me.Position + dir * speed * Frame;
            if (Vector2.Distance(next, lockedAt) < lockedExtent + 0.4f && dir != Vector2.Zero)
            {
                bumps++;
                next = me.Position - dir * bumpBack;
                frozen = bumpFor;
                pilot.Bumped();
            }
            me = me with { Position = next };
            if (Vector2.Distance(me.Position, mealAt) < 0.8f) return;
        }
        Assert.Fail($"not at the group after 5 s and {bumps} bumps, at {me.Position}");
    }
}
