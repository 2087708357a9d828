/*
 * Builds a playable movement world in code: a walled arena, a curved track laid along a spline,
 * one character with both a manual input hub and a spline follower, plus cameras, HUD and a driver
 * that is handed references to them. Build runs for each loaded copy of the scene and branches on
 * how many copies there are. The first copy creates the world and, as its last step, loads the
 * scene again additively; the second creates just a level manager, which finds the first copy's
 * spline by name. The track must therefore exist before that second load.
 */
using System.Numerics;
using Content.Characters;
using Content.Settings;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Platform.Splines;
using Quarrix;
using TARVOSGameKit;

namespace Content.Showcase;

/// <summary>
/// "Showcase_Movement": the kit character on a lit arena among obstacles, steered by finger slide (the mouse) or,
/// after J, by the on-screen joystick (or WASD / arrows / a gamepad); K takes it to a curved track where it runs on
/// its own and slides sideways within the track's width, the camera trailing it along the path.
/// </summary>
public static class ShowcaseMovementScene
{
    /// <summary>
    /// Used both to load the second copy and to count loaded copies, so the scene has to be
    /// registered under this same string or the count in Build stops working.
    /// </summary>
    public const string Name = "Showcase_Movement";
    /// <summary>
    /// Links the two copies: BuildTrack gives its object this name and BuildLevelManager searches
    /// for it.
    /// </summary>
    public const string TrackSplineName = "TrackSpline";
    /// <summary>
    /// Full width, in world units, shared by the road tiles, the follower's sideways range and the
    /// level manager. Rails, arches and scenery are placed from its half, 3.75, so changing it
    /// moves them too.
    /// </summary>
    public const float TrackWidth = 7.5f;
    /// <summary>
    /// The height of 0.05 puts the character just above the arena pad, whose top is at 0.04.
    /// </summary>
    public static readonly Vector3 ArenaSpawn = new(0f, 0.05f, -6f);

    private static readonly Color[] Palette =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD23F"), Color.FromHex("#3BCEAC"), Color.FromHex("#4D96FF"),
        Color.FromHex("#9B5DE5"), Color.FromHex("#F15BB5"), Color.FromHex("#FF9F1C"),
    };

    /// <summary>
    /// Every point has height 0, the level of the ground collider's top. The path starts at x = 60,
    /// well clear of the arena walls, which end at x = 16.
    /// </summary>
    private static readonly Vector3[] TrackPoints =
    {
        new(60f, 0f, -24f), new(60f, 0f, -4f), new(66f, 0f, 16f), new(82f, 0f, 28f), new(97f, 0f, 42f),
        new(99f, 0f, 62f), new(89f, 0f, 80f), new(80f, 0f, 100f), new(82f, 0f, 122f),
    };

    /// <summary>
    /// Relies on the scene being counted in Scenes.Loaded while its own Build runs: the second copy
    /// then sees two and takes the short branch, which ends the recursion started by the last line.
    /// </summary>
    public static void Build(Scene scene)
    {
        // The track's level manager must sit in a level loaded beside another scene, as in the game: the first
        // copy of this scene builds the world and loads a second copy that holds only the level manager.
        if (CopiesLoaded(scene.Engine) > 1)
        {
            BuildLevelManager(scene.Engine);
            return;
        }
        // Comes before anything that uses the layers, such as the follower's ground mask below.
        GameLayers.Setup(scene.Engine);
        ShowcaseMovementLook.Lighting();
        BuildGround();
        var materials = new Material[Palette.Length];
        for (int i = 0; i < Palette.Length; i++) materials[i] = new Material("Lit", $"MoveToy{i}") { Color = Palette[i] };
        BuildArena(materials);
        var path = BuildTrack(materials);

        var character = CharacterTemplate.Create(null, ArenaSpawn);
        character.Name = "Player";
        character.MaxSpeed = 7f;
        // The input hub and the follower both hang under the character's Brain, so the two ways of
        // steering live side by side and the driver can reach either. Finger slide is the preset
        // at the start.
        var hub = new GameObject("CharacterInputs", character.Brain).AddComponent<CharacterInputs>();
        hub.inputsPreset = InputPresets.Slide();
        var follower = new GameObject("CharacterSplineFollower", character.Brain).AddComponent<CharacterSplineFollower>();
        follower.groundMask = GameLayers.GroundMask;
        // Must agree with _splineWidth in BuildLevelManager; both take TrackWidth, so the
        // character's sideways range matches the visible road.
        follower.SplineWidthMovingSpace = TrackWidth;
        follower.useSplineCamera = true;

        var cameras = ShowcaseMovementLook.Cameras(character, follower);
        var ui = ShowcaseMovementLook.Hud();
        var driver = new GameObject("MovementDriver").AddComponent<ShowcaseMovementDriver>();
        driver.Character = character;
        driver.Hub = hub;
        driver.Follower = follower;
        driver.Path = path;
        driver.Cameras = cameras;
        driver.Hud = ui;
        // Has to stay last: the copy loaded here looks up the track spline, which BuildTrack has
        // created by now.
        SceneManager.LoadScene(Name, LoadSceneMode.Additive);
    }

    /// <summary>
    /// Counts by name, so this scene's copies are told apart from other scenes that may be loaded
    /// at the same time.
    /// </summary>
    private static int CopiesLoaded(Engine engine)
    {
        var loaded = engine.Scenes.Loaded;
        int n = 0;
        for (int i = 0; i < loaded.Count; i++)
            if (loaded[i].Name == Name) n++;
        return n;
    }

    private static void BuildLevelManager(Engine engine)
    {
        var level = new GameObject("LevelManager").AddComponent<LevelManagerBase>();
        level._useSpline = true;
        level._splineWidth = TrackWidth;
        // The search goes through the engine's scenes because the spline belongs to the other
        // copy. If no such object is found, the null-conditional call leaves the spline null
        // instead of throwing.
        level._levelSpline = engine.Scenes.Find(TrackSplineName)?.GetComponent<SplinePath>();
    }

    private static void BuildGround()
    {
        // The collider is an object of its own, apart from the visible plane. It is 1 thick and
        // centred at -0.5, so its top is at height 0; 260 units around (40, 40) span -90 to 170 on
        // both axes, which covers arena and track alike.
        var ground = new GameObject("Ground");
        ground.Transform.Position = new Vector3(40f, -0.5f, 40f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(260f, 1f, 260f);

        var mat = new Material("Lit", "MoveGround") { Color = Color.White };
        mat.SetMainTexture(Tiles("MoveGroundTiles", Color.FromHex("#BFE9C9"), Color.FromHex("#AEE0BC")));
        // Each texture holds two tiles per side, so 60 repeats give 120 tiles along each edge.
        mat.MainTextureScale = new Vector2(60f, 60f);
        var plane = new GameObject("GroundPlane");
        plane.Transform.Position = new Vector3(40f, 0f, 40f);
        plane.Transform.LocalScale = new Vector3(26f, 1f, 26f);
        var r = plane.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.SharedMaterial = mat;
    }

    private static void BuildArena(Material[] materials)
    {
        var padMaterial = new Material("Lit", "ArenaPad") { Color = Color.White };
        padMaterial.SetMainTexture(Tiles("ArenaTiles", Color.FromHex("#F6E7CF"), Color.FromHex("#EBD6B8")));
        padMaterial.MainTextureScale = new Vector2(7.5f, 7.5f);
        // A visual layer from height 0 to 0.04 without a collider; the support underneath is the
        // Ground box.
        var pad = Block("ArenaPad", padMaterial, new Vector3(0f, 0.02f, 0f), new Vector3(30f, 0.04f, 30f), collide: false);
        pad.CastShadows = false;
        var wall = new Material("Lit", "ArenaWall") { Color = Color.FromHex("#8FA8D8") };
        // Walls are 1 thick and centred at 15.5, so their inner faces sit at 15, flush with the
        // pad's edge. The north and south walls are 32 long to close the corners, while the other
        // two are 30 and fit between them.
        Block("WallN", wall, new Vector3(0f, 0.5f, 15.5f), new Vector3(32f, 1f, 1f));
        Block("WallS", wall, new Vector3(0f, 0.5f, -15.5f), new Vector3(32f, 1f, 1f));
        Block("WallE", wall, new Vector3(15.5f, 0.5f, 0f), new Vector3(1f, 1f, 30f));
        Block("WallW", wall, new Vector3(-15.5f, 0.5f, 0f), new Vector3(1f, 1f, 30f));

        (Vector3 At, Vector3 Size, float Yaw)[] obstacles =
        {
            (new(-6f, 1f, 3f), new(2.5f, 2f, 2.5f), 20f),
            (new(6f, 0.75f, 6f), new(3f, 1.5f, 1.5f), -15f),
            (new(0f, 1.25f, 10f), new(2f, 2.5f, 2f), 45f),
            (new(-9f, 0.6f, -7f), new(2f, 1.2f, 4f), 0f),
            (new(8f, 1.5f, -5f), new(1.6f, 3f, 1.6f), 10f),
            (new(3f, 0.5f, 0f), new(1.2f, 1f, 1.2f), 30f),
        };
        // Each obstacle's height above ground is half its vertical size, so it stands at 0: a size
        // of 2.5 goes with a centre at 1.25. Keep the pair in step when editing the table.
        for (int i = 0; i < obstacles.Length; i++)
        {
            var (at, size, yaw) = obstacles[i];
            var block = Block($"Obstacle{i}", materials[i % materials.Length], at, size);
            block.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        }

        // A few floating cubes over the arena, bobbing and turning.
        for (int i = 0; i < 5; i++)
        {
            // Spaces five cubes evenly, 72 degrees apart, on a circle of radius 11; the 0.4
            // radians turn the whole ring.
            float angle = i / 5f * MathF.Tau + 0.4f;
            var cube = Block($"Floater{i}", materials[(i + 3) % materials.Length],
                new Vector3(MathF.Cos(angle) * 11f, 3.2f + (i % 2) * 0.6f, MathF.Sin(angle) * 11f), new Vector3(0.8f), collide: false);
            var spin = cube.GameObject.AddComponent<RotateOverTime>();
            spin.axis = new Vector3(0.3f, 1f, 0.2f);
            // Speed and bob duration grow with the index (40 to 88, and 1.1 to 1.7), so the cubes
            // do not move in unison.
            spin.speed = 40f + i * 12f;
            var levitate = cube.GameObject.AddComponent<TweenLevitate>();
            levitate.yOffset = 0.5f;
            levitate.duration = 1.1f + i * 0.15f;
        }
    }

    /// <summary>
    /// Walks the spline one unit at a time and lays a road tile, two rails and an occasional arch
    /// at each step, then scatters cubes along it. None of these pieces collide, so the rails are
    /// purely visual and the Ground box carries the character.
    /// </summary>
    private static SplinePath BuildTrack(Material[] materials)
    {
        var pathObject = new GameObject(TrackSplineName);
        var path = pathObject.AddComponent<SplinePath>();
        path.SetPoints(TrackPoints);

        var road = new Material("Lit", "TrackRoad") { Color = Color.FromHex("#F4EEE2") };
        var stripe = new Material("Lit", "TrackStripe") { Color = Color.FromHex("#FFD9A8") };
        var rail = new Material("Lit", "TrackRail") { Color = Color.FromHex("#FF7A59") };
        float length = path.Length;
        const float step = 1f;
        // The cast drops the fraction and the loop includes the last index: a length of 100.4
        // gives 100 segments and 101 tiles, at distances 0 to 100.
        int segments = (int)(length / step);
        for (int i = 0; i <= segments; i++)
        {
            var s = path.EvaluateAtDistance(i * step);
            var flat = new Vector3(s.Forward.X, 0f, s.Forward.Z);
            // Normalising a direction with no horizontal part would produce NaN and spoil the
            // rotation, so such a sample is skipped.
            if (flat.LengthSquared() < 1e-6f) continue;
            var rotation = Quat.LookRotation(Vector3.Normalize(flat), Vector3.UnitY);
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            // The colour changes every three tiles: 0 to 2 are road, 3 to 5 stripe. Tiles are 1.15
            // long at a spacing of 1, and the overlap covers gaps on the outside of bends.
            var tile = Block($"Road{i}", (i / 3) % 2 == 0 ? road : stripe, s.Position + new Vector3(0f, 0.05f, 0f),
                new Vector3(TrackWidth, 0.1f, step * 1.15f), collide: false);
            tile.Transform.Rotation = rotation;
            tile.CastShadows = false;
            for (int side = -1; side <= 1; side += 2)
            {
                // Rail centres are 4.0 from the middle and 0.35 wide, so the inner face at 3.825
                // stays just off the road's edge at 3.75.
                var post = Block($"Rail{i}_{side}", rail, s.Position + right * (side * (TrackWidth * 0.5f + 0.25f)) + new Vector3(0f, 0.25f, 0f),
                    new Vector3(0.35f, 0.5f, step * 1.15f), collide: false);
                post.Transform.Rotation = rotation;
            }
            // Arches every so often give the run a rhythm; tall enough for the trailing camera to pass under.
            if (i % 24 == 12)
            {
                // Arches stand at steps 12, 36, 60 and so on; dividing by 24 numbers them 0, 1, 2,
                // so each takes the next palette colour.
                var arch = materials[(i / 24) % materials.Length];
                for (int side = -1; side <= 1; side += 2)
                    Block($"ArchPost{i}_{side}", arch, s.Position + right * (side * (TrackWidth * 0.5f + 0.8f)) + new Vector3(0f, 4.5f, 0f),
                        new Vector3(0.6f, 9f, 0.6f), collide: false).Transform.Rotation = rotation;
                // The beam is 9.7 wide, which matches the posts' outer faces at 4.85 on either
                // side. Its underside at 8.95 dips slightly into the posts, which end at 9,
                // leaving no gap.
                var top = Block($"ArchTop{i}", arch, s.Position + new Vector3(0f, 9.2f, 0f),
                    new Vector3(TrackWidth + 2.2f, 0.5f, 0.6f), collide: false);
                top.Transform.Rotation = rotation;
            }
        }

        // Scenery beside the track.
        var rng = new Random(11);
        for (int i = 0; i < 70; i++)
        {
            var s = path.EvaluateAtDistance((float)rng.NextDouble() * length);
            var flat = Vector3.Normalize(new Vector3(s.Forward.X, 0f, s.Forward.Z));
            var right = new Vector3(flat.Z, 0f, -flat.X);
            float side = rng.Next(2) == 0 ? -1f : 1f;
            // Between 6.75 and 16.75 from the centre line, which leaves room beyond the arch posts
            // even for the largest cube, 2 units wide.
            float away = TrackWidth * 0.5f + 3f + (float)rng.NextDouble() * 10f;
            float size = 0.6f + (float)rng.NextDouble() * 1.4f;
            var at = s.Position + right * (side * away) + new Vector3(0f, size * 0.5f, 0f);
            var cube = Block($"Decor{i}", materials[rng.Next(materials.Length)], at, new Vector3(size), collide: false);
            cube.Transform.Rotation = Quat.Euler(0f, (float)rng.NextDouble() * 90f, 0f);
        }
        return path;
    }

    // Two-tone tiles with a soft bevel at their edges: four tiles per texture.
    private static Texture2D Tiles(string name, Color a, Color b)
    {
        var tex = new Texture2D(64, 64, name);
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            bool even = ((x / 32) + (y / 32)) % 2 == 0;
            // Distance in pixels to the nearest tile edge, 0 to 15 on each axis. The smaller one
            // divided by 3 is the blend: 0 at the border gives the colour at 93 percent, 3 or more
            // gives it in full.
            int ex = Math.Min(x % 32, 31 - x % 32), ey = Math.Min(y % 32, 31 - y % 32);
            float edge = MathUtil.Clamp01(Math.Min(ex, ey) / 3f);
            tex.SetPixel(x, y, Color.Lerp((even ? a : b) * 0.93f, even ? a : b, edge).WithAlpha(1f));
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Position is the block's centre and size becomes the transform's scale. The collider is given
    /// no size of its own, so it too depends on that scale. Callers that need a rotation or no
    /// shadow set it on the returned renderer.
    /// </summary>
    internal static MeshRenderer Block(string name, Material material, Vector3 position, Vector3 size, bool collide = true)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = size;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.SharedMaterial = material;
        r.CastShadows = true;
        if (collide) go.AddComponent<BoxCollider>();
        return r;
    }
}
