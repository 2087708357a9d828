namespace Platform.Physics;

/// <summary>Two colliders in touch during one step, with the bodies they belonged to when found.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;

    /// <summary>Kept from the last step because neither side moved: not tested again.</summary>
    public bool Carried;

    /// <summary>Range of this pair's points in the tracker's contact buffer (collisions only).</summary>
    public int ContactStart;
    public int ContactCount;

    public readonly bool SameAs(in ContactPair other) => A == other.A && B == other.B;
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
    private sealed class ByIds : IComparer<ContactPair>
    {
        public int Compare(ContactPair x, ContactPair y)
        {
            int c = x.A.Id.CompareTo(y.A.Id);
            return c != 0 ? c : x.B.Id.CompareTo(y.B.Id);
        }
    }

    private static readonly ByIds Order = new();

    private List<ContactPair> _previous = new();
    private List<ContactPair> _current = new();
    private readonly List<ContactPair> _carried = new();
    private readonly List<ContactPair> _found = new();

    public List<ContactPair> Previous => _previous;

    /// <summary>Keeps a pair of <see cref="Previous"/>; call in the order of that list.</summary>
    public void Carry(ContactPair pair)
    {
        pair.Carried = true;
        pair.ContactCount = 0;
        _carried.Add(pair);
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
        int a = 0, b = 0;
        while (a < _carried.Count || b < found.Count)
        {
            int cmp = a >= _carried.Count ? 1 : b >= found.Count ? -1 : Order.Compare(_carried[a], found[b]);
            if (cmp <= 0)
            {
                cur.Add(_carried[a++]);
                if (cmp == 0) b++;
            }
            else
            {
                cur.Add(found[b++]);
            }
        }
        _carried.Clear();
        found.Clear();

        var prev = _previous;
        int i = 0, j = 0;
        while (i < cur.Count || j < prev.Count)
        {
            int cmp = i >= cur.Count ? 1 : j >= prev.Count ? -1 : Order.Compare(cur[i], prev[j]);
            if (cmp == 0)
            {
                sink.Stay(cur[i]);
                i++;
                j++;
            }
            else if (cmp < 0)
            {
                sink.Enter(cur[i]);
                i++;
            }
            else
            {
                sink.Exit(prev[j]);
                j++;
            }
        }

        prev.Clear();
        _previous = cur;
        _current = prev;
    }
}
