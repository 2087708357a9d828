using System.Numerics;
using Content.Voxels;
using Platform.Core;
using Platform.Physics;
using Quarrix;
using TARVOSGameKit;

namespace Content.Characters;

// The kit character every scene reuses: CharacterBase on the root; a body with an upright rigid body, a
// capsule marked as the character's, and the voxel model under a rotator; an empty brain for abilities.
public static class CharacterTemplate
{
    public const string Name = "Character";
    public const string BodyName = "Body", RotatorName = "Rotator", CenterName = "Center", BrainName = "Brain";
    public const float Height = 1.8f, Radius = 0.45f;

    public static Prefab Prefab { get; } = new(Name, root => Build(root));

    public static CharacterBase Create(Transform? parent, Vector3 position) =>
        Prefab.Instantiate(parent, position, null).GetComponent<CharacterBase>()!;

    // Fills root with a character; the model is the given level model (the smallest by default).
    public static CharacterBase Build(GameObject root, VoxelPalette? palette = null, int level = 0)
    {
        var character = root.AddComponent<CharacterBase>();

        var bodyObject = new GameObject(BodyName, root.Transform) { Layer = GameLayers.Character };
        var rb = bodyObject.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Friction = 0f;
        var capsule = bodyObject.AddComponent<CapsuleCollider>();
        capsule.Height = Height;
        capsule.Radius = Radius;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);
        bodyObject.AddComponent<CharacterCollider>();
        var body = bodyObject.AddComponent<CharacterBody>();
        body.GroundMask = GameLayers.GroundMask;

        var center = new GameObject(CenterName, bodyObject.Transform);
        center.Transform.LocalPosition = new Vector3(0f, Height * 0.5f, 0f);
        var rotator = new GameObject(RotatorName, bodyObject.Transform);
        body.Center = center.Transform;
        body.Rotator = rotator.Transform;

        var levels = CharacterBlueprints.Levels;
        var source = levels[Math.Clamp(level, 0, levels.Count - 1)];
        var model = VoxelCharacterModel.Build(rotator.Transform, source, palette ?? VoxelPalettes.Meadow);
        model.Collider = capsule;
        body.Model = model;

        var brain = new GameObject(BrainName, root.Transform);
        character.Body = body;
        character.Brain = brain.Transform;
        return character;
    }
}
