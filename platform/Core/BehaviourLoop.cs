namespace Platform.Core;

/// <summary>
/// The behaviours of one loop (update, fixed update or late update), sorted by execution order and then
/// creation order. Removal during a pass leaves a hole; additions during a pass wait until it ends,
/// so a pass never skips or repeats an element.
/// </summary>
internal sealed class BehaviourLoop
{
    private Behaviour?[] _items = new Behaviour?[64];
    private int[] _orders = new int[64];
    private long[] _ids = new long[64];
    private int _count;
    private int _holes;
    private int _passDepth;
    private readonly List<Behaviour> _pendingAdds = new();

    public int Count => _count;

    public Behaviour?[] Items => _items;

    public int LiveCount => _count - _holes + _pendingAdds.Count;

    public void BeginPass() => _passDepth++;

    public void EndPass()
    {
        if (--_passDepth > 0) return;
        if (_holes > 0) Compact();
        if (_pendingAdds.Count > 0)
        {
            for (int i = 0; i < _pendingAdds.Count; i++) Insert(_pendingAdds[i]);
            _pendingAdds.Clear();
        }
    }

    public void Add(Behaviour b)
    {
        if (_passDepth > 0) _pendingAdds.Add(b);
        else Insert(b);
    }

    public void Remove(Behaviour b)
    {
        int pending = _pendingAdds.IndexOf(b);
        if (pending >= 0)
        {
            _pendingAdds.RemoveAt(pending);
            return;
        }
        int index = Search(b.Info.Order, b.Id);
        if (index < 0 || _items[index] != b) return;
        _items[index] = null;
        _holes++;
        if (_passDepth == 0 && _holes > 32 && _holes > _count / 4) Compact();
    }

    private void Insert(Behaviour b)
    {
        int order = b.Info.Order;
        long id = b.Id;
        int index = Search(order, id);
        if (index >= 0)
        {
            // A hole with this key: reuse it.
            if (_items[index] is null)
            {
                _items[index] = b;
                _holes--;
            }
            return;
        }
        index = ~index;
        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _count * 2);
            Array.Resize(ref _orders, _count * 2);
            Array.Resize(ref _ids, _count * 2);
        }
        if (index < _count)
        {
            Array.Copy(_items, index, _items, index + 1, _count - index);
            Array.Copy(_orders, index, _orders, index + 1, _count - index);
            Array.Copy(_ids, index, _ids, index + 1, _count - index);
        }
        _items[index] = b;
        _orders[index] = order;
        _ids[index] = id;
        _count++;
    }

    /// <summary>Index of the key, or the bitwise complement of where it would go.</summary>
    private int Search(int order, long id)
    {
        int lo = 0, hi = _count - 1;
        // Most inserts are new behaviours: they go at the end.
        if (_count > 0 && (_orders[hi] < order || (_orders[hi] == order && _ids[hi] < id))) return ~_count;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            int c = _orders[mid] != order ? _orders[mid].CompareTo(order) : _ids[mid].CompareTo(id);
            if (c == 0) return mid;
            if (c < 0) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            if (_items[r] is null) continue;
            _items[w] = _items[r];
            _orders[w] = _orders[r];
            _ids[w] = _ids[r];
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = 0;
    }
}
