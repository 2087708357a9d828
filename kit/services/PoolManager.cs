/*
 * Builds one queue of inactive copies per tag at start, then serves the SpawnFromPool overloads
 * through Spawn, which takes the front living copy, places it, switches it off and on and sees to
 * its return to the queue. With a negative delay the copy is queued again at once, so the ring
 * keeps turning and may hand out a copy that is still in use. With a delay of zero or more it
 * stays out of the queue until Requeue puts it back. InitPools has to run before the first
 * hand-out; until then a request logs a warning and returns null.
 */
using System.Collections;
using System.Numerics;
using Platform.Core;
using Platform.Logging;
using Platform.Rendering;

namespace TARVOSGameKit;

/// <summary>
/// Rings of pre-made copies per tag. A hand-out takes the front copy, places and re-activates it and queues it
/// again at the back, at once or after a delay; users never give copies back.
/// </summary>
[ExecutionOrder(-1)]
public class PoolManager : Behaviour
{
    public List<Pool> pools = new();
    /// <summary>
    /// Null until InitPools has run, which Spawn treats like an unknown tag.
    /// </summary>
    public Dictionary<string, Queue<GameObject>>? poolDictionnary;

    // Host-scoped rather than process-wide so parallel games do not share it; the last one created wins.
    public static PoolManager? Instance
    {
        get
        {
            if (!Engine.HasCurrent) return null;
            var found = Engine.Current.GetService<PoolManager>();
            return found is not null && !found.IsDestroyed ? found : null;
        }
    }

    protected override void OnCreate() => GameObject.Engine.SetService(this);

    protected override void OnStart() => InitPools();

    protected override void OnDestroy()
    {
        // Clears the service only while it still points here, so a manager created later keeps its
        // registration.
        if (GameObject.Engine.GetService<PoolManager>() == this) GameObject.Engine.SetService<PoolManager>(null);
    }

    public void InitPools()
    {
        poolDictionnary = new Dictionary<string, Queue<GameObject>>();
        for (int p = 0; p < pools.Count; p++)
        {
            var pool = pools[p];
            // A negative size would make the queue's constructor throw, so it counts as zero. A
            // missing template also gives an empty queue: the tag is known but has nothing to hand
            // out.
            var queue = new Queue<GameObject>(Math.Max(pool.size, 0));
            for (int i = 0; i < pool.size && pool.template is not null; i++)
            {
                var copy = pool.template.Instantiate(pool.parent);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            // On a repeated tag the first pool's queue stays in use.
            if (!poolDictionnary.TryAdd(pool.tag, queue)) Log.Error("Pool with tag : " + pool.tag + " is defined twice.");
        }
    }

    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation) =>
        Spawn(tag, Placement.PositionRotation, position, rotation, null, false, -1f);

    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation, bool playFX, float delay) =>
        Spawn(tag, Placement.PositionRotation, position, rotation, null, playFX, delay);

    public GameObject? SpawnFromPool(string tag, Vector3 position) =>
        Spawn(tag, Placement.Position, position, Quaternion.Identity, null, false, -1f);

    public GameObject? SpawnFromPool(string tag, Vector3 position, bool playFX, float delay) =>
        Spawn(tag, Placement.Position, position, Quaternion.Identity, null, playFX, delay);

    public GameObject? SpawnFromPool(string tag, Transform parent) =>
        Spawn(tag, Placement.Parent, Vector3.Zero, Quaternion.Identity, parent, false, -1f);

    public GameObject? SpawnFromPool(string tag, Transform parent, bool playFX, float delay) =>
        Spawn(tag, Placement.Parent, Vector3.Zero, Quaternion.Identity, parent, playFX, delay);

    private enum Placement
    {
        PositionRotation,
        Position,
        Parent,
    }

    // A negative delay marks the immediate forms.
    private GameObject? Spawn(string tag, Placement placement, Vector3 position, Quaternion rotation, Transform? parent, bool playFX, float delay)
    {
        if (poolDictionnary is null || !poolDictionnary.TryGetValue(tag, out var queue))
        {
            Log.Warning("Pool with tag : " + tag + " doesn't exist.");
            return null;
        }
        // Every copy is still out on a delayed hand-out: nothing to give until one comes back.
        if (!TakeLiving(queue, out var obj))
        {
            Log.Warning("Pool with tag : " + tag + " has no object left to hand out.");
            return null;
        }

        var t = obj.Transform;
        switch (placement)
        {
            case Placement.PositionRotation:
                t.LocalPosition = Vector3.Zero;
                t.Position = position;
                t.LocalRotation = Quaternion.Identity;
                t.Rotation = rotation;
                break;
            case Placement.Position:
                t.LocalPosition = Vector3.Zero;
                t.Position = position;
                t.LocalRotation = t.Rotation;
                break;
            case Placement.Parent:
                t.SetParent(parent, true);
                t.LocalRotation = t.Rotation;
                break;
        }

        // Off and on again, so its when-enabled behaviour runs anew even if it was still showing.
        obj.SetActive(false);
        obj.SetActive(true);

        if (playFX) obj.GetComponent<ParticleSystem>()?.Play();

        // With three copies A, B, C and no delay the hand-outs run A, B, C, A; with two copies
        // both out on a delay, a third request gets null.
        if (delay < 0f) queue.Enqueue(obj);
        else StartRoutine(Requeue(queue, obj, delay));
        return obj;
    }

    /// <summary>
    /// Drops destroyed copies for good as it meets them, so the ring shrinks by each one. When it
    /// returns false the out value is null and must not be used.
    /// </summary>
    private static bool TakeLiving(Queue<GameObject> queue, out GameObject obj)
    {
        while (queue.Count > 0)
        {
            obj = queue.Dequeue();
            if (!obj.IsDestroyed && !obj.IsDestroying) return true;
        }
        obj = null!;
        return false;
    }

    /// <summary>
    /// Does not switch the copy off: it stays as it is until its next hand-out. A copy destroyed
    /// during the wait is still queued, and TakeLiving discards it later.
    /// </summary>
    private static IEnumerator Requeue(Queue<GameObject> queue, GameObject obj, float delay)
    {
        yield return Wait.Seconds(delay);
        queue.Enqueue(obj);
    }
}
