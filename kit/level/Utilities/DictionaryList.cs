namespace TARVOSGameKit;

/// <summary>Lists of elements filed under whole-number keys, with indices that wrap round a key's list.</summary>
public class DictionaryList<T>
{
    private readonly Dictionary<int, List<T>> _lists = new();

    public IReadOnlyDictionary<int, List<T>> Lists => _lists;

    public bool ContainsKey(int key) => _lists.ContainsKey(key);

    public List<T>? GetList(int key) => _lists.TryGetValue(key, out var list) ? list : null;

    public void AddToList(int key, T element)
    {
        if (!_lists.TryGetValue(key, out var list))
        {
            list = new List<T>();
            _lists.Add(key, list);
        }
        list.Add(element);
    }

    /// <summary>Removes the element from the key's list; a list left empty takes its key with it.</summary>
    public void RemoveFromList(int key, T element)
    {
        if (element is null || !_lists.TryGetValue(key, out var list)) return;
        list.Remove(element);
        if (list.Count == 0) _lists.Remove(key);
    }

    public int GetNextListIndex(int key, int i) => i + 1 < Count(key) ? i + 1 : 0;

    public int GetPreviousListIndex(int key, int i) => i - 1 < 0 ? Count(key) - 1 : i - 1;

    private int Count(int key) => _lists.TryGetValue(key, out var list) ? list.Count : 0;
}
