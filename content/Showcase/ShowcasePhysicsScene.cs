/*
 * Sets up a lit stage and a tower of 225 small cubes that keeps exploding and rebuilding itself.
 * The scene's Build creates the stage and has the tower lay out its cubes, recording each one's
 * home position. From then on a single endless routine drives everything, alternating between a
 * burst, which gives each cube a collider and a body and throws it, and a gather, which removes
 * both and tweens the cube home. The waits in the routine keep those phases from overlapping.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;
using Platform.Tweens;
using Quarrix;

namespace Content.Showcase;

/// <summary>
/// A voxel tower that bursts into loose physics cubes every few seconds: they fly, bounce off the ground and each
/// other, settle and sleep, then fly back into shape and burst again.
/// </summary>
public static class ShowcasePhysicsScene
{
    public const string Name = "Showcase_Physics";

    private static readonly Color[] Palette =
    {
        Color.FromHex("#FF6B6B"), Color.FromHex("#FFD93D"), Color.FromHex("#6BCB77"),
        Color.FromHex("#4D96FF"), Color.FromHex("#B388EB"), Color.FromHex("#FF9F45"),
    };

    public static void Build(Scene scene)
    {
        GameLayers.Setup(scene.Engine);
        var settings = RenderSettings.Current;
        settings.BackgroundColor = Color.FromHex("#D6EEFF");
        settings.AmbientSky = new Color(0.64f, 0.72f, 0.84f);
        settings.AmbientEquator = new Color(0.56f, 0.56f, 0.62f);
        settings.AmbientGround = new Color(0.42f, 0.40f, 0.42f);
        settings.BlobShadows = true;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.65f;

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(4f, 1f, 4f);
        var gr = ground.AddComponent<MeshRenderer>();
        gr.Mesh = Mesh.Plane;
        gr.SharedMaterial = new Material("Lit", "Ground") { Color = Color.FromHex("#BDEBC8") };
        // The visible ground has no collider. This separate box does the work: 1 thick and centred
        // at -0.5, its top lies at height 0.
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        var materials = new Material[Palette.Length];
        for (int i = 0; i < Palette.Length; i++) materials[i] = new Material("Lit", $"Burst{i}") { Color = Palette[i] };

        var tower = new GameObject("Tower").AddComponent<BurstingTower>();
        // Fills the cube list right away; the routine's first burst comes 1.2 seconds after it
        // starts.
        tower.Build(materials);

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 11f, -15f);
        cam.Transform.LookAt(new Vector3(0f, 1.5f, 0f));
        cam.AddComponent<Camera>().FieldOfView = 50f;
    }

    /// <summary>Holds the cubes' home poses; bursts them into bodies and gathers them back on a loop.</summary>
    private sealed class BurstingTower : Behaviour
    {
        private const int Side = 5;
        private const int Height = 9;
        private const float Cube = 0.45f;
        /// <summary>
        /// Home is a local position under the tower. The order is bottom layer first, and Gather
        /// turns that order into its delays.
        /// </summary>
        private readonly List<(Transform Cube, Vector3 Home)> _cubes = new();

        public void Build(Material[] materials)
        {
            int n = 0;
            for (int y = 0; y < Height; y++)
            for (int x = 0; x < Side; x++)
            for (int z = 0; z < Side; z++)
            {
                var go = new GameObject($"Cube{n}", Transform);
                // Centres the grid on the tower's axis: with five per side, x - 2 runs from -2 to
                // 2, so offsets go from -0.9 to 0.9. The first layer's centre is half a cube up,
                // at 0.225, so it rests at ground level.
                var home = new Vector3((x - (Side - 1) / 2f) * Cube, Cube / 2f + y * Cube, (z - (Side - 1) / 2f) * Cube);
                go.Transform.LocalPosition = home;
                // Slightly smaller than the grid spacing of 0.45, which leaves a visible seam and
                // keeps neighbouring colliders from starting out in contact.
                go.Transform.LocalScale = new Vector3(Cube * 0.96f);
                var r = go.AddComponent<MeshRenderer>();
                r.Mesh = Mesh.Cube;
                // Halving y gives two layers the same pattern before it shifts by one colour. For
                // y = 3, x = 4, z = 4 the index is (1 + 8) % 6 = 3.
                r.SharedMaterial = materials[(y / 2 + x + z) % materials.Length];
                // Just the 25 cubes of the bottom layer cast shadows, so a standing column gives
                // one shadow, not nine on the same spot.
                r.CastShadows = y == 0;
                _cubes.Add((go.Transform, home));
                n++;
            }
        }

        protected override void OnStart() => StartRoutine(Loop());

        /// <summary>
        /// One cycle takes 6.8 seconds. The last cube's return ends 224 * 0.004 + 0.6, about 1.5
        /// seconds, after Gather starts, while the next burst comes 1.1 + 1.2 = 2.3 seconds after
        /// it. Slower tweens or longer delays need longer waits, or bodies would be added to cubes
        /// still in flight.
        /// </summary>
        private IEnumerator Loop()
        {
            while (true)
            {
                yield return Wait.Seconds(1.2f);
                Burst();
                yield return Wait.Seconds(4.5f);
                Gather();
                yield return Wait.Seconds(1.1f);
            }
        }

        private void Burst()
        {
            var centre = Transform.Position + new Vector3(0f, 1.2f, 0f);
            // The seed is the cube count, the same at each burst, so the random pushes repeat from
            // cycle to cycle.
            var rng = new System.Random(_cubes.Count);
            foreach (var (cube, _) in _cubes)
            {
                var go = cube.GameObject;
                go.Layer = GameLayers.PhysicsVoxel;
                go.AddComponent<BoxCollider>();
                var body = go.AddComponent<Rigidbody>();
                body.Bounciness = 0.35f;
                // Cubes near the axis still get a sideways push, so the tower never leaves a column behind.
                var jitter = new Vector3((float)rng.NextDouble() - 0.5f, 0f, (float)rng.NextDouble() - 0.5f);
                // Directions fan out from a point 1.2 above the base, so low cubes are pushed
                // partly downwards; the fixed 2.5 upward part below offsets that.
                var away = MathUtil.SafeNormalize(cube.Position - centre + jitter);
                float force = 1.6f + (float)rng.NextDouble() * 2.2f;
                // VelocityChange sets speed regardless of mass: 1.6 to 3.8 outwards plus the lift.
                body.AddForce(away * force + new Vector3(0f, 2.5f, 0f), ForceMode.VelocityChange);
            }
        }

        private void Gather()
        {
            for (int i = 0; i < _cubes.Count; i++)
            {
                var (cube, home) = _cubes[i];
                // The body and collider go before the tweens start, since a live body would fight
                // the tween for the transform. It also lets the next Burst add fresh ones without
                // doubling them.
                Destroy(cube.GameObject.GetComponent<Rigidbody>());
                Destroy(cube.GameObject.GetComponent<BoxCollider>());
                // Each cube starts 4 milliseconds after the one before it, so the tower rebuilds
                // from the ground up.
                float delay = i * 0.004f;
                Tween.MoveLocal(cube, home, 0.6f).SetDelay(delay).SetEase(Ease.OutBack);
                Tween.RotateLocal(cube, Quaternion.Identity, 0.6f).SetDelay(delay).SetEase(Ease.OutSine);
            }
        }
    }
}
