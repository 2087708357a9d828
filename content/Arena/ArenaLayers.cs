using Content.Characters;
using Platform.Core;
using Platform.Physics;

namespace Content.Arena;

// Triggers make no pairs with triggers, so an enemy sees voxel groups through a solid proxy on a layer of its
// own that touches nothing but the enemy's group-sight volume.
public static class ArenaLayers
{
    public const int CollectibleSight = 14;
    public const int EnemySight = 15;

    public static LayerMask CharacterMask => LayerMask.Of(CharacterLayers.Character);

    public static LayerMask CollectibleSightMask => LayerMask.Of(CollectibleSight);

    public static void Setup(Engine engine)
    {
        CharacterLayers.Setup(engine);
        var layers = engine.Layers;
        if (layers[CollectibleSight].Length == 0) layers[CollectibleSight] = "CollectibleSight";
        if (layers[EnemySight].Length == 0) layers[EnemySight] = "EnemySight";
        var matrix = Physics.World.Matrix;
        for (int i = 0; i < 32; i++)
        {
            matrix.SetCollides(CollectibleSight, i, i == EnemySight);
            matrix.SetCollides(EnemySight, i, i == CollectibleSight);
        }
        // Loose cubes bounce off the ground and each other, not off the characters wading through them.
        Physics.IgnoreLayerCollision(PhysicsLayers.PhysicsVoxel, CharacterLayers.Character);
        Physics.IgnoreLayerCollision(PhysicsLayers.PhysicsVoxel, CharacterLayers.Ragdoll);
    }
}
