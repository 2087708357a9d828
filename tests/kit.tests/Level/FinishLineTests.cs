/*
 * Tests the two halves of a finish: the trigger volume that starts a character's end sequence, and
 * the celebration that follows a slide. Runner and Line make the small scene for the trigger test,
 * while Build assembles a complete finish and returns its parts in a Finish, so that tests can
 * watch each effect. The slide test is one timeline: it starts a slide, moves the player by hand
 * at the slide's speed, then steps past the planned end and checks what has fired at each moment.
 * Its steps depend on the time already spent, so their order matters.
 */
using System.Numerics;
using Harness;
using Kit.Tests.Level.Triggers;
using Platform.Animation;
using Platform.Core;
using Platform.Feedback;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using TARVOSGameKit;

namespace Kit.Tests.Level;

public class FinishLineTests
{
    /// <summary>
    /// Counts starts instead of only noting that one happened, so a second start would show. The
    /// base call is kept because the test also reads IsAbilityStarted, which is the base class's
    /// own state.
    /// </summary>
    private sealed class CountingEndSequence : CharacterEndSequenceBase
    {
        public int Starts;

        public override void StartAbility()
        {
            base.StartAbility();
            Starts++;
        }
    }

    private static readonly Color Day1 = new(0.6f, 0.8f, 1f), Day2 = new(0.3f, 0.5f, 0.9f);
    private static readonly Color Night1 = new(0.05f, 0.05f, 0.2f), Night2 = new(0.2f, 0.1f, 0.3f);

    // A character whose collider sits on its body, a child of the body object, as the game builds them.
    private static (CharacterBase Character, Rigidbody Body, CountingEndSequence End) Runner(string name, float x, int layer)
    {
        var root = new GameObject(name);
        var character = root.AddComponent<CharacterBase>();
        var body = TriggerFixture.Body(name + "Body", new Vector3(x, 0f, -5f), layer);
        body.Transform.SetParent(root.Transform);
        character.Body = body.GameObject.AddComponent<CharacterBody>();
        // The end sequence hangs below the brain and is not handed to the finish line anywhere, so
        // the line has to get to it through the character that owns the touching body.
        var brain = new GameObject("Brain", root.Transform);
        character.Brain = brain.Transform;
        var end = new GameObject("EndSequence", brain.Transform).AddComponent<CountingEndSequence>();
        return (character, body, end);
    }

    /// <summary>
    /// Only layer 3 counts as a character here; the test puts its ghost on layer 4 to be ignored.
    /// </summary>
    private static FinishLineTrigger Line()
    {
        var go = TriggerFixture.Volume("FinishLineTrigger", new Vector3(10f, 3f, 1f));
        var line = go.AddComponent<FinishLineTrigger>();
        line.characterMask = LayerMask.Of(3);
        return line;
    }

    [Fact]
    public void The_first_character_across_the_line_starts_its_end_sequence_and_no_one_after_it()
    {
        using var f = new TriggerFixture();
        var line = Line();
        var (_, ghostBody, ghost) = Runner("Ghost", -3f, 4);
        var (_, firstBody, first) = Runner("First", 0f, 3);
        var (_, secondBody, second) = Runner("Second", 3f, 3);
        // Lets the scene settle with the three bodies at z = -5, outside the volume, so that each
        // later move to z = 0 is a fresh entry.
        f.Seconds(0.04f);

        ghostBody.Position = new Vector3(-3f, 0f, 0f);
        f.Seconds(0.04f);
        Assert.False(line.isTriggered); // not a character layer
        firstBody.Position = new Vector3(0f, 0f, 0f);
        f.Seconds(0.04f);
        secondBody.Position = new Vector3(3f, 0f, 0f);
        f.Seconds(0.04f);
        // The second runner is on the right layer and also enters, so its zero comes from the line
        // having been used up by the first.
        Assert.Equal((0, 1, 0), (ghost.Starts, first.Starts, second.Starts));
        Assert.True(first.IsAbilityStarted);
    }

    /// <summary>
    /// The fields are null until Build's boot callback fills them, which happens before Build
    /// returns.
    /// </summary>
    private sealed class Finish
    {
        public FinishLine Line = null!;
        public Transform Left = null!, Right = null!;
        public ParticleSystem Fireworks = null!;
        public Animator Balloons = null!;
        public ParticleSystem BalloonFx = null!;
        public MeshRenderer Flag = null!;
        public FeedbackPlayer FlagFade = null!;
        public CharacterBase Player = null!;
        public Rigidbody PlayerBody = null!;
        public Light Sun = null!;
        public Material Sky = null!;
    }

    /// <summary>
    /// Does not play by itself, so a confetti system seen playing was set off by the finish line
    /// and is not just an idle pool copy.
    /// </summary>
    private static Prefab Confetti(string name) => new(name, go => go.AddComponent<ParticleSystem>().PlayOnEnable = false);

    // A finish along +z with its end volume 4 units past the point where the slide starts.
    private static TestGame Build(out Finish finish, bool nightSwitch = true)
    {
        var result = new Finish();
        var game = TestGame.BootBeside("Finish", _ =>
        {
            PhysicsWorld.Of(Platform.Core.Engine.Current);
            result.Sky = new Material("Sky", "Sky");
            result.Sky.SetColor(RenderSettings.SkyBottomColor, Day1);
            result.Sky.SetColor(RenderSettings.SkyTopColor, Day2);
            RenderSettings.Current.Skybox = result.Sky;
            result.Sun = new GameObject("Sun").AddComponent<Light>();

            var pools = new GameObject("PoolManager").AddComponent<PoolManager>();
            pools.pools.Add(new Pool("ConfettiL", Confetti("ConfettiL"), 30));
            pools.pools.Add(new Pool("ConfettiR", Confetti("ConfettiR"), 30));

            var (player, body, _) = Runner("Player", 0f, 3);
            result.Player = player;
            result.PlayerBody = body;
            // Half a unit off the centre line, so confetti found at exactly -4 and 4 cannot have
            // taken their x from the player.
            body.Position = new Vector3(0.5f, 0f, 100f);

            var root = new GameObject("FinishLine");
            root.Transform.Position = new Vector3(0f, 0f, 100f);
            var line = root.AddComponent<FinishLine>();
            var end = new GameObject("End", root.Transform);
            end.Transform.Position = new Vector3(0f, 0f, 104f);
            line.endTrigger = end.AddComponent<FinishLineTrigger>();

            line.useEndSideConfettis = line.useEarlySideConfettis = true;
            line.leftConfettisPoolName = "ConfettiL";
            line.rightConfettisPoolName = "ConfettiR";
            result.Left = line.sideConfettiLeftSpawner = new GameObject("Left", root.Transform).Transform;
            result.Left.Position = new Vector3(-4f, 0f, 100f);
            result.Right = line.sideConfettiRightSpawner = new GameObject("Right", root.Transform).Transform;
            result.Right.Position = new Vector3(4f, 0f, 100f);

            line.useFireworks = true;
            result.Fireworks = line.fireworkFX = new GameObject("Fireworks", root.Transform).AddComponent<ParticleSystem>();
            result.Fireworks.PlayOnEnable = false;
            result.Fireworks.Transform.Position = new Vector3(0f, 6f, 100f);

            line.useBalloons = true;
            result.Balloons = new GameObject("Balloons", root.Transform).AddComponent<Animator>();
            result.Balloons.Controller = new AnimatorController("Balloons").AddTrigger(FinishLine.BalloonsTrigger);
            line.balloonsGroupsAnimators = [result.Balloons];
            result.BalloonFx = new GameObject("BalloonFx", root.Transform).AddComponent<ParticleSystem>();
            // Starts at 2 so that the rate of 15 expected after the slide begins is a visible
            // change.
            result.BalloonFx.EmissionRate = 2f;
            line.balloonsFX = [result.BalloonFx];

            line.useNightSwitch = nightSwitch;
            line.nightColor1 = Night1;
            line.nightColor2 = Night2;

            line.useFlagFade = true;
            result.Flag = line.mr_flag = new GameObject("Flag", root.Transform).AddComponent<MeshRenderer>();
            result.Flag.SharedMaterial = new Material();
            // Set to 1 beforehand, since the test expects the slide to bring it down to 0.
            result.Flag.Material!.SetFloat(FinishLine.SwipeOpacity, 1f);
            result.FlagFade = line.mmFlagFade = result.Flag.GameObject.AddComponent<FeedbackPlayer>();
            var flagMaterial = result.Flag.Material;
            // The fade reads and writes alpha through the material captured just above, the same
            // instance that the flag's renderer shows.
            result.FlagFade.Add(new FloatFadeFeedback(() => flagMaterial.GetFloat(Material.Alpha), a => flagMaterial.SetFloat(Material.Alpha, a))
                { From = 1f, To = 0f, FadeDuration = 1f });
            result.Line = line;
        }, frames: 2, before: g => g.Host.FrameTime = 0.02f);
        finish = result;
        return game;
    }

    [Fact]
    public void A_slide_places_and_times_the_celebration_where_and_when_it_ends()
    {
        using var game = Build(out var finish);
        var line = finish.Line;
        // 3 s at 10 from the start point, the end volume 4 ahead: the stop confetti wait 10 x 3 - 7 + 4 = 27 further on.
        line.Player_NotifyStartSliding(finish.Player, 10f, new Vector3(0f, 0f, 100f), 8f, 3f);
        Assert.Equal(new Vector3(-4f, 0f, 127f), finish.Left.Position);
        Assert.Equal(new Vector3(4f, 0f, 127f), finish.Right.Position);
        // Only z moves, to the end volume at 104; the height of 6 is kept.
        Assert.Equal(new Vector3(0f, 6f, 104f), finish.Fireworks.Transform.Position);
        Assert.True(finish.Balloons.GetTrigger(FinishLine.BalloonsTrigger));
        Assert.Equal(15f, finish.BalloonFx.EmissionRate);
        Assert.Equal(0f, finish.Flag.Material!.GetFloat(FinishLine.SwipeOpacity));
        Assert.True(finish.FlagFade.IsPlaying);

        // The player slides along +z; confetti rise beside it, at the track's edges a little ahead.
        var spawned = new List<Vector3>();
        // Ends at the first confetti beyond z = 110, which means the player has passed 105. The
        // bound of 160 frames, or 3.2 s, stops the loop if none appears.
        for (int i = 0; i < 160 && !spawned.Any(p => p.Z > 110f); i++)
        {
            // 0.2 a frame at 0.02 s a frame is the slide's speed of 10, so the player's place
            // agrees with the time the finish line counts.
            finish.PlayerBody.Position = new Vector3(0.5f, 0f, 100f + 0.2f * i);
            game.Step();
            // A system goes on playing for several frames, so a position is noted once only; a
            // pooled copy used again further along counts as new.
            foreach (var fx in game.FindAll<ParticleSystem>().Where(p => p.Name.StartsWith("Confetti") && p.IsPlaying))
                if (!spawned.Contains(fx.Transform.Position)) spawned.Add(fx.Transform.Position);
        }
        // Half the track's width either side of the centre line, 5 ahead of where the player has come to.
        Assert.Contains(spawned, p => p.X == -4f && MathF.Abs(p.Z - 105f) < 1e-3f);
        // The first pair rises while the player is still at z = 100. With 3 units covered in 0.3
        // s, pairs follow near 105, 108 and 111, and the third ends the loop with six positions.
        Assert.Contains(spawned, p => p.X == 4f && MathF.Abs(p.Z - 105f) < 1e-3f);
        Assert.Contains(spawned, p => p.X == 4f && p.Z > 110f);
        Assert.True(spawned.Count is >= 6 and <= 10, spawned.Count.ToString()); // a pair every 0.3 s
        Assert.True(line.playerIsSliding);
        Assert.Equal(Day1, finish.Sky.GetColor(RenderSettings.SkyBottomColor)); // night falls as the slide ends

        // The time already slid is subtracted, so the check falls at 3.45 s however many frames
        // the loop took. By then night is complete, but neither the fireworks nor the stop
        // confetti are due.
        game.StepSeconds(3.0f - line.playerSlidingElapsedTime + 0.45f); // 3.45 s into the slide
        Assert.False(finish.Fireworks.IsPlaying);
        AssertNear(Night1, finish.Sky.GetColor(RenderSettings.SkyBottomColor));
        AssertNear(Night2, finish.Sky.GetColor(RenderSettings.SkyTopColor));
        // A quaternion and its negative describe the same rotation, so a dot product near either 1
        // or -1 is a match.
        Assert.True(Quaternion.Dot(Quat.Euler(line.lightRotation), finish.Sun.Transform.Rotation) is > 0.9999f or < -0.9999f);
        Assert.Equal(0, finish.Left.ChildCount);
        Assert.True(line.playerIsSliding);

        game.StepSeconds(0.1f);
        Assert.True(finish.Fireworks.IsPlaying); // 0.5 s after the slide's planned end
        game.StepSeconds(0.2f); // 0.7 s after it
        Assert.False(line.playerIsSliding);
        Assert.Equal(1, finish.Left.ChildCount);
        // The stop confetti are parented to the spawner with no offset, so they burst at z = 127,
        // where the spawner was moved when the slide began.
        Assert.Equal(Vector3.Zero, finish.Left.GetChild(0).LocalPosition);
        Assert.Equal(1, finish.Right.ChildCount);

        // The sky outlives the level: it gets its day back.
        Platform.Core.EngineObject.Destroy(line.GameObject);
        // Gives the destruction a frame to run before the colours are read.
        game.Step();
        Assert.Equal(Day1, finish.Sky.GetColor(RenderSettings.SkyBottomColor));
        Assert.Equal(Day2, finish.Sky.GetColor(RenderSettings.SkyTopColor));
    }

    /// <summary>
    /// Compares the summed difference of red, green and blue, as a blended colour may miss its
    /// target by a rounding error; alpha is not looked at.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 1e-4f, actual.ToString());

    [Fact]
    public void Without_the_night_switch_the_sky_is_never_touched()
    {
        using var game = Build(out var finish, nightSwitch: false);
        // Colours alone could not tell an untouched sky from one that was darkened and then given
        // its day back, so the version is compared.
        int version = finish.Sky.Version;
        var sunTurn = finish.Sun.Transform.Rotation;
        finish.Line.Player_NotifyStartSliding(finish.Player, 10f, new Vector3(0f, 0f, 100f), 8f, 1f);
        // A slide of 1 s plus the 0.7 s of celebration after it fit into these 2 s, so the moment
        // when night would fall is covered.
        game.StepSeconds(2f);
        Platform.Core.EngineObject.Destroy(finish.Line.GameObject);
        game.Step();
        Assert.Equal(version, finish.Sky.Version);
        Assert.Equal(sunTurn, finish.Sun.Transform.Rotation);
    }
}
