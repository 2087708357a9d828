/*
 * Tracks which virtual cameras are enabled and picks the one to show. Cameras add and remove
 * themselves as they are enabled and disabled; each frame the brain updates those in Active, then
 * reads Live.
 */
using Platform.Core;

namespace Platform.Cameras;

/// <summary>One engine's active virtual cameras, in activation order.</summary>
public sealed class VirtualCameraRegistry
{
    private readonly List<VirtualCamera> _active = new();
    /// <summary>
    /// Only ever counts up, so no two activations tie.
    /// </summary>
    private long _stamp;

    public static VirtualCameraRegistry For(Engine engine) =>
        engine.GetOrAddService(static () => new VirtualCameraRegistry());

    public IReadOnlyList<VirtualCamera> Active => _active;

    /// <summary>The highest priority wins; among equals, the one activated last.</summary>
    public VirtualCamera? Live
    {
        get
        {
            // Stays null when no camera is active.
            VirtualCamera? best = null;
            for (int i = 0; i < _active.Count; i++)
            {
                var c = _active[i];
                if (best is null || c.Priority > best.Priority || (c.Priority == best.Priority && c.ActivationStamp > best.ActivationStamp))
                    best = c;
            }
            return best;
        }
    }

    internal void Add(VirtualCamera camera)
    {
        // Stamped even if already listed, so re-adding wins ties without moving its place.
        camera.ActivationStamp = ++_stamp;
        if (!_active.Contains(camera)) _active.Add(camera);
    }

    internal void Remove(VirtualCamera camera) => _active.Remove(camera);
}
