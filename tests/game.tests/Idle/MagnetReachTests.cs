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
        // Near faces measured from the body's upright axis: a hand's breadth past the capsule, just inside the
        // sphere's rim, and just past it.
        var pastCapsule = GroupBeside(shape, body.Position, sphere.Center.Y, +1, capsuleRadius + 0.1f);
        var atRim = GroupBeside(shape, body.Position, sphere.Center.Y, -1, sphereRadius - 0.05f);
        var beyond = GroupBeside(shape, body.Position with { Z = body.Position.Z + 3f }, sphere.Center.Y, +1, sphereRadius + 0.15f);
        int before = player.VoxelAbility!.Voxels.Count;
        game.Step(3);

        Assert.True(pastCapsule.IsDestroyed, "a group just past the capsule is collected");
        Assert.True(atRim.IsDestroyed, $"a group at the sphere's rim is collected {sphere} {body.Position} {atRim.collider!.Bounds} {player.VoxelAbility.CanMagnet} {player.VoxelAbility.Voxels.Count} {player.VoxelAbility.CurrentVoxelHolderCount}");
        Assert.False(beyond.IsDestroyed || beyond.triggered, "a group past the sphere stays");
        Assert.True(player.VoxelAbility.Voxels.Count >= before + pastCapsule.voxels.Count);
        Assert.Empty(game.Errors);
    }

    // A collectable group whose box's near face lies `gap` from the axis through `axis`, along x in direction `side`.
    private static VoxelCollectible GroupBeside(VoxelShape shape, Vector3 axis, float sphereY, int side, float gap)
    {
        var group = VoxelGroupTemplate.Build(null, shape, VoxelPalettes.Meadow, Vector3.Zero);
        var box = (BoxCollider)group.collider!;
        float half = box.Size.X * 0.5f;
        // Centre the box's height on the sphere's, so the nearest point is straight across.
        group.Transform.Position = new Vector3(axis.X + side * (gap + half) - box.Center.X, sphereY - box.Center.Y, axis.Z - box.Center.Z);
        return group;
    }
}
