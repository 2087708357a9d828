/*
 * Steps a headless host and checks where CameraBrain puts the real camera as virtual cameras are
 * switched, blended, moved and shaken. The constructor puts a brain and a fake lens on one object,
 * and Cam adds virtual cameras that compete by priority. Changes made by a test show only after
 * the host steps, when the brain picks the winner and writes its pose and field of view to the
 * camera and lens.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Platform.Hosting;
using Platform.Logging;
using Platform.Mathx;

namespace Platform.Tests.Cameras;

public class CameraBrainTests : IDisposable
{
    /// <summary>
    /// Stands in for a real camera component, so the field of view written by the brain can be read
    /// back without a renderer.
    /// </summary>
    private sealed class FakeLens : Component, ILens
    {
        public float FieldOfView { get; set; }
    }

    private readonly HeadlessHost _host = new(new SceneCatalog(), new Logger { Capture = true, WriteToConsole = false });
    private readonly CameraBrain _brain;
    private readonly FakeLens _lens;

    public CameraBrainTests()
    {
        var camera = new GameObject("Main Camera");
        _lens = camera.AddComponent<FakeLens>();
        _brain = camera.AddComponent<CameraBrain>();
        // A linear one-second blend keeps expected values simple: the share of the way covered
        // equals the seconds elapsed. Tests that need cuts set the time to 0.
        _brain.DefaultBlendCurve = BlendCurve.Linear;
        _brain.DefaultBlendTime = 1f;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passing active as false prepares a rival that a test can switch on later, which is what
    /// triggers a blend and also decides ties in priority.
    /// </summary>
    private static VirtualCamera Cam(string name, Vector3 at, int priority, float fov = 60f, bool active = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        var cam = go.AddComponent<VirtualCamera>();
        cam.Priority = priority;
        cam.FieldOfView = fov;
        go.SetActive(active);
        return cam;
    }

    private Vector3 CameraPosition => _brain.Transform.Position;

    [Fact]
    public void A_linear_blend_is_about_halfway_at_half_time_and_reaches_the_target_pose_and_lens()
    {
        Cam("A", Vector3.Zero, 10, fov: 40f);
        var b = Cam("B", new Vector3(10f, 0f, 0f), 20, fov: 80f, active: false);
        b.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        _host.Step();
        // The first camera is taken over directly, with no blend from the brain's starting pose.
        Assert.Equal(Vector3.Zero, CameraPosition);
        Assert.Equal(40f, _lens.FieldOfView);

        b.GameObject.SetActive(true);
        _host.StepSeconds(0.5f);
        Assert.Same(b, _brain.ActiveCamera);
        Assert.True(_brain.IsBlending);
        // Halfway is X = 5, field of view 60 and 45 degrees; the ranges leave room for a frame or
        // so of rounding.
        Assert.InRange(CameraPosition.X, 4.5f, 5.5f);
        Assert.InRange(_lens.FieldOfView, 58f, 62f);
        Assert.InRange(Quat.Angle(Quaternion.Identity, _brain.Transform.Rotation), 40f, 50f);

        // This brings the total to 1.05 s, past the end of the blend, so position and lens must
        // match the target exactly.
        _host.StepSeconds(0.55f);
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), CameraPosition);
        Assert.Equal(80f, _lens.FieldOfView);
        Assert.True(Quat.Angle(b.Transform.Rotation, _brain.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void A_pair_override_beats_the_default_and_a_zero_time_cuts()
    {
        _brain.AddBlend("A", "B", 0f).AddBlend(CameraBlend.Any, "C", 3f, BlendCurve.EaseIn);
        // B to C has no entry by name and matches the wildcard; C to A matches neither entry and
        // falls back to the default second.
        Assert.Equal(3f, _brain.FindBlend("B", "C").Time);
        Assert.Equal(1f, _brain.FindBlend("C", "A").Time);

        Cam("A", Vector3.Zero, 10);
        var b = Cam("B", new Vector3(10f, 0f, 0f), 20, active: false);
        _host.Step();
        b.GameObject.SetActive(true);
        _host.Step();
        Assert.False(_brain.IsBlending);
        Assert.Equal(new Vector3(10f, 0f, 0f), CameraPosition);

        // Back from B to A uses the default one-second blend.
        b.GameObject.SetActive(false);
        _host.Step();
        Assert.True(_brain.IsBlending);
        // One frame into the blend X is about 9.8. A cut would give 0, so the A to B entry does
        // not apply in reverse.
        Assert.InRange(CameraPosition.X, 9f, 10f);
    }

    [Fact]
    public void A_switch_in_the_middle_of_a_blend_starts_from_the_pose_on_screen()
    {
        Cam("A", Vector3.Zero, 10);
        var b = Cam("B", new Vector3(10f, 0f, 0f), 20, active: false);
        var c = Cam("C", new Vector3(0f, 10f, 0f), 30, active: false);
        _host.Step();
        b.GameObject.SetActive(true);
        _host.StepSeconds(0.5f);
        var mid = CameraPosition;

        c.GameObject.SetActive(true);
        _host.Step();
        // The first frame covers about 1/60 of the 11 units from the midpoint to C, some 0.2.
        // Starting again from B's own pose would jump by about 5.
        Assert.True(Vector3.Distance(mid, CameraPosition) < 0.5f, $"jumped from {mid} to {CameraPosition}");
        _host.StepSeconds(1f);
        Assert.Equal(new Vector3(0f, 10f, 0f), CameraPosition);
    }

    [Fact]
    public void The_highest_priority_wins_ties_go_to_the_latest_activated_and_deactivation_hands_back()
    {
        var low = Cam("Low", new Vector3(1f, 0f, 0f), 5);
        var high = Cam("High", new Vector3(2f, 0f, 0f), 15);
        var rival = Cam("Rival", new Vector3(3f, 0f, 0f), 15, active: false);
        _brain.DefaultBlendTime = 0f;
        _host.Step();
        Assert.Same(high, _brain.ActiveCamera);

        rival.GameObject.SetActive(true);
        _host.Step();
        Assert.Same(rival, _brain.ActiveCamera);

        // Switching off and on with no step between still counts as a new activation, so the tie
        // with Rival turns in High's favour.
        high.GameObject.SetActive(false);
        high.GameObject.SetActive(true);
        _host.Step();
        Assert.Same(high, _brain.ActiveCamera);

        high.GameObject.SetActive(false);
        rival.GameObject.SetActive(false);
        _host.Step();
        Assert.Same(low, _brain.ActiveCamera);
        Assert.Equal(new Vector3(1f, 0f, 0f), CameraPosition);

        // Activated last but ranked lower: the priority still decides; raising it at run time switches.
        rival.Priority = 0;
        rival.GameObject.SetActive(true);
        _host.Step();
        Assert.Same(low, _brain.ActiveCamera);
        rival.Priority = 6;
        _host.Step();
        Assert.Same(rival, _brain.ActiveCamera);
    }

    [Fact]
    public void A_damped_follow_lags_then_settles_at_the_offset_which_can_change_at_run_time()
    {
        var target = new GameObject("Hero").Transform;
        var cam = Cam("Follow", Vector3.Zero, 10);
        cam.Follow = target;
        cam.LookAt = target;
        cam.FollowOffset = new Vector3(0f, 5f, -10f);
        cam.FollowDamping = new Vector3(1f, 0f, 1f);
        _host.Step();
        // The first step lands on the offset with no lag; damping applies only to later movement.
        Assert.Equal(new Vector3(0f, 5f, -10f), CameraPosition);

        target.Position = new Vector3(10f, 2f, 0f);
        _host.Step();
        // Damping is set per axis: X trails behind its goal of 10, while Y has none and reaches 2
        // + 5 = 7 in the same step.
        Assert.InRange(CameraPosition.X, 0.1f, 2f);
        Assert.Equal(7f, CameraPosition.Y, 4);

        _host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(new Vector3(10f, 7f, -10f), CameraPosition) < 0.05f, $"camera at {CameraPosition}");
        var toTarget = Vector3.Normalize(target.Position - CameraPosition);
        // A dot product above 0.999 means the camera points within about 2.6 degrees of the
        // target.
        Assert.True(Vector3.Dot(_brain.Transform.Forward, toTarget) > 0.999f);

        cam.FollowOffset = new Vector3(0f, 2f, -4f);
        _host.StepSeconds(1.5f);
        Assert.True(Vector3.Distance(new Vector3(10f, 4f, -4f), CameraPosition) < 0.05f, $"camera at {CameraPosition}");
    }

    [Fact]
    public void A_shake_offsets_the_camera_then_settles_back_on_the_pose()
    {
        Cam("A", new Vector3(0f, 1f, 0f), 10);
        _host.Step();
        CameraShakes.For(_host.Engine).Add(amplitude: 0.5f, frequency: 12f, duration: 0.5f);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            _host.Step();
            // The offset swings, so a single frame could fall near zero; the largest over 20
            // frames shows that the shake took effect.
            largest = MathF.Max(largest, Vector3.Distance(new Vector3(0f, 1f, 0f), CameraPosition));
        }
        Assert.InRange(largest, 0.05f, 0.8f);
        _host.StepSeconds(0.25f);
        // About 0.58 s have passed, more than the 0.5 s shake. The exact match shows that the
        // offsets are laid over the pose and do not add up in it.
        Assert.Equal(new Vector3(0f, 1f, 0f), CameraPosition);
        Assert.False(CameraShakes.For(_host.Engine).IsShaking);
    }
}
