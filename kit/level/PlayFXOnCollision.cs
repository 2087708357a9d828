using System.Numerics;
using Platform.Core;
using Platform.Physics;

namespace TARVOSGameKit;

/// <summary>Shows a pooled effect on its own volume, at the point nearest to whatever enters it.</summary>
public class PlayFXOnCollision : Behaviour
{
    public string poolTag = "";
    public float delayToEnqueue = 1f;
    public Collider? col;

    protected override void OnCreate() => col = GetComponent<Collider>();

    protected override void OnTriggerEnter(Collider other)
    {
        var pools = PoolManager.Instance;
        if (pools is null || col is null || col.IsDestroyed) return;
        var bounds = col.Bounds;
        var point = Vector3.Clamp(other.Transform.Position, bounds.Min, bounds.Max);
        pools.SpawnFromPool(poolTag, point, Quaternion.Identity, true, delayToEnqueue);
    }
}
