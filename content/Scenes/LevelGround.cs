/*
 * Changes the current render settings in place, then adds a sun and a floor made of a visible
 * plane and a child box collider. Settings not assigned here, such as fog, keep the values they
 * had.
 */
using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Physics;
using Platform.Rendering;

namespace Content.Scenes;

/// <summary>A lit, solid ground for a level scene: the sun, the sky colours and a floor to stand on.</summary>
public static class LevelGround
{
    public static void Build(Color ground, float size = 40f)
    {
        var settings = RenderSettings.Current;
        settings.BackgroundColor = Color.FromHex("#CFEAFF");
        settings.AmbientSky = new Color(0.64f, 0.72f, 0.84f);
        settings.AmbientEquator = new Color(0.56f, 0.56f, 0.62f);
        settings.AmbientGround = new Color(0.42f, 0.40f, 0.42f);
        settings.BlobShadows = true;

        var sun = new GameObject("Sun");
        sun.Transform.Rotation = Quat.Euler(55f, -30f, 0f);
        sun.AddComponent<Light>().Intensity = 0.65f;

        var floor = new GameObject("Ground");
        // The plane is 10 units wide, so the default size of 40 gives a scale of 4.
        floor.Transform.LocalScale = new Vector3(size / 10f, 1f, size / 10f);
        var r = floor.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Plane;
        r.SharedMaterial = new Material("Lit", "Ground") { Color = ground };
        var solid = new GameObject("GroundCollider", floor.Transform);
        // The child inherits the floor's scale, so its 10 by 10 box grows with the plane. Half a
        // unit down, the 1-unit-high box has its top at y = 0.
        solid.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        solid.AddComponent<BoxCollider>().Size = new Vector3(10f, 1f, 10f);
    }
}
