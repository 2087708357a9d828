using System.Collections.ObjectModel;

namespace TARVOSGameKit.Widgets;

internal static class ListSorting
{
    /// <summary>A stable sort of the list in place, one move per item out of place, so the view follows each move.</summary>
    public static void Sort<T>(ObservableCollection<T> items, Comparison<T> comparison)
    {
        var sorted = new List<T>(items);
        var order = new List<(T Item, int Index)>(sorted.Count);
        for (int i = 0; i < sorted.Count; i++) order.Add((sorted[i], i));
        order.Sort((a, b) =>
        {
            int c = comparison(a.Item, b.Item);
            return c != 0 ? c : a.Index.CompareTo(b.Index);
        });
        for (int target = 0; target < order.Count; target++)
        {
            int from = items.IndexOf(order[target].Item, target);
            if (from != target) items.Move(from, target);
        }
    }

    private static int IndexOf<T>(this ObservableCollection<T> items, T item, int start)
    {
        for (int i = start; i < items.Count; i++)
            if (EqualityComparer<T>.Default.Equals(items[i], item)) return i;
        return -1;
    }
}
