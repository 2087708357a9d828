using System.Numerics;
using Platform.Core;
using Platform.Mathx;
using Platform.Rendering;

namespace Content.Scenes;

// The pale-sky daylight the showcases and the arena share: sky, ambient, blob shadows, fog in the sky's colour, a warm sun.
public static class DaylightLook
{
    public static readonly Color Sky = Color.FromHex("#CDEBFF");

    public static RenderSettings Apply()
    {
        var settings = RenderSettings.Current;
        settings.Instancing = true;
        settings.BackgroundColor = Sky;
        settings.BackgroundTopColor = null;
        settings.AmbientSky = new Color(0.62f, 0.70f, 0.82f);
        settings.AmbientEquator = new Color(0.55f, 0.56f, 0.62f);
        settings.AmbientGround = new Color(0.42f, 0.38f, 0.40f);
        settings.BlobShadows = true;
        settings.BlobShadowStrength = 0.35f;
        return settings;
    }

    // Sky and fog share a colour so the far ground melts into the horizon.
    public static void Fog(RenderSettings settings, float start, float end)
    {
        settings.Fog = true;
        settings.FogColor = Sky;
        settings.FogStart = start;
        settings.FogEnd = end;
    }

    public static Light Sun(Quaternion rotation, float intensity)
    {
        var sun = new GameObject("Sun");
        sun.Transform.Rotation = rotation;
        var light = sun.AddComponent<Light>();
        light.Color = new Color(1f, 0.96f, 0.88f);
        light.Intensity = intensity;
        return light;
    }
}
