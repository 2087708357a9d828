using System.Runtime.InteropServices;

namespace Platform.Physics;

/// <summary>Two colliders in touch during one step, with the bodies they belonged to when found.</summary>
internal struct ContactPair
{
    public PhysicsCollider A;
    public PhysicsCollider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public long IdA;
    public long IdB;

    /// <summary>The bodies' slots when found (-1 for static), for the dense change check.</summary>
    public int SlotA;
    public int SlotB;

    /// <summary>
    /// Contact calls the objects on each side listened for when the pair began (-1 until then). Stay calls go by
    /// these; enter and exit calls look again.
    /// </summary>
    public int MaskA;
    public int MaskB;

    /// <summary>Kept from the last step because neither side moved: not tested again.</summary>
    public bool CarriedOver;

    /// <summary>Range of this pair's points in the tracker's contact buffer (collisions only).</summary>
    public int ContactStart;
    public int ContactCount;

    public readonly bool SameAs(in ContactPair other) => IdA == other.IdA && IdB == other.IdB;

    public static ContactPair Of(PhysicsCollider a, PhysicsCollider b)
    {
        Rigidbody? ra = a.AttachedRigidbody, rb = b.AttachedRigidbody;
        return new ContactPair
        {
            A = a,
            B = b,
            BodyA = ra,
            BodyB = rb,
            IdA = a.Id,
            IdB = b.Id,
            SlotA = ra?.Index ?? -1,
            SlotB = rb?.Index ?? -1,
            MaskA = -1,
            MaskB = -1,
        };
    }

    /// <summary>Two triggers in the order of their creation, so the pair is the same whichever side found it.</summary>
    public static ContactPair Between(PhysicsCollider a, PhysicsCollider b) => a.Id < b.Id ? Of(a, b) : Of(b, a);

    public void ResolveMasks()
    {
        MaskA = A.ListenerMask() | (BodyA?.ListenerMask() ?? 0);
        MaskB = B.ListenerMask() | (BodyB?.ListenerMask() ?? 0);
    }

    /// <summary>Neither side moved, woke, changed shape or left since the last step.</summary>
    public readonly bool Unchanged(PhysicsWorld world, int step) =>
        (SlotA >= 0 ? world.SlotUnchanged(SlotA, step) : A.ChangedStamp != step)
        && (SlotB >= 0 ? world.SlotUnchanged(SlotB, step) : B.ChangedStamp != step);
}

internal interface IPairSink
{
    void Enter(in ContactPair pair);
    void Stay(in ContactPair pair);
    void Exit(in ContactPair pair);
}

/// <summary>
/// This step's pairs against last step's, both sorted by collider creation order so the calls come in the same
/// order on every run. Pairs carried over unchanged arrive in order already; only newly found ones are sorted.
/// </summary>
internal sealed class PairSet
{
    private static class ByIds
    {
        public static int Compare(in ContactPair x, in ContactPair y)
        {
            int c = x.IdA.CompareTo(y.IdA);
            return c != 0 ? c : x.IdB.CompareTo(y.IdB);
        }
    }

    // List.Sort with an IComparer wraps it in a new delegate on every call; a cached Comparison does not.
    private static readonly Comparison<ContactPair> Order = static (x, y) => ByIds.Compare(in x, in y);

    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    private readonly List<ContactPair> _carried = new();
    private readonly List<ContactPair> _found = new();

    public List<ContactPair> Previous => _previous;

    /// <summary>Puts pairs back into <see cref="Previous"/> (taken out by the caller earlier), keeping its order.</summary>
    public void Restore(List<ContactPair> pairs)
    {
        if (pairs.Count == 0) return;
        _previous.AddRange(pairs);
        _previous.Sort(Order);
    }

    /// <summary>Keeps a pair of <see cref="Previous"/>; call in the order of that list.</summary>
    public void Carry(in ContactPair pair)
    {
        _carried.Add(pair);
        ref var kept = ref CollectionsMarshal.AsSpan(_carried)[^1];
        kept.CarriedOver = true;
        kept.ContactCount = 0;
    }

    public void Add(in ContactPair pair) => _found.Add(pair);

    /// <summary>Reports enters, stays and exits in key order, then makes this step's pairs the previous ones.</summary>
    public void Commit(IPairSink sink)
    {
        var found = _found;
        if (found.Count > 1)
        {
            found.Sort(Order);
            int w = 1;
            for (int r = 1; r < found.Count; r++)
            {
                if (found[r].SameAs(found[w - 1])) continue;
                found[w++] = found[r];
            }
            if (w < found.Count) found.RemoveRange(w, found.Count - w);
        }

        var cur = _current;
        cur.Clear();
        var carried = CollectionsMarshal.AsSpan(_carried);
        var fresh = CollectionsMarshal.AsSpan(found);
        int a = 0, b = 0;
        while (a < carried.Length || b < fresh.Length)
        {
            int cmp = a >= carried.Length ? 1 : b >= fresh.Length ? -1 : ByIds.Compare(in carried[a], in fresh[b]);
            if (cmp <= 0)
            {
                cur.Add(carried[a++]);
                if (cmp == 0) b++;
            }
            else
            {
                cur.Add(fresh[b++]);
            }
        }
        _carried.Clear();
        found.Clear();

        var prev = _previous;
        var now = CollectionsMarshal.AsSpan(cur);
        var before = CollectionsMarshal.AsSpan(prev);
        int i = 0, j = 0;
        while (i < now.Length || j < before.Length)
        {
            int cmp = i >= now.Length ? 1 : j >= before.Length ? -1 : ByIds.Compare(in now[i], in before[j]);
            if (cmp == 0)
            {
                now[i].MaskA = before[j].MaskA;
                now[i].MaskB = before[j].MaskB;
                sink.Stay(in now[i]);
                i++;
                j++;
            }
            else if (cmp < 0)
            {
                now[i].ResolveMasks();
                sink.Enter(in now[i]);
                i++;
            }
            else
            {
                sink.Exit(in before[j]);
                j++;
            }
        }

        prev.Clear();
        _previous = cur;
        _current = prev;
    }
}
