using Platform.Core;

namespace Platform.Rendering;

/// <summary>
/// The renderers, cameras, lights and particle systems of one engine that are enabled and active right now.
/// Components join in OnEnable and leave in OnDisable, so the draw list never walks the scene graph.
/// </summary>
public sealed class RenderWorld
{
    internal readonly List<MeshRenderer> Renderers = new();
    internal readonly List<Camera> Cameras = new();
    internal readonly List<Light> Lights = new();
    internal readonly List<ParticleSystem> Particles = new();

    public static RenderWorld Of(Engine engine) => engine.GetOrAddService(static () => new RenderWorld());

    public int RendererCount => Renderers.Count;

    public int CameraCount => Cameras.Count;

    public IReadOnlyList<Camera> ActiveCameras => Cameras;

    public IReadOnlyList<ParticleSystem> ActiveParticleSystems => Particles;

    /// <summary>A light a scene names as the sun; it wins while it is enabled.</summary>
    public Light? PreferredSun { get; set; }

    /// <summary>The preferred sun while it is enabled, else the first enabled directional light, or none.</summary>
    public Light? Sun
    {
        get
        {
            if (PreferredSun is { IsActiveAndEnabled: true } preferred) return preferred;
            for (int i = 0; i < Lights.Count; i++)
                if (Lights[i].Type == LightType.Directional) return Lights[i];
            return null;
        }
    }

    internal void Add(MeshRenderer r)
    {
        r.WorldIndex = Renderers.Count;
        Renderers.Add(r);
    }

    internal void Remove(MeshRenderer r)
    {
        int i = r.WorldIndex;
        if (i < 0 || i >= Renderers.Count || Renderers[i] != r) return;
        int last = Renderers.Count - 1;
        Renderers[i] = Renderers[last];
        Renderers[i].WorldIndex = i;
        Renderers.RemoveAt(last);
        r.WorldIndex = -1;
    }

    /// <summary>Cameras in drawing order: lower depth first, then the order they were enabled in.</summary>
    internal void AddCamera(Camera c)
    {
        int at = Cameras.Count;
        while (at > 0 && Cameras[at - 1].Depth > c.Depth) at--;
        Cameras.Insert(at, c);
    }

    internal void ResortCameras()
    {
        for (int i = 1; i < Cameras.Count; i++)
        {
            var c = Cameras[i];
            int j = i - 1;
            while (j >= 0 && Cameras[j].Depth > c.Depth)
            {
                Cameras[j + 1] = Cameras[j];
                j--;
            }
            Cameras[j + 1] = c;
        }
    }
}
