/*
 * Exercises camera switching and camera shakes of CameraManagerBase on a small rig. Cameras builds
 * a manager with one child camera per kind and steps a frame so that it has started; the tests
 * then switch cameras and read through Active which children are on. EnableCounter sits on each
 * camera to reveal a restart that the active state alone can't show.
 */
using Platform.Cameras;
using Platform.Core;
using Platform.Feedback;
using Platform.Logging;
using TARVOSGameKit;
using static Kit.Tests.Services.ServiceFixture;

namespace Kit.Tests.Services;

public class CameraManagerTests
{
    /// <summary>
    /// A camera turned off and on again ends up looking the same as one left alone; only the count
    /// of enables tells them apart.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    /// <summary>
    /// The children are named after the camera kinds, because the tests switch by kind name. Only
    /// the start camera is handed over by reference.
    /// </summary>
    private static CameraManagerBase Cameras(Harness.TestGame game)
    {
        var root = new GameObject("CameraManager");
        var manager = root.AddComponent<CameraManagerBase>();
        foreach (var kind in new[] { "Start", "Main", "Death" })
        {
            var cam = new GameObject(kind, root.Transform);
            var vcam = cam.AddComponent<VirtualCamera>();
            cam.AddComponent<EnableCounter>();
            if (kind == "Start") manager.cameraToStartWith = vcam;
        }
        // The manager turns on its start camera during this frame, so tests must not look at the
        // rig before it.
        game.Step();
        return manager;
    }

    /// <summary>
    /// Joins the names of all active children, so equality with a single name also proves that the
    /// others are off; two at once would read "Start,Main".
    /// </summary>
    private static string Active(CameraManagerBase m) =>
        string.Join(",", m.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name));

    [Fact]
    public void Starts_on_the_start_camera_and_switches_by_kind_name()
    {
        using var game = Boot();
        var cams = Cameras(game);
        Assert.Equal("Start", Active(cams));
        Assert.Equal("Start", cams.activeCamera!.Name);

        cams.SetCamera(CameraTypeBase.Death);
        Assert.Equal("Death", Active(cams));
        Assert.Equal("Death", cams.activeCamera!.Name);
        cams.BackToMainCamera();
        Assert.Equal("Main", Active(cams));
    }

    [Fact]
    public void Switching_to_the_active_kind_turns_it_off_and_on_again()
    {
        using var game = Boot();
        var cams = Cameras(game);
        cams.SetCamera(CameraTypeBase.Main);
        var counter = cams.activeCamera!.GetComponent<EnableCounter>()!;
        // Read after the first switch to Main, so that only the second call adds to it.
        int enables = counter.Enables;
        cams.SetCamera(CameraTypeBase.Main);
        Assert.Equal(enables + 1, counter.Enables);
        Assert.Equal("Main", Active(cams));
    }

    [Fact]
    public void A_delayed_switch_happens_while_the_game_is_paused()
    {
        using var game = Boot();
        var cams = Cameras(game);
        // Scaled time stands still from here, so the delay has to run on unscaled time: 0.4 s is
        // short of 0.5, and 0.6 s in total is past it.
        Time.TimeScale = 0f;
        cams.SetCamera(CameraTypeBase.Main, 0.5f);
        game.StepSeconds(0.4f);
        Assert.Equal("Start", Active(cams));
        game.StepSeconds(0.2f);
        Assert.Equal("Main", Active(cams));
    }

    [Fact]
    public void A_missing_camera_is_logged_and_the_current_one_stays()
    {
        using var game = Boot();
        var cams = Cameras(game);
        // The object has to be gone at once, since no frame passes before SetCamera looks for it.
        EngineObject.DestroyImmediate(cams.Transform.Find("Death")!.GameObject);
        cams.SetCamera(CameraTypeBase.Death);
        Assert.Equal("Start", Active(cams));
        Assert.True(game.Logger.Contains("Camera: Death not found!", LogLevel.Warning));
    }

    [Fact]
    public void A_shake_plays_every_entry_of_its_kind()
    {
        using var game = Boot();
        var cams = Cameras(game);
        FeedbackPlayer Shake(string name)
        {
            var player = new GameObject(name).AddComponent<FeedbackPlayer>();
            // No time is stepped after the shakes start, so the counts below can't drop because
            // one ran out.
            player.Add(new CameraShakeFeedback { ShakeDuration = 1f });
            return player;
        }
        var bumpA = Shake("BumpA");
        var light = Shake("Light");
        var bumpB = Shake("BumpB");
        cams.cameraShakes.Add(new CameraShakeEntry(CameraShakeType.BumpShake, bumpA));
        cams.cameraShakes.Add(new CameraShakeEntry(CameraShakeType.LightShake, light));
        cams.cameraShakes.Add(new CameraShakeEntry(CameraShakeType.BumpShake, bumpB));

        cams.PlayCameraShake(CameraShakeType.BumpShake);
        Assert.True(bumpA.IsPlaying);
        Assert.True(bumpB.IsPlaying);
        Assert.False(light.IsPlaying);
        Assert.Equal(2, CameraShakes.For(game.Engine).Count);

        // No entry has this kind, so the call adds nothing and the two bumps remain.
        cams.PlayCameraShake(CameraShakeType.MediumShake);
        Assert.Equal(2, CameraShakes.For(game.Engine).Count);
    }
}
