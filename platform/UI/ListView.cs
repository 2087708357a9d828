using System.Collections.ObjectModel;
using System.Collections.Specialized;
using System.Numerics;
using Platform.Core;

namespace Platform.UI;

/// <summary>
/// A vertical list (or a grid of <see cref="Columns"/> per row) over an observable collection: one object per item
/// made by <see cref="ItemBuilder"/> under the list's content, kept in step with adds, removes, moves and resets,
/// scrolled by dragging or the wheel. Put it on an object with a raycast target; it clips its items with a
/// <see cref="RectMask"/>.
/// </summary>
public class ListView<T> : Behaviour, IDragHandler, IScrollHandler
{
    private readonly List<GameObject> _items = new();
    private ObservableCollection<T>? _source;
    private GameObject? _content;
    private float _scroll;

    /// <summary>Makes the object for one item under the given parent; it gets a RectTransform if it has none.</summary>
    public Func<T, Transform, GameObject>? ItemBuilder { get; set; }

    public float ItemHeight { get; set; } = 120f;
    public float Spacing { get; set; } = 16f;
    public float Padding { get; set; } = 16f;
    public float WheelStep { get; set; } = 80f;

    /// <summary>Items side by side in a row; 1 is a plain list.</summary>
    public int Columns
    {
        get => _columns;
        set => _columns = Math.Max(1, value);
    }

    private int _columns = 1;

    private int Rows => (_items.Count + _columns - 1) / _columns;

    public IReadOnlyList<GameObject> ItemObjects => _items;

    /// <summary>Canvas units scrolled down from the top, 0..<see cref="MaxScroll"/>.</summary>
    public float Scroll
    {
        get => _scroll;
        set => _scroll = Math.Clamp(value, 0f, MaxScroll);
    }

    public float ContentHeight => _items.Count == 0 ? 0f : Padding * 2f + Rows * ItemHeight + (Rows - 1) * Spacing;

    public float MaxScroll
    {
        get
        {
            var rt = GetComponent<RectTransform>();
            return rt is null ? 0f : MathF.Max(0f, ContentHeight - rt.Rect.Height);
        }
    }

    public ObservableCollection<T>? Items
    {
        get => _source;
        set
        {
            if (ReferenceEquals(_source, value)) return;
            if (_source is not null) _source.CollectionChanged -= OnCollectionChanged;
            _source = value;
            if (_source is not null) _source.CollectionChanged += OnCollectionChanged;
            Rebuild();
        }
    }

    protected internal override void OnCreate()
    {
        if (GetComponent<RectMask>() is null) GameObject.AddComponent<RectMask>();
        if (_items.Count == 0 && _source is not null) Rebuild();
    }

    protected internal override void OnDestroy()
    {
        if (_source is not null) _source.CollectionChanged -= OnCollectionChanged;
    }

    public void OnDrag(PointerEventData data)
    {
        var canvas = GetComponent<RectTransform>()?.Canvas;
        float scale = canvas?.ScaleFactor ?? 1f;
        // Dragging up (positive Y on screen) scrolls towards the end of the list.
        Scroll += data.Delta.Y / scale;
        Arrange();
    }

    public void OnScroll(PointerEventData data)
    {
        Scroll -= data.ScrollDelta * WheelStep;
        Arrange();
    }

    protected internal override void OnLateUpdate() => Arrange();

    private void OnCollectionChanged(object? sender, NotifyCollectionChangedEventArgs e)
    {
        switch (e.Action)
        {
            case NotifyCollectionChangedAction.Add when e.NewItems is not null:
                for (int i = 0; i < e.NewItems.Count; i++) Insert(e.NewStartingIndex + i, (T)e.NewItems[i]!);
                break;
            case NotifyCollectionChangedAction.Remove when e.OldItems is not null:
                for (int i = 0; i < e.OldItems.Count; i++) RemoveAt(e.OldStartingIndex);
                break;
            case NotifyCollectionChangedAction.Replace when e.NewItems is not null:
                RemoveAt(e.NewStartingIndex);
                Insert(e.NewStartingIndex, (T)e.NewItems[0]!);
                break;
            case NotifyCollectionChangedAction.Move:
                var moved = _items[e.OldStartingIndex];
                _items.RemoveAt(e.OldStartingIndex);
                _items.Insert(e.NewStartingIndex, moved);
                break;
            default:
                Rebuild();
                break;
        }
        Scroll = _scroll;
        Arrange();
    }

    /// <summary>Makes every item's object again, as after a change of how items are made.</summary>
    public void Refresh() => Rebuild();

    private void Rebuild()
    {
        for (int i = _items.Count - 1; i >= 0; i--) RemoveAt(i);
        if (_source is null || !IsAttached) return;
        for (int i = 0; i < _source.Count; i++) Insert(i, _source[i]);
        Scroll = _scroll;
        Arrange();
    }

    private bool IsAttached => EngineObject.IsAlive(this) && GetComponent<RectTransform>() is not null;

    private Transform Content()
    {
        if (_content is null || _content.IsDestroyed)
        {
            _content = new GameObject("Content", Transform);
            _content.AddComponent<RectTransform>().Stretch();
        }
        return _content.Transform;
    }

    /// <summary>Makes the object of the item at <paramref name="index"/>; null makes none. The default asks <see cref="ItemBuilder"/>.</summary>
    protected virtual GameObject? CreateItem(int index, T item, Transform parent) => ItemBuilder?.Invoke(item, parent);

    private void Insert(int index, T item)
    {
        var go = CreateItem(Math.Clamp(index, 0, _items.Count), item, Content());
        if (go is null) return;
        if (go.GetComponent<RectTransform>() is null) go.AddComponent<RectTransform>();
        if (go.Transform.Parent != Content()) go.Transform.SetParent(Content(), false);
        _items.Insert(Math.Clamp(index, 0, _items.Count), go);
    }

    private void RemoveAt(int index)
    {
        if ((uint)index >= (uint)_items.Count) return;
        var go = _items[index];
        _items.RemoveAt(index);
        // Gone from the list at once; the object itself goes at the end of the frame.
        go.SetActive(false);
        EngineObject.Destroy(go);
    }

    /// <summary>Places the item objects from the top, row by row, shifted by the scroll.</summary>
    public void Arrange()
    {
        // Column c is anchored to its share c/C..(c+1)/C of the width and narrowed by k, so that every item is as
        // wide as the others with Padding at the sides and Spacing between columns, whatever the list's width.
        float share = 1f / _columns;
        float k = (2f * Padding + (_columns - 1) * Spacing) / _columns;
        for (int i = 0; i < _items.Count; i++)
        {
            var rt = _items[i].GetComponent<RectTransform>();
            if (rt is null) continue;
            int row = i / _columns, col = i % _columns;
            rt.AnchorMin = new Vector2(col * share, 1f);
            rt.AnchorMax = new Vector2((col + 1) * share, 1f);
            rt.Pivot = new Vector2(0.5f, 1f);
            rt.SizeDelta = new Vector2(-k, ItemHeight);
            rt.AnchoredPosition = new Vector2(Padding - k * 0.5f + col * (Spacing - k), -(Padding + row * (ItemHeight + Spacing)) + _scroll);
        }
    }
}
