using Platform.Core;
using Platform.Physics;

namespace Quarrix;

// Every physics layer the game puts things on, with its name and which layers it touches. Scenes that use them
// call Setup once; it is safe to call again.
public static class GameLayers
{
    // Voxels a character carries: decoration, touching nothing.
    public const int CarriedVoxel = 8;
    public const int Character = 9;

    // A character's reach (its pickup, bump and fight sphere): it meets bodies and groups but never another
    // reach, so two characters fight when a reach touches a body, not when two reaches touch.
    public const int CharacterReach = 10;
    public const int Ragdoll = 11;

    // Loose physics cubes: touch the ground and default geometry.
    public const int PhysicsVoxel = 13;

    // An enemy sees voxel groups through a solid proxy on a layer of its own that touches nothing but the enemy's
    // group-sight volume, so that wide volume meets groups alone, locked or not, and nothing else in the arena.
    public const int CollectibleSight = 14;
    public const int EnemySight = 15;

    public static LayerMask CharacterMask => LayerMask.Of(Character);

    public static LayerMask CollectibleSightMask => LayerMask.Of(CollectibleSight);

    // Ground checks look at everything else but loose or carried cubes.
    public static LayerMask GroundMask =>
        LayerMask.Everything.Without(Character).Without(CharacterReach).Without(Ragdoll).Without(Physics.IgnoreRaycastLayer)
            .Without(CarriedVoxel).Without(PhysicsVoxel);

    public static void Setup(Engine engine)
    {
        var layers = engine.Layers;
        Name(layers, CarriedVoxel, "CarriedVoxel");
        Name(layers, Character, "Character");
        Name(layers, CharacterReach, "CharacterReach");
        Name(layers, Ragdoll, "Ragdoll");
        Name(layers, PhysicsVoxel, "PhysicsVoxel");
        Name(layers, CollectibleSight, "CollectibleSight");
        Name(layers, EnemySight, "EnemySight");

        var matrix = PhysicsWorld.Of(engine).Matrix;
        matrix.SetMask(CarriedVoxel, LayerMask.Nothing);
        // A character's own ragdoll stays off its body.
        matrix.IgnoreLayerCollision(Character, Ragdoll);
        matrix.IgnoreLayerCollision(Ragdoll, Ragdoll);
        matrix.IgnoreLayerCollision(CharacterReach, CharacterReach);
        matrix.IgnoreLayerCollision(CharacterReach, Ragdoll);
        matrix.SetMask(CollectibleSight, LayerMask.Of(EnemySight));
        matrix.SetMask(EnemySight, LayerMask.Of(CollectibleSight));
        // Loose cubes bounce off the ground and each other, not off the characters wading through them.
        matrix.IgnoreLayerCollision(PhysicsVoxel, Character);
        matrix.IgnoreLayerCollision(PhysicsVoxel, Ragdoll);
        matrix.IgnoreLayerCollision(PhysicsVoxel, CharacterReach);
    }

    // A name someone already gave a layer is kept.
    private static void Name(LayerTable layers, int layer, string name)
    {
        if (layers[layer].Length == 0 && layers.NameToLayer(name) < 0) layers[layer] = name;
    }
}
