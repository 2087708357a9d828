/*
 * Builds small playable arenas in code, so tests can set exact holder counts, positions and sizes.
 * Boot starts a game in an empty scene and loads the arena beside it; the caller's build step adds
 * characters and groups, usually through Character and Group. Character in turn uses Model and
 * Voxel for each level's figure, and Fight and BodyTrigger add contact areas to it. Once the game
 * runs, Fill and MoveBody change a character's voxels and place without playing. Tests catch the
 * objects they need in variables set inside the build step.
 */
using System.Numerics;
using Content.Arena;
using Harness;
using Platform.Core;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;
using TARVOSGameKit;

namespace Game.Tests.Arena;

// Small hand-built arenas: managers, characters with tiny level models and voxel groups, in a scene loaded beside
// another (a game or level manager alone in its scene reboots the game).
public static class ArenaFixture
{
    public const string Scene = "Arena";
    public const int CharacterLayer = GameLayers.Character;

    /// <summary>
    /// Dead and Groups are set before the build step runs. Level and Game are still null at that
    /// point, so the build step must not use them.
    /// </summary>
    public sealed class World
    {
        public GameManager Game = null!;
        public LevelManager Level = null!;
        public Transform Dead = null!;
        public Transform Groups = null!;
    }

    // Builds the scene, the managers last so the abilities hear the game start.
    public static TestGame Boot(Action<World> build, Action<LevelManager>? level = null, int frames = 1)
    {
        var catalog = new SceneCatalog().Add("Empty", _ => { }).Add(Scene, scene =>
        {
            // Layers are set up before any object of the arena is made.
            GameLayers.Setup(scene.Engine);
            var world = new World
            {
                Dead = new GameObject("DeadVoxels").Transform,
                Groups = new GameObject("VoxelCollectibles").Transform,
            };
            build(world);
            world.Level = new GameObject("LevelManager").AddComponent<LevelManager>();
            world.Level.voxelCollectiblesParent = world.Groups;
            // Runs after the groups' parent is set and before the game manager exists, so a test
            // can change the win rules before the game starts.
            level?.Invoke(world.Level);
            world.Game = new GameObject("GameManager").AddComponent<GameManager>();
            world.Game._unavailableVoxelMaterial = Unavailable;
            world.Game._deadVoxelsParent = world.Dead;
        });
        var game = TestGame.Boot("Empty", catalog);
        // Additive keeps the Empty scene loaded. The steps that follow give the arena its first
        // frames, and callers read their captured characters only after Boot returns.
        game.Engine.Scenes.RequestLoad(Scene, LoadSceneMode.Additive);
        game.Step(frames);
        return game;
    }

    /// <summary>
    /// These materials are shared by all arenas, so changing one in a test would show up in others.
    /// </summary>
    public static readonly Material Unavailable = new("Lit", "TestUnavailable");
    public static readonly Material HolderMaterial = new("Lit", "TestHolder");
    public static readonly Material GroupMaterial = new("Lit", "TestGroup");

    // A holder: its priority and its height in the model.
    public readonly record struct Slot(int Priority, float Y);

    /// <summary>
    /// Slots of equal priority, each 0.01 above the last, so height alone settles the order in
    /// which they fill. With 30 slots the last sits at 0.29.
    /// </summary>
    public static Slot[] Slots(int count, int priority = 1)
    {
        var slots = new Slot[count];
        for (int i = 0; i < count; i++) slots[i] = new Slot(priority, i * 0.01f);
        return slots;
    }

    // A character with one model per slot list; models after the first wait far behind, as in the game's content.
    public static T Character<T>(string name, Vector3 position, params Slot[][] models) where T : Character, new()
    {
        // The root holds two children: Body carries the physics and the models, Brain carries the
        // abilities. Only the body is moved later, so the root stays at the start position.
        var root = new GameObject(name);
        root.Transform.Position = position;
        var character = root.AddComponent<T>();
        var bodyObject = new GameObject("Body", root.Transform) { Layer = CharacterLayer };
        var rb = bodyObject.AddComponent<Rigidbody>();
        // Without gravity or rotation the body stays where a test puts it, with no floor needed.
        rb.UseGravity = false;
        rb.Constraints = RigidbodyConstraints.FreezeRotation;
        var capsule = bodyObject.AddComponent<CapsuleCollider>();
        // Height 1.6 around a centre at 0.8 puts the capsule's foot at the body's origin.
        capsule.Radius = 0.4f;
        capsule.Height = 1.6f;
        capsule.Center = new Vector3(0f, 0.8f, 0f);
        bodyObject.AddComponent<CharacterCollider>();
        var body = bodyObject.AddComponent<CharacterBody>();
        character.Body = body;
        var brain = new GameObject("Brain", root.Transform);
        character.Brain = brain.Transform;

        var skin = new GameObject("CharacterSkin", brain.Transform).AddComponent<CharacterSkin>();
        var voxel = new GameObject("CharacterVoxel", brain.Transform).AddComponent<CharacterVoxel>();
        character._characterSkinAbility = skin;
        character._voxelAbility = voxel;
        // The ability's lists run in parallel, one entry per level, so each pass must add to all
        // of them. Level 1, for example, gets voxel size 0.2 and speed 6, and its model waits at z
        // = -500.
        for (int m = 0; m < models.Length; m++)
        {
            var model = Model(bodyObject.Transform, $"Model_{m}", models[m]);
            if (m > 0) model.Transform.LocalPosition = new Vector3(0f, 0f, -500f);
            skin.CharacterSkinItems.Add(new CharacterSkin.CharacterSkinItem { Name = $"Level {m}", Model = model });
            voxel.voxelsParentsToInit.Add((VoxelsParent)model.VoxelsParent!);
            voxel.voxelSizes.Add(0.1f * (m + 1));
            voxel.magnetDistances.Add(1f);
            voxel.characterSpeeds.Add(5f + m);
            voxel.colliders.Add(new GameObject($"Collider_{m}", bodyObject.Transform));
            voxel.cams.Add(CameraType.Main);
            voxel.dynamicSizeRanges.Add(new Vector2(1f, 1f));
        }
        // The character starts with its first model, so at least one slot list must be passed;
        // with none this index throws.
        body.Model = skin.CharacterSkinItems[0].Model;
        return character;
    }

    /// <summary>
    /// Each holder is given a cube here whatever its priority. Once the game runs, only priority 0
    /// holders keep theirs as the base figure, and the others count as empty places to fill.
    /// </summary>
    public static TARVOSGameKit.CharacterModel Model(Transform parent, string name, Slot[] slots)
    {
        var root = new GameObject(name, parent);
        var model = root.AddComponent<TARVOSGameKit.CharacterModel>();
        model.AnimationController = root.AddComponent<Platform.Animation.Animator>();
        model.VoxelsParent = root.AddComponent<VoxelsParent>();
        for (int i = 0; i < slots.Length; i++)
        {
            var holder = new GameObject($"Holder_{i}", root.Transform);
            holder.Transform.LocalPosition = new Vector3(0f, 0.5f + slots[i].Y, 0f);
            holder.AddComponent<VoxelHolder>().Priority = slots[i].Priority;
            Voxel(holder.Transform, HolderMaterial);
        }
        return model;
    }

    /// <summary>
    /// A null parent makes a loose cube that belongs to no holder or group.
    /// </summary>
    public static VoxelItem Voxel(Transform? parent, Material material)
    {
        var go = new GameObject("Voxel", parent);
        var mr = go.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cube;
        mr.SharedMaterial = material;
        return go.AddComponent<VoxelItem>();
    }

    // A row of voxels in a box as large as the row, on the ground at the position.
    public static VoxelCollectible Group(World world, Vector3 position, int count, int minimulLevelToGet = 0)
    {
        // Parented under the object that the level manager receives as its parent of voxel
        // collectibles.
        var root = new GameObject($"Group_{count}", world.Groups);
        root.Transform.Position = position;
        for (int i = 0; i < count; i++)
        {
            var v = Voxel(root.Transform, GroupMaterial);
            // Ten cubes to a row, rows stacked upward: cube 23 sits at x = -0.15, y = 0.25. Beyond
            // 100 cubes the stack rises above the box, which stays 1 high.
            v.Transform.LocalPosition = new Vector3((i % 10) * 0.1f - 0.45f, 0.05f + (i / 10) * 0.1f, 0f);
            v.Transform.LocalScale = new Vector3(0.1f);
        }
        var box = root.AddComponent<BoxCollider>();
        box.Size = new Vector3(1f, 1f, 1f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        // A group open to level 0 is a trigger that can be walked into. One that asks for a higher
        // level gets a solid box.
        box.IsTrigger = minimulLevelToGet == 0;
        var group = root.AddComponent<VoxelCollectible>();
        group.collider = box;
        group.minimulLevelToGet = minimulLevelToGet;
        return group;
    }

    // A sphere trigger on the character's body that also counts as the character's (bumps, fights).
    public static Trigger BodyTrigger(Character character, string name, float radius, bool isCharacters = true, int layer = CharacterLayer,
        LayerMask? mask = null)
    {
        // A child of the body, so the sphere follows wherever MoveBody or the physics takes it.
        var go = new GameObject(name, character.Body!.Transform) { Layer = layer };
        var sphere = go.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = radius;
        sphere.Center = new Vector3(0f, 0.8f, 0f);
        if (isCharacters) go.AddComponent<CharacterCollider>();
        var trigger = go.AddComponent<Trigger>();
        // Without a mask of its own the trigger looks only for the character layer.
        trigger.masksToCheck = mask ?? LayerMask.Of(CharacterLayer);
        return trigger;
    }

    /// <summary>
    /// The fight component lives under Brain while its trigger sits on the body. Radius 0.6 reaches
    /// past the body's 0.4 capsule, so two fighters can meet before their bodies touch.
    /// </summary>
    public static CharacterFight Fight(Character character, float radius = 0.6f)
    {
        var fight = new GameObject("CharacterFight", character.Brain).AddComponent<CharacterFight>();
        fight._trigger = BodyTrigger(character, "FightTrigger", radius);
        return fight;
    }

    // Puts n loose voxels straight into the character's current model, as landed fly-ins would.
    public static void Fill(Character character, int n)
    {
        // Voxels go in one at a time, since ToChara decides whether the character takes each one.
        // A refused cube is not added, so the character may end up with fewer than n more.
        var voxel = character.VoxelAbility!;
        for (int i = 0; i < n; i++)
        {
            var v = Voxel(null, GroupMaterial);
            if (v.ToChara(character, false, false, false, false)) voxel.AddVoxel(v, false, false);
        }
    }

    /// <summary>
    /// Sets both the rigidbody and the transform, so physics and scene agree on the new place at
    /// once.
    /// </summary>
    public static void MoveBody(Character character, Vector3 position)
    {
        character.Body!.Rb!.Position = position;
        character.Body.Transform.Position = position;
    }
}
