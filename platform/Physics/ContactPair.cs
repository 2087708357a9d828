using Jitter2.Dynamics;

namespace Platform.Physics;

/// <summary>Two colliders in touch during one step, with the bodies they belonged to when found.</summary>
internal struct ContactPair
{
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Arbiter? Arbiter;
}

internal interface IPairSink
{
    void Enter(in ContactPair pair);
    void Stay(in ContactPair pair);
    void Exit(in ContactPair pair);
}

/// <summary>
/// This step's pairs against last step's: both kept sorted by collider creation order, so the calls come in the
/// same order on every run.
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

    public int Count => _previous.Count;

    public void Add(in ContactPair pair) => _current.Add(pair);

    /// <summary>Reports enters, stays and exits in key order, then makes this step's pairs the previous ones.</summary>
    public void Commit(IPairSink sink)
    {
        var cur = _current;
        if (cur.Count > 1)
        {
            cur.Sort(Order);
            int w = 1;
            for (int r = 1; r < cur.Count; r++)
            {
                if (cur[r].A == cur[w - 1].A && cur[r].B == cur[w - 1].B) continue;
                cur[w++] = cur[r];
            }
            if (w < cur.Count) cur.RemoveRange(w, cur.Count - w);
        }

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
