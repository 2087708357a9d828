/*
 * Checks which camera the manager shows and where its dynamic camera moves as the voxel count
 * grows. Cameras builds a manager with one child per CameraType, and the tests read the result
 * from the children's active flags or from the follow offset.
 */
using System.Numerics;
using Platform.Cameras;
using Platform.Core;
using Quarrix;
using static Game.Tests.Rules.RulesFixture;

namespace Game.Tests.Rules;

public class CameraManagerTests
{
    /// <summary>
    /// The start camera is shown and replaced inside one SetCamera call, so its final state reveals
    /// nothing; counting enables does.
    /// </summary>
    private sealed class EnableCounter : Behaviour
    {
        public int Enables;

        protected override void OnEnable() => Enables++;
    }

    private static CameraManager Cameras(bool dynamic)
    {
        var root = new GameObject("CameraManager");
        // Kept inactive until every field is set, so the components wake with their cameras and
        // positions in place.
        root.SetActive(false);
        var manager = root.AddComponent<CameraManager>();
        foreach (var kind in Enum.GetNames<CameraType>())
        {
            var cam = new GameObject(kind, root.Transform);
            var vcam = cam.AddComponent<VirtualCamera>();
            cam.AddComponent<EnableCounter>();
            if (kind == nameof(CameraType.Start)) manager.cameraToStartWith = vcam;
            if (kind == nameof(CameraType.Main) && dynamic) manager.dynamicCamera = vcam;
        }
        manager.useDynamicCamera = dynamic;
        manager.basePosition = new Vector3(0, 8, -8);
        manager.endPosition = new Vector3(0, 20, -20);
        root.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Names are joined, so two cameras left on at once would read "Start,Main" and fail the
    /// comparison.
    /// </summary>
    private static string Active(CameraManager m) =>
        string.Join(",", m.Transform.Children.Where(c => c.GameObject.ActiveSelf).Select(c => c.Name));

    [Fact]
    public void The_first_switch_shows_the_start_camera_first_then_the_requested_one()
    {
        using var game = Boot();
        var cams = Cameras(dynamic: false);
        game.Step();
        // No camera is switched before the first SetCamera: the kit's start step does not run here.
        Assert.Null(cams.activeCamera);
        var start = cams.Transform.Find("Start")!.GameObject.GetComponent<EnableCounter>()!;
        // Building the rig may already have enabled this camera, so the count is compared with
        // this baseline.
        int startEnables = start.Enables;
        cams.SetCamera(CameraType.MainDezoom);
        Assert.Equal("MainDezoom", Active(cams));
        Assert.Equal(startEnables + 1, start.Enables);
        cams.SetCamera(CameraType.End, 0.5f);
        // With a delay of 0.5 s the old camera still shows at 0.4 s and the new one at 0.6 s.
        game.StepSeconds(0.4f);
        Assert.Equal("MainDezoom", Active(cams));
        game.StepSeconds(0.2f);
        Assert.Equal("End", Active(cams));
    }

    [Fact]
    public void The_dynamic_camera_converges_to_the_midpoint_at_half_the_voxels()
    {
        using var game = Boot();
        var cams = Cameras(dynamic: true);
        // Half way between the offsets (0, 8, -8) and (0, 20, -20) is (0, 14, -14).
        cams.VoxelCountSource = () => 1500;
        game.Step();
        cams.dynamicCamera!.FollowOffset = cams.basePosition;
        game.StepSeconds(10f);
        var mid = (cams.basePosition + cams.endPosition) * 0.5f;
        Assert.True(Vector3.Distance(mid, cams.dynamicCamera.FollowOffset) < 1e-3f, cams.dynamicCamera.FollowOffset.ToString());

        // Far more voxels must stop at the end offset and not carry the camera past it.
        cams.VoxelCountSource = () => 9000;
        game.StepSeconds(10f);
        Assert.True(Vector3.Distance(cams.endPosition, cams.dynamicCamera.FollowOffset) < 1e-3f);
    }
}
