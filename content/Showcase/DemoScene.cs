/*
 * Places twelve blocks evenly on a circle of radius 4, each turned every frame by its own Spinner.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;

namespace Content.Showcase;

/// <summary>A small scene for the engine on its own: a ring of spinning blocks.</summary>
public static class DemoScene
{
    public static void Build(Scene scene)
    {
        var root = new GameObject("Demo");
        for (int i = 0; i < 12; i++)
        {
            var block = new GameObject($"Block{i}", root.Transform);
            // The float divisor avoids integer division, which would give 0 for each block. Block
            // 3 gets a quarter turn and lands at about (0, 0.5, 4).
            float a = i / 12f * MathF.Tau;
            block.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 4f, 0.5f, MathF.Sin(a) * 4f);
            // Replaces the default of 45; speeds run from 30 to 140 degrees per second.
            block.AddComponent<Spinner>().DegreesPerSecond = 30f + i * 10f;
        }
    }

    private sealed class Spinner : Behaviour
    {
        public float DegreesPerSecond = 45f;

        protected override void OnUpdate() =>
            Transform.LocalRotation *= Quat.Euler(0f, DegreesPerSecond * Time.DeltaTime, 0f);
    }
}
