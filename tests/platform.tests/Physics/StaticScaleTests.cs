using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace Platform.Tests.Physics;

/// <summary>A static collider whose scale changes (a pop, a pulse) takes its new size at once, in place.</summary>
public class StaticScaleTests
{
    [Theory]
    [InlineData(0f)]
    [InlineData(0.5f)]
    public void A_static_box_scaled_every_frame_has_its_new_size_and_allocates_nothing(float centreY)
    {
        using var f = new PhysicsFixture();
        var go = new GameObject("Pulse");
        var box = go.AddComponent<BoxCollider>();
        box.Center = new Vector3(0, centreY, 0);
        box.Size = new Vector3(1, 1, 1);
        f.Step(2);

        // The first pass warms every path (first-use type set-up allocates once); only the second pass counts.
        long allocated = 0;
        for (int i = 0; i < 80; i++)
        {
            float s = 1f + 0.5f * MathF.Sin(i % 40 * 0.7f);
            go.Transform.LocalScale = new Vector3(s);
            long before = GC.GetAllocatedBytesForCurrentThread();
            f.Step();
            if (i >= 40) allocated += GC.GetAllocatedBytesForCurrentThread() - before;

            float top = (centreY + 0.5f) * s;
            Assert.True(Platform.Physics.Physics.Raycast(new Vector3(0.45f * s, 10, 0), -Vector3.UnitY, out var hit, 100f), $"scale {s}: missed inside");
            Assert.Same(go, hit.Collider!.GameObject);
            Assert.Equal(10f - top, hit.Distance, 0.01f);
            Assert.False(Platform.Physics.Physics.Raycast(new Vector3(0.55f * s, 10, 0), -Vector3.UnitY, out _, 100f), $"scale {s}: hit outside");
        }
        Assert.Equal(0, allocated);
        Assert.Empty(f.Errors());
    }
}
