/*
 * Assembles the player and the enemies of an arena through one shared generic builder, Build,
 * which Main and Enemy then finish with steering of their own. Growth levels are held as parallel
 * lists: index i stands for the same level in the skin items, colliders, voxel sizes, speeds,
 * cameras and fight trigger radii. Level 0 starts in place with its collider active, while later
 * levels start parked with theirs switched off. Both entry points use parts that Build stored on
 * the character, such as Brain, so their additions must come after it.
 */
using System.Numerics;
using Content.Characters;
using Content.Levels;
using Content.Settings;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Content.Arena;

// Arena characters on the kit character's layout (root, body with an upright rigid body, rotator, brain): the given
// level models as holder trees at their voxel sizes with their speeds, reaches and size ranges, a collider per
// level, the fight trigger, the size badge, and for enemies their sight volumes. Models not in use wait far behind the body;
// installing one brings it to z = 0.
public static class ArenaCharacterTemplate
{
    public const string ModelsName = "Models", DynamicSizeName = "DynamicSize", CollidersName = "Colliders";
    public const string FightTriggerName = "FightTrigger", CharacterSightName = "CharacterSight", CollectibleSightName = "CollectibleSight";
    public const float ParkedZ = -1000f;

    /// <summary>
    /// Indexed by growth level in Build, so it needs at least as many entries as a character has
    /// models: these five cover levels 0 to 4, and a sixth model would index past the end.
    /// </summary>
    public static readonly CameraType[] Cams =
        { CameraType.Main, CameraType.Main, CameraType.MainDezoom, CameraType.MainDezoom, CameraType.MainDezoom2 };

    public static MainCharacter Main(Transform? parent, Vector3 position, VoxelPalette palette, IReadOnlyList<CharacterModelData> models,
        string name = "Player")
    {
        // The player's figure wears its own materials where an outfit recolours it, so the shop's looks touch no one else.
        var (outfit, body) = PlayerOutfits.Materials();
        var character = Build<MainCharacter>(parent, position, name, models,
            role => outfit.TryGetValue(role, out var own) ? own : ArenaVoxelMaterials.For(palette, role), body);
        PlayerOutfits.Attach(character, outfit, body);
        var hub = new GameObject("CharacterInputs", character.Brain).AddComponent<CharacterInputs>();
        hub.inputsPreset = SteeringChoice.Preset();
        return character;
    }

    /// <summary>
    /// The colour reaches the shirt voxels and the solid body, while the other roles keep their
    /// palette materials. The upper end of speedRange also serves as the walk animation's full
    /// speed, so a range of 3 to 5 gives 5.
    /// </summary>
    public static Enemy Enemy(Transform? parent, Vector3 position, VoxelPalette palette, IReadOnlyList<CharacterModelData> models, Color color,
        string name, Vector2 speedRange, float characterSight = 6f, float collectibleSight = 10f)
    {
        var own = ArenaVoxelMaterials.Solid(color);
        var enemy = Build<Enemy>(parent, position, name, models, role => role == VoxelRole.Shirt ? own : ArenaVoxelMaterials.For(palette, role),
            ArenaVoxelMaterials.Body(color));
        enemy._useCharacterVoxelMaterial = true;
        enemy._characterVoxelMaterial = own;

        var body = enemy.Body!.Transform;
        var movement = new GameObject(nameof(EnemyMovement), enemy.Brain).AddComponent<EnemyMovement>();
        movement.AbilityStartTime = AbilityStartMode.GameStart;
        movement._speedRange = speedRange;
        // The first layer is the one the volume sits on, the mask is what it looks for. The
        // character sight shares the layer of the character bodies, the collectible sight sits on
        // EnemySight.
        movement._characterTrigger = SightVolume(body, CharacterSightName, GameLayers.Character, GameLayers.CharacterMask, characterSight);
        movement._collectibleTrigger = SightVolume(body, CollectibleSightName, GameLayers.EnemySight, GameLayers.CollectibleSightMask, collectibleSight);
        // Parked models are included, so the movement holds the later levels' animators from the
        // start. Entries without a model or controller are skipped, so a position in this array
        // need not match a level.
        var animators = new List<Platform.Animation.Animator>();
        var skin = enemy.CharacterSkinAbility!;
        for (int i = 0; i < skin.SkinItemCount; i++)
            if (skin.CharacterSkinItems[i].Model?.AnimationController is { } a) animators.Add(a);
        movement._allAnimators = animators.ToArray();
        enemy._movementAbility = movement;
        var walk = enemy.GameObject.AddComponent<WalkAnimation>();
        walk.character = enemy;
        walk.fullSpeed = speedRange.Y;
        return enemy;
    }

    /// <summary>
    /// Creates the object skeleton first, then fills the per-level lists in one loop, and last
    /// wires what reads them. The list of models must hold one to five entries: the first is read
    /// after the loop without a check, and Cams has five.
    /// </summary>
    private static T Build<T>(Transform? parent, Vector3 position, string name, IReadOnlyList<CharacterModelData> models,
        Func<VoxelRole, Material> material, Material bodyMaterial)
        where T : Quarrix.Character, new()
    {
        var root = new GameObject(name, parent);
        root.Transform.Position = position;
        var character = root.AddComponent<T>();

        var bodyObject = new GameObject(CharacterTemplate.BodyName, root.Transform) { Layer = GameLayers.Character };
        var rb = bodyObject.AddComponent<Rigidbody>();
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        rb.Friction = 0f;
        var body = bodyObject.AddComponent<CharacterBody>();
        body.GroundMask = GameLayers.GroundMask;
        var center = new GameObject(CharacterTemplate.CenterName, bodyObject.Transform);
        center.Transform.LocalPosition = new Vector3(0f, CharacterTemplate.Height * 0.5f, 0f);
        var rotator = new GameObject(CharacterTemplate.RotatorName, bodyObject.Transform);
        body.Center = center.Transform;
        body.Rotator = rotator.Transform;
        // Lies between the rotator and the models, so a scale on it resizes the figures but not
        // the colliders, which hang from the body object.
        var pivot = new GameObject(DynamicSizeName, rotator.Transform);

        var brain = new GameObject(CharacterTemplate.BrainName, root.Transform);
        character.Body = body;
        character.Brain = brain.Transform;
        var skin = new GameObject(nameof(CharacterSkin), brain.Transform).AddComponent<CharacterSkin>();
        // The growth models: every level starts from the first, whatever look the player chose.
        skin.useSavedSelection = false;
        var voxel = new GameObject(nameof(CharacterVoxel), brain.Transform).AddComponent<CharacterVoxel>();
        voxel.AbilityStartTime = AbilityStartMode.GameStart;
        character._characterSkinAbility = skin;
        character._voxelAbility = voxel;

        var colliders = new GameObject(CollidersName, bodyObject.Transform);
        var heights = new float[models.Count];
        var radii = new float[models.Count];
        var mids = new float[models.Count];
        for (int i = 0; i < models.Count; i++)
        {
            var data = models[i];
            // Level files are checked on load and the defaults name known models, so the name resolves.
            var source = LevelSupply.FindModel(data.Model)!;
            float size = data.VoxelSize;
            var model = ArenaCharacterModel.Build(pivot.Transform, source, size, material, $"Model_{i}", bodyMaterial);
            if (i > 0) model.Transform.LocalPosition = new Vector3(0f, 0f, ParkedZ);
            skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Name = $"Level {i}", Model = model });
            voxel.voxelsParentsToInit.Add((VoxelsParent)model.VoxelsParent!);

            float height = ArenaCharacterModel.Height(source, size);
            heights[i] = height;
            float radius = ArenaCharacterModel.Width(source, size) * 0.32f;
            var capsule = LevelCollider(colliders.Transform, i, height, radius);
            model.Collider = capsule;
            voxel.colliders.Add(capsule.GameObject);
            // The fight reach is a quarter unit wider than the capsule, so it touches another
            // character before the bodies meet. A shape 10 cells wide and 20 high at voxel size
            // 0.1 gives height 2, capsule radius 0.32 and reach 0.57.
            radii[i] = radius + 0.25f;
            // The sphere's centre is kept no higher than its radius, so it still reaches down to
            // the body's origin under a tall model: with height 2 and reach 0.57 it sits at 0.57,
            // not at 1. With height 0.8 it would sit at 0.4.
            mids[i] = Math.Min(height * 0.5f, radius + 0.25f);

            voxel.voxelSizes.Add(size);
            voxel.magnetDistances.Add(data.MagnetDistance);
            voxel.characterSpeeds.Add(data.CharacterSpeed);
            voxel.cams.Add(Cams[i]);
            voxel.dynamicSizeRanges.Add(new Vector2(data.DynamicSizeRange.Min, data.DynamicSizeRange.Max));
        }
        body.Model = skin.CharacterSkinItems[0].Model;
        character.MaxSpeed = models[0].CharacterSpeed;
        voxel.useDynamicSize = true;
        voxel.dynamicSizePivot = pivot.Transform;
        voxel.FX_upgrade = Burst(bodyObject.Transform, "FX_upgrade", new Color(1f, 0.9f, 0.4f));
        voxel.FX_explosion = Burst(bodyObject.Transform, "FX_explosion", new Color(1f, 0.45f, 0.3f));

        var fight = new GameObject(nameof(CharacterFight), brain.Transform).AddComponent<CharacterFight>();
        fight._trigger = FightTrigger(bodyObject.Transform, voxel, radii, mids);
        ArenaSizeBadge.Attach(character, heights);
        return character;
    }

    private static CapsuleCollider LevelCollider(Transform parent, int level, float height, float radius)
    {
        var go = new GameObject($"Collider_{level}", parent) { Layer = GameLayers.Character };
        var capsule = go.AddComponent<CapsuleCollider>();
        // A capsule cannot be shorter than its two round caps, so a squat model gets a taller one:
        // height 0.5 with radius 0.32 becomes 0.64. Half of that as the centre puts the underside
        // at y = 0.
        capsule.Height = Math.Max(height, radius * 2f);
        capsule.Radius = radius;
        capsule.Center = new Vector3(0f, capsule.Height * 0.5f, 0f);
        go.AddComponent<CharacterCollider>();
        if (level > 0) go.SetActive(false);
        return capsule;
    }

    // The volume a touching character is fought in; being the character's, it is also what bumps into groups
    // the player is too small for. On the reach layer it meets other characters' bodies, not their reaches.
    private static Trigger FightTrigger(Transform body, CharacterVoxel voxel, float[] radii, float[] mids)
    {
        var go = new GameObject(FightTriggerName, body) { Layer = GameLayers.CharacterReach };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radii[0];
        sphere.Center = new Vector3(0f, mids[0], 0f);
        go.AddComponent<CharacterCollider>();
        var trigger = go.AddComponent<Trigger>();
        trigger.masksToCheck = GameLayers.CharacterMask;
        var sized = go.AddComponent<LevelSizedSphere>();
        sized.sphere = sphere;
        sized.voxel = voxel;
        // Both arrays are indexed by level and must be filled before this call. The heights are
        // those of the sphere's centre, not of the models.
        sized.radii = radii;
        sized.heights = mids;
        return trigger;
    }

    /// <summary>
    /// As a trigger, the sphere reports overlaps without pushing anything. It hangs from the body
    /// object and not from the size pivot, so scaling the figure leaves the sight radius alone.
    /// </summary>
    private static Trigger SightVolume(Transform body, string name, int layer, LayerMask mask, float radius)
    {
        var go = new GameObject(name, body) { Layer = layer };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 0.5f, 0f);
        var trigger = go.AddComponent<Trigger>();
        trigger.masksToCheck = mask;
        return trigger;
    }

    /// <summary>
    /// A single burst of 24 particles that stays unseen until something plays it, as it neither
    /// loops nor starts on enable. The end colour is the start colour with zero alpha, so the
    /// particles fade out without changing hue.
    /// </summary>
    private static ParticleSystem Burst(Transform parent, string name, Color color)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var fx = go.AddComponent<ParticleSystem>();
        fx.Loop = false;
        fx.PlayOnEnable = false;
        fx.Duration = 0.6f;
        fx.Bursts.Add(new ParticleBurst(0f, 24));
        fx.StartLifetimeMin = 0.4f;
        fx.StartLifetimeMax = 0.7f;
        fx.StartColor = color;
        fx.EndColor = color.WithAlpha(0f);
        return fx;
    }
}
