using System.Numerics;
using Content.Arena;
using Content.Voxels;
using Harness;
using Platform.Physics;
using Platform.Save;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Idle;

// The real level-1 player with a bought magnet: groups are placed beside it, measured from its capsule and from
// the magnet sphere its upgrade widened.
public class MagnetReachTests
{
    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)]
    public void The_magnet_collects_what_its_sphere_covers_and_nothing_beyond(int magnetLevel)
    {
        string dir = Directory.CreateTempSubdirectory("quarrix-magnet-").FullName;
        using (var store = SaveStore.Open(dir))
        {
            store.SetInt(SaveReferences.CurrentLevel, 1);
            store.SetInt(SaveReferences.CurrentMagnetDistanceIndex, magnetLevel);
        }
        using var game = GameBoot.Boot("Persistent", saveDir: dir).Step(5);
        game.TapNormalised(0.5f, 0.6f);
        game.StepSeconds(CharacterIdleUpgrade.PivotDuration + 0.1f);

        var player = MainCharacter.Instance!;
        var upgrade = player.IdleUpgradeAbility!;
        float scale = upgrade.currentIdleUpgradeSettings!.MagnetDistances[magnetLevel];
        Assert.True(scale > 1f);
        var pivot = upgrade.magnetPivot!;
        Assert.Equal(scale, pivot.LocalScale.X, 3);

        var body = player.Body!.Transform;
        var capsule = body.Find(ArenaCharacterTemplate.CollidersName)!.Find("Collider_0")!.GetComponent<CapsuleCollider>()!;
        var reach = pivot.GetComponentInChildren<SphereCollider>()!;
        float capsuleRadius = capsule.Radius * capsule.Transform.LossyScale.X;
        var sphere = reach.Bounds;
        float sphereRadius = sphere.Extents.X;
        Assert.True(sphereRadius > capsuleRadius + 0.3f, $"sphere {sphereRadius}, capsule {capsuleRadius}");

        var shape = PickupShapes.Find("bush_s")!;
        // Near faces measured from the body's upright axis, each straight out along one axis: a hand's breadth
        // past the capsule, just inside the sphere's rim, and just past it.
        var pastCapsule = GroupBeside(shape, body.Position, sphere.Center.Y, Vector3.UnitX, capsuleRadius + 0.1f);
        var atRim = GroupBeside(shape, body.Position, sphere.Center.Y, -Vector3.UnitX, sphereRadius - 0.05f);
        var beyond = GroupBeside(shape, body.Position, sphere.Center.Y, Vector3.UnitZ, sphereRadius + 0.05f);
        // Off the diagonal, a corner inside the sphere's bounding box but just outside the sphere.
        var offCorner = GroupOffCorner(shape, body.Position, sphere.Center.Y, sphereRadius + 0.05f);
        int before = player.VoxelAbility!.Voxels.Count;
        game.Step(3);

        Assert.True(pastCapsule.IsDestroyed, "a group just past the capsule is collected");
        Assert.True(atRim.IsDestroyed, $"a group at the sphere's rim is collected {sphere} {body.Position} {atRim.collider!.Bounds} {player.VoxelAbility.CanMagnet} {player.VoxelAbility.Voxels.Count} {player.VoxelAbility.CurrentVoxelHolderCount}");
        Assert.False(beyond.IsDestroyed || beyond.triggered, "a group past the sphere stays");
        Assert.False(offCorner.IsDestroyed || offCorner.triggered, "a group by the sphere's bounding box, off the sphere, stays");
        Assert.True(player.VoxelAbility.Voxels.Count >= before + pastCapsule.voxels.Count);
        Assert.Empty(game.Errors);
    }

    // A collectable group whose box's near face lies `gap` from the upright axis through `axis`, out along `direction`
    // (±x or ±z); the box is centred on the sphere's height and on the axis across, so its nearest point is straight out.
    private static VoxelCollectible GroupBeside(VoxelShape shape, Vector3 axis, float sphereY, Vector3 direction, float gap)
    {
        var group = VoxelGroupTemplate.Build(null, shape, VoxelPalettes.Meadow, Vector3.Zero);
        var box = (BoxCollider)group.collider!;
        float half = MathF.Abs(Vector3.Dot(box.Size, direction)) * 0.5f;
        var centre = axis + direction * (gap + half);
        group.Transform.Position = new Vector3(centre.X, sphereY, centre.Z) - box.Center;
        return group;
    }

    // A collectable group out on the +x / -z diagonal whose nearest corner lies `gap` from the upright axis.
    private static VoxelCollectible GroupOffCorner(VoxelShape shape, Vector3 axis, float sphereY, float gap)
    {
        var group = VoxelGroupTemplate.Build(null, shape, VoxelPalettes.Meadow, Vector3.Zero);
        var box = (BoxCollider)group.collider!;
        float along = gap / MathF.Sqrt(2f);
        var centre = axis + new Vector3(along + box.Size.X * 0.5f, 0f, -along - box.Size.Z * 0.5f);
        group.Transform.Position = new Vector3(centre.X, sphereY, centre.Z) - box.Center;
        return group;
    }
}
