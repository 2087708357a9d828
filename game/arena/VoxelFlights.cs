using Platform.Core;

namespace Quarrix;

// Steps every voxel flying into a slot, once per frame in game time, after the tweens. One list per engine and
// no per-flight objects, so a thousand landing cubes cost no garbage.
public sealed class VoxelFlights
{
    private readonly List<VoxelItem> _flying = new();

    private VoxelFlights(Engine engine)
    {
        engine.AnimationPhase += Step;
    }

    public int Count => _flying.Count;

    public static VoxelFlights Of(Engine engine)
    {
        var flights = engine.GetService<VoxelFlights>();
        if (flights is not null) return flights;
        flights = new VoxelFlights(engine);
        engine.SetService(flights);
        return flights;
    }

    internal void Add(VoxelItem voxel) => _flying.Add(voxel);

    private void Step()
    {
        float dt = Time.DeltaTime;
        int write = 0;
        // Landings may start new flights (a full model); those join after this pass.
        int count = _flying.Count;
        for (int i = 0; i < count; i++)
        {
            var voxel = _flying[i];
            if (voxel.IsDestroyed || !voxel.InFlight) continue;
            if (voxel.StepFlight(dt)) _flying[write++] = voxel;
        }
        for (int i = count; i < _flying.Count; i++) _flying[write++] = _flying[i];
        _flying.RemoveRange(write, _flying.Count - write);
    }
}
