/*
 * Fills a scene with static and gently moving objects to exercise the renderer: tiled ground, a
 * ring of cube towers, a wide scatter of cubes, and a centrepiece with particles. Build runs the
 * steps once, sharing one set of palette materials and one seeded random generator between the
 * towers and the scatter. Because the generator is shared, the order of those two steps, and each
 * draw inside them, decides the final layout. After that, the only code here that still runs per
 * frame is the small behaviour that bobs and turns the floating cubes and the centrepiece.
 */
using System.Numerics;
using Content.Scenes;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.Showcase;

/// <summary>
/// "Showcase_Render": a bright toy-like arena for the renderer: a lit ground, a few hundred coloured cubes (some
/// floating and turning), a burst of sparks every second, framed for a portrait screen.
/// </summary>
public static class ShowcaseRenderScene
{
    public const string Name = "Showcase_Render";

    private static readonly Color[] Palette =
    {
        Color.FromHex("#FF6B6B"), // coral
        Color.FromHex("#FFD23F"), // sunflower
        Color.FromHex("#3BCEAC"), // mint
        Color.FromHex("#4D96FF"), // sky
        Color.FromHex("#9B5DE5"), // violet
        Color.FromHex("#F15BB5"), // pink
        Color.FromHex("#FF9F1C"), // orange
    };

    public static void Build(Scene scene)
    {
        DaylightLook.Fog(DaylightLook.Apply(), 26f, 62f);
        DaylightLook.Sun(Quat.Euler(52f, -35f, 0f), 0.62f);

        BuildGround();
        // A fixed seed gives the same picture on each run. BuildTowers draws from it first, so a
        // change to the towers' draws also rearranges the scatter.
        var rng = new Random(7);
        var materials = new Material[Palette.Length];
        for (int i = 0; i < Palette.Length; i++) materials[i] = new Material("Lit", $"Toy{i}") { Color = Palette[i] };

        BuildTowers(materials, rng);
        BuildScatter(materials, rng);
        BuildCentre();
        BuildCamera();
    }

    private static void BuildGround()
    {
        var tex = new Texture2D(64, 64, "GroundTiles");
        var a = Color.FromHex("#BFE9C9");
        var b = Color.FromHex("#AEE0BC");
        for (int y = 0; y < 64; y++)
        for (int x = 0; x < 64; x++)
        {
            // Splits the 64-pixel texture into two by two tiles; 32 is the tile size in all the
            // arithmetic here.
            bool even = ((x / 32) + (y / 32)) % 2 == 0;
            // A soft bevel at the tile edges.
            int ex = Math.Min(x % 32, 31 - x % 32), ey = Math.Min(y % 32, 31 - y % 32);
            float edge = MathUtil.Clamp01(Math.Min(ex, ey) / 3f);
            tex.SetPixel(x, y, Color.Lerp((even ? a : b) * 0.93f, even ? a : b, edge).WithAlpha(1f));
        }
        // Comes after the last SetPixel, so that the finished pixels are what the texture shows.
        tex.Apply();
        var mat = new Material("Lit", "Ground") { Color = Color.White };
        mat.SetMainTexture(tex);
        mat.MainTextureScale = new Vector2(15f, 15f);

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(12f, 1f, 12f);
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.SharedMaterial = mat;

        var pad = new GameObject("Pad");
        pad.Transform.Position = new Vector3(0f, 0.15f, 0f);
        pad.Transform.LocalScale = new Vector3(7f, 0.15f, 7f);
        var pr = pad.AddComponent<MeshRenderer>();
        pr.Mesh = Mesh.Cylinder;
        pr.SharedMaterial = new Material("Lit", "Pad") { Color = Color.FromHex("#FFF6E5") };
    }

    /// <summary>
    /// Places cube stacks around a circle, 18 degrees apart, with heights following a wave that
    /// peaks three times per turn.
    /// </summary>
    private static void BuildTowers(Material[] materials, Random rng)
    {
        const int towers = 20;
        for (int t = 0; t < towers; t++)
        {
            float angle = t / (float)towers * MathF.Tau;
            // Leave the arc facing the camera open so the centre stays in view.
            if (MathF.Sin(angle) < -0.45f) continue;
            // Alternate towers stand at 5.6 and 6.2, which staggers the ring.
            float radius = 5.6f + (t % 2) * 0.6f;
            var basePos = new Vector3(MathF.Cos(angle) * radius, 0.3f, MathF.Sin(angle) * radius);
            // The wave part is cut to 0 to 3 and the draw adds 0 or 1, so stacks are 1 to 5 cubes
            // high. At t = 2 the sine is about 0.95 and the wave part 3.41, cut to 3, giving 4 or
            // 5.
            int height = 1 + (int)(3.5f * (0.5f + 0.5f * MathF.Sin(angle * 3f))) + rng.Next(2);
            for (int k = 0; k < height; k++)
            {
                // A spacing of 0.9 for cubes of 0.86 leaves thin seams, and each cube is turned 9
                // degrees further than the one below, twisting the stack.
                var cube = MakeCube($"Tower{t}_{k}", materials[(t + k) % materials.Length], basePos + new Vector3(0, 0.45f + k * 0.9f, 0), 0.86f,
                    angle * Quat.Rad2Deg + k * 9f);
                // One shadow per tower: those of the upper cubes would land in the same place.
                cube.CastShadows = k == 0;
            }
        }
    }

    /// <summary>
    /// Draws random spots and rejects those too near the middle, so the loop counts placed cubes
    /// and not attempts.
    /// </summary>
    private static void BuildScatter(Material[] materials, Random rng)
    {
        int placed = 0;
        while (placed < 230)
        {
            var p = new Vector3((float)(rng.NextDouble() * 2 - 1) * 24f, 0f, (float)(rng.NextDouble() * 2 - 1) * 30f);
            float d = new Vector2(p.X, p.Z).Length();
            // Keeps the centre free. Towers reach out to about 6.8, and the corner of the largest
            // cube, 1.2 wide, comes no nearer than about 7.15, so the two groups cannot touch.
            // Rejected spots still consume two draws.
            if (d < 8f) continue;
            float size = 0.45f + (float)rng.NextDouble() * 0.75f;
            // Every sixth cube floats, 39 of the 230, at heights from 1.6 to 4.1. The others get
            // half their size as height and so rest on the ground.
            bool floating = placed % 6 == 0;
            p.Y = floating ? 1.6f + (float)rng.NextDouble() * 2.5f : size * 0.5f;
            var cube = MakeCube($"Cube{placed}", materials[rng.Next(materials.Length)], p, size, (float)rng.NextDouble() * 90f);
            cube.CastShadows = true;
            if (floating)
            {
                var bob = cube.GameObject.AddComponent<Bobber>();
                // A random starting point in the sine cycle, so the floating cubes do not rise and
                // fall together.
                bob.Phase = (float)rng.NextDouble() * MathF.Tau;
                bob.TurnSpeed = 30f + (float)rng.NextDouble() * 60f;
            }
            placed++;
        }
    }

    private static void BuildCentre()
    {
        var hero = MakeCube("Hero", new Material("Lit", "Hero") { Color = Color.FromHex("#FF7A59") }, new Vector3(0, 1.6f, 0), 1.4f, 0f);
        hero.CastShadows = true;
        var bob = hero.GameObject.AddComponent<Bobber>();
        bob.TurnSpeed = 45f;
        bob.Amplitude = 0.25f;
        // Replaces the upright rotation MakeCube gave it. The bobbing behaviour turns the cube
        // around the vertical axis on top of this tilt, so the tilt persists.
        hero.Transform.Rotation = Quat.Euler(20f, 0f, 25f);

        var fx = new GameObject("Sparks");
        fx.Transform.Position = new Vector3(0, 2.4f, 0);
        var ps = fx.AddComponent<ParticleSystem>();
        ps.Duration = 1f;
        ps.Bursts.Add(new ParticleBurst(0f, 36));
        ps.StartLifetimeMin = 0.9f;
        // Particles can outlive the one-second duration, so two bursts may be visible together: 72
        // particles, well below the limit of 200.
        ps.StartLifetimeMax = 1.4f;
        ps.StartSpeedMin = 4f;
        ps.StartSpeedMax = 7f;
        ps.ConeAngle = 40f;
        ps.GravityModifier = 0.9f;
        ps.StartSize = 0.22f;
        ps.EndSize = 0.04f;
        ps.StartColor = Color.FromHex("#FFF3B0");
        ps.EndColor = Color.FromHex("#FF5D8F");
        ps.MaxParticles = 200;

        var ring = new GameObject("Ring");
        // Slightly above 0.3, the height the towers are built from, so that the thin disc does not
        // lie level with a surface there.
        ring.Transform.Position = new Vector3(0, 0.31f, 0);
        ring.Transform.LocalScale = new Vector3(2.6f, 0.02f, 2.6f);
        var rr = ring.AddComponent<MeshRenderer>();
        rr.Mesh = Mesh.Cylinder;
        rr.SharedMaterial = new Material("Unlit", "Ring") { Color = Color.FromHex("#9ED8FF") };
    }

    private static void BuildCamera()
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 14f, -17f);
        go.Transform.LookAt(new Vector3(0f, 0.6f, 2.5f));
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 200f;
    }

    /// <summary>
    /// Size is the edge length and position the centre, so a cube meant to stand on the ground
    /// needs half its size as height. Shadow casting is left for the caller to set.
    /// </summary>
    private static MeshRenderer MakeCube(string name, Material mat, Vector3 position, float size, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = Quat.Euler(0f, yaw, 0f);
        go.Transform.LocalScale = new Vector3(size);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.SharedMaterial = mat;
        return r;
    }

    /// <summary>Floats up and down and turns: the backdrop's idle motion.</summary>
    private sealed class Bobber : Behaviour
    {
        /// <summary>
        /// In radians, added to the sine's argument; TurnSpeed below is in degrees per second.
        /// </summary>
        public float Phase;
        public float Amplitude = 0.35f;
        public float TurnSpeed = 45f;
        private Vector3 _home;

        /// <summary>
        /// The bobbing is measured from wherever the object is at start, so it has to be positioned
        /// before then; later moves from outside are overwritten by the next update.
        /// </summary>
        protected override void OnStart() => _home = Transform.Position;

        protected override void OnUpdate()
        {
            // At 1.6 radians per second a full rise and fall takes about 3.9 seconds.
            float t = Time.GameTime * 1.6f + Phase;
            // Computed from the stored home each frame and not added to the current position, so
            // the height does not drift.
            Transform.Position = _home + new Vector3(0f, MathF.Sin(t) * Amplitude, 0f);
            // Multiplying on the left turns around the world's vertical axis, so a tilted cube
            // keeps its tilt while spinning. Scaling by the frame time keeps the speed independent
            // of the frame rate.
            Transform.Rotation = Quat.Euler(0f, TurnSpeed * Time.DeltaTime, 0f) * Transform.Rotation;
        }
    }
}
