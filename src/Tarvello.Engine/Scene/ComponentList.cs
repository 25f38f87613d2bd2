using System.Runtime.InteropServices;

namespace Tarvello.Engine.Scene;

/// <summary>
/// A flat list of registered components, each knowing its own index. Removal either moves the last entry into the gap
/// (constant time, order changes) or, for lists whose order matters, shifts the rest down.
/// </summary>
internal sealed class ComponentList<T>
    where T : class, IListEntry
{
    private readonly List<T> _items = [];
    private readonly bool _keepOrder;

    internal ComponentList(bool keepOrder)
    {
        _keepOrder = keepOrder;
    }

    internal int Count => _items.Count;

    internal T this[int index] => _items[index];

    /// <summary>The entries; valid until the next registration change, so read it without adding or removing components.</summary>
    internal ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    /// <summary>True when <paramref name="item"/> is in this list.</summary>
    internal bool Contains(T? item)
    {
        if (item is null)
        {
            return false;
        }

        int i = item.ListIndex;
        return i >= 0 && i < _items.Count && ReferenceEquals(_items[i], item);
    }

    internal void Add(T item)
    {
        if (item.ListIndex >= 0)
        {
            return;
        }

        item.ListIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        if (!Contains(item))
        {
            return;
        }

        int i = item.ListIndex;
        item.ListIndex = -1;
        int last = _items.Count - 1;
        if (_keepOrder)
        {
            _items.RemoveAt(i);
            for (int k = i; k < last; k++)
            {
                _items[k].ListIndex = k;
            }
        }
        else
        {
            if (i != last)
            {
                T moved = _items[last];
                _items[i] = moved;
                moved.ListIndex = i;
            }

            _items.RemoveAt(last);
        }
    }

    /// <summary>
    /// The entries for a caller that puts them in another order (the physics broad phase sorts its colliders in
    /// place); it must call <see cref="Reindex"/> afterwards.
    /// </summary>
    internal Span<T> Reorderable => CollectionsMarshal.AsSpan(_items);

    /// <summary>Tells every entry its index again, after the entries were reordered.</summary>
    internal void Reindex()
    {
        for (int i = 0; i < _items.Count; i++)
        {
            _items[i].ListIndex = i;
        }
    }
}
