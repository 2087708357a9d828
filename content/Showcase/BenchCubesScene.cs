/*
 * Fills a scene with a fixed grid of cubes for comparing instanced and single drawing. Both public
 * builders run the same Build and differ only in the instancing flag, so cubes, light and camera
 * stay identical between the two measurements.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.Showcase;

/// <summary>
/// Measurement scenes: 10,000 cubes of 0.25 m in a 100 x 100 grid, one shared material with per-cube colours.
/// "Bench_Cubes" draws them instanced; "Bench_CubesSingle" turns instancing off (one draw call per cube).
/// </summary>
public static class BenchCubesScene
{
    public const string Instanced = "Bench_Cubes";
    public const string Single = "Bench_CubesSingle";
    public const int Side = 100;

    public static void BuildInstanced(Scene scene) => Build(instancing: true);

    public static void BuildSingle(Scene scene) => Build(instancing: false);

    private static void Build(bool instancing)
    {
        // These settings are shared state, so the flag is written in both cases. Shadows and fog
        // are turned off to keep their cost out of the comparison.
        var settings = RenderSettings.Current;
        settings.Instancing = instancing;
        settings.BlobShadows = false;
        settings.Fog = false;
        settings.BackgroundTopColor = null;
        settings.BackgroundColor = new Color(0.16f, 0.18f, 0.24f);

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(50f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.7f;

        var mat = new Material("Lit", "BenchCube");
        var block = new MaterialPropertyBlock();
        var root = new GameObject("Cubes");
        for (int z = 0; z < Side; z++)
        for (int x = 0; x < Side; x++)
        {
            var go = new GameObject("C", root.Transform);
            // With Side at 100, x runs from -25 to 24.5 in steps of 0.5, which leaves gaps between
            // the 0.25 m cubes. The height of 0.125 is half a cube, so they rest on y = 0.
            go.Transform.LocalPosition = new Vector3((x - Side / 2f) * 0.5f, 0.125f, (z - Side / 2f) * 0.5f);
            go.Transform.LocalScale = new Vector3(0.25f);
            // Yaw varies by cell but repeats on each run: x = 10, z = 5 gives 135 % 90 = 45
            // degrees.
            go.Transform.LocalRotation = Quat.Euler(0f, (x * 7 + z * 13) % 90, 0f);
            var r = go.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.SharedMaterial = mat;
            block.SetColor(Material.BaseColor, new Color(0.35f + 0.65f * x / Side, 0.5f, 0.35f + 0.65f * z / Side));
            r.SetPropertyBlock(block);
        }

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cam.Transform.Position = new Vector3(0f, 34f, -30f);
        cam.Transform.LookAt(Vector3.Zero);
        cam.AddComponent<Camera>().FieldOfView = 60f;
    }
}
