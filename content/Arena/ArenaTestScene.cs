/*
 * Sets up a fixed arena in code, without a level file, using the same templates as the levels.
 * Build runs once per loaded copy of the scene: the first call only loads another copy, and the
 * next one creates ground, groups, characters, camera and managers. The level manager comes after
 * the groups and enemies it refers to, and the game manager comes last. The private helpers count
 * the copies and make the floor, its texture and the walls.
 */
using System.Numerics;
using Content.Levels;
using Content.Showcase;
using Content.Voxels;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Quarrix;

namespace Content.Arena;

/// <summary>
/// "Arena_Test": a walled arena with a dozen voxel groups of three tiers, the player steered as in the levels
/// (the saved steering choice) and two enemies. Groups of the higher tiers are grey obstacles until the player has grown enough.
/// Like a level, it runs beside another scene: the first copy loads a second, which builds the arena.
/// </summary>
public static class ArenaTestScene
{
    public const string Name = "Arena_Test";
    public const float HalfSize = 15f;
    public static readonly Vector3 PlayerSpawn = new(0f, 0.05f, -8f);

    /// <summary>
    /// Tier is the level needed to collect the group and Yaw its turn in degrees: the car stands at
    /// x -8, z 5, turned by 90, and needs level 1. Positions must stay inside HalfSize, or the
    /// group lands in or beyond a wall.
    /// </summary>
    private static readonly (string Shape, float X, float Z, int Tier, float Yaw)[] Groups =
    {
        ("bush_s", -3f, -5f, 0, 0f), ("flowers_l", 3f, -5f, 0, 20f), ("mushroom_s", -6f, -9f, 0, 0f),
        ("rock_s", 6f, -9f, 0, 40f), ("bush_m", 0f, -1f, 0, 0f), ("barrel_l", -9f, -2f, 0, 0f),
        ("tree_round_m", 8f, -1f, 1, 0f), ("car", -8f, 5f, 1, 90f), ("tree_pine_m", 4f, 6f, 1, 0f),
        ("crate_stack", -3f, 9f, 1, 15f), ("house_m", 9f, 10f, 2, 200f), ("windmill", -10f, 11f, 2, 0f),
    };

    public static void Build(Scene scene)
    {
        // The scene being built is counted too. The first call finds 1, loads the second copy and
        // stops; the second finds 2 and goes on. Without the early return both copies would build
        // an arena.
        if (CopiesLoaded(scene.Engine) < 2)
        {
            SceneManager.LoadScene(Name, LoadSceneMode.Additive);
            return;
        }
        GameLayers.Setup(scene.Engine);
        ShowcaseMovementLook.Lighting();
        var palette = VoxelPalettes.Meadow;
        BuildGround(palette);

        var dead = new GameObject("DeadVoxels");
        var groups = new GameObject("VoxelCollectibles");
        for (int i = 0; i < Groups.Length; i++)
        {
            var (shapeName, x, z, tier, yaw) = Groups[i];
            // An unknown name is replaced by a shape picked by position in the table, so the
            // number of groups stays the same.
            var shape = PickupShapes.Find(shapeName) ?? PickupShapes.All[i % PickupShapes.All.Count];
            VoxelGroupTemplate.Build(groups.Transform, shape, palette, new Vector3(x, 0f, z), tier, yaw);
        }

        var player = ArenaCharacterTemplate.Main(null, PlayerSpawn, palette, CharacterLevelDefaults.All);
        ArenaTestHud.Build(player.VoxelAbility!);
        ArenaJoystick.Build();
        // The vector is the speed range; the last two numbers are the sight ranges for characters
        // and for collectibles. The colour is used as given, without the separation of hues that
        // level rivals go through.
        var red = ArenaCharacterTemplate.Enemy(null, new Vector3(-12f, 0.05f, 2f), palette, CharacterLevelDefaults.All, Color.FromHex("#E8463C"), "Enemy Red", new Vector2(2.6f, 3.8f), 4f, 9f);
        var blue = ArenaCharacterTemplate.Enemy(null, new Vector3(12f, 0.05f, 4f), palette, CharacterLevelDefaults.All, Color.FromHex("#7C5CFF"), "Enemy Blue", new Vector2(2.4f, 3.6f), 4f, 9f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // This is where ArenaTestCamera rests at level 0: its offset of 7 plus the 0.8 focus
        // height gives 7.8. Starting there avoids a visible glide at the start, so change both
        // together.
        cameraObject.Transform.Position = PlayerSpawn + new Vector3(0f, 7.8f, -6.5f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 120f;
        cameraObject.AddComponent<ArenaTestCamera>();

        var level = new GameObject("LevelManager").AddComponent<LevelManager>();
        level.voxelCollectiblesParent = groups.Transform;
        level.enemies.Add(red);
        level.enemies.Add(blue);
        // Last, so every ability has subscribed to the game start before it is raised.
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game._unavailableVoxelMaterial = ArenaVoxelMaterials.Unavailable;
        game._deadVoxelsParent = dead.Transform;
        game._useMainCharacter = true;
        game._mainCharacter = player;
    }

    /// <summary>
    /// Counts loaded scenes by name, so renaming the scene without changing Name would break the
    /// two-copy check in Build.
    /// </summary>
    private static int CopiesLoaded(Engine engine)
    {
        var loaded = engine.Scenes.Loaded;
        int n = 0;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == Name) n++;
        return n;
    }

    private static void BuildGround(VoxelPalette palette)
    {
        var floor = new GameObject("Ground");
        // The collider is 1 thick and centred at -0.5, so its top lies at y 0, level with the
        // visible plane, which has no collider of its own.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(80f, 1f, 80f);
        var plane = new GameObject("GroundPlane");
        plane.Transform.LocalScale = new Vector3(8f, 1f, 8f);
        var r = plane.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        var ground = new Material("Lit", "ArenaGround") { Color = Color.White };
        ground.SetMainTexture(Checker(palette.GroundA, palette.GroundB));
        // A 2-unit checker: the plane spans 80 units and the texture holds 2 x 2 tiles.
        ground.MainTextureScale = new Vector2(20f, 20f);
        r.SharedMaterial = ground;

        var wall = new Material("Lit", "ArenaWall") { Color = palette.Border };
        // Walls are 1 thick and centred half a unit outside HalfSize, so their inner faces lie at
        // 15. The north and south walls are 32 long against 30 for the others and so close the
        // corners.
        Wall("WallN", wall, new Vector3(0f, 0.5f, HalfSize + 0.5f), new Vector3(2f * HalfSize + 2f, 1f, 1f));
        Wall("WallS", wall, new Vector3(0f, 0.5f, -HalfSize - 0.5f), new Vector3(2f * HalfSize + 2f, 1f, 1f));
        Wall("WallE", wall, new Vector3(HalfSize + 0.5f, 0.5f, 0f), new Vector3(1f, 1f, 2f * HalfSize));
        Wall("WallW", wall, new Vector3(-HalfSize - 0.5f, 0.5f, 0f), new Vector3(1f, 1f, 2f * HalfSize));
    }

    private static Texture2D Checker(Color a, Color b)
    {
        var tex = new Texture2D(32, 32, "ArenaChecker");
        // Integer division splits the texture into four squares of 16 pixels. Pixel (20, 5) gives
        // 1 + 0, an odd sum, and takes the second colour.
        for (int y = 0; y < 32; y++)
        for (int x = 0; x < 32; x++)
            tex.SetPixel(x, y, ((x / 16) + (y / 16)) % 2 == 0 ? a : b);
        // The pixels written above reach the texture used for drawing only through this call.
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// The object's scale gives the size of both the cube mesh and the collider, so what is seen
    /// and what blocks stay equal.
    /// </summary>
    private static void Wall(string name, Material material, Vector3 at, Vector3 size)
    {
        var go = new GameObject(name);
        go.Transform.Position = at;
        go.Transform.LocalScale = size;
        go.AddComponent<BoxCollider>();
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.SharedMaterial = material;
    }
}
