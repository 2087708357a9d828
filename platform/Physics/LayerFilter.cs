using Jitter2.Collision;

namespace Platform.Physics;

/// <summary>
/// Broad-phase filter: triggers never make contacts (their overlaps are queried after the step) and the
/// collision matrix decides the rest. Runs on Jitter2's worker threads: reads only.
/// </summary>
internal sealed class LayerFilter(CollisionMatrix matrix) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not IColliderShape sa || b is not IColliderShape sb) return true;
        var ca = sa.Owner;
        var cb = sb.Owner;
        if (ca.TriggerApplied || cb.TriggerApplied) return false;
        return matrix.Collides(ca.GameObject.Layer, cb.GameObject.Layer);
    }
}
