using Platform.Core;
using Platform.Physics;

namespace Content.Characters;

// The layers characters live on. Ground checks look at everything else but loose or carried cubes.
public static class CharacterLayers
{
    public const int Character = 9;
    public const int Ragdoll = 11;

    public static LayerMask GroundMask =>
        LayerMask.Everything.Without(Character).Without(Ragdoll).Without(Physics.IgnoreRaycastLayer)
            .Without(PhysicsLayers.CarriedVoxel).Without(PhysicsLayers.PhysicsVoxel);

    // Names the layers and keeps a character's own ragdoll off its body; scenes with characters call it once.
    public static void Setup(Engine engine)
    {
        var layers = engine.Layers;
        if (layers[Character].Length == 0) layers[Character] = "Character";
        if (layers[Ragdoll].Length == 0) layers[Ragdoll] = "Ragdoll";
        Physics.IgnoreLayerCollision(Character, Ragdoll);
        Physics.IgnoreLayerCollision(Ragdoll, Ragdoll);
    }
}
