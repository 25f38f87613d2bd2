using System.Runtime.InteropServices;

namespace Tarvello.Engine.Rendering;

/// <summary>
/// A flat list of registered components. Removal either moves the last entry into the gap (constant time, order
/// changes) or, for lists whose order matters, shifts the rest down.
/// </summary>
internal sealed class RenderList<T>
    where T : class, IRenderEntry
{
    private readonly List<T> _items = [];
    private readonly bool _keepOrder;

    internal RenderList(bool keepOrder)
    {
        _keepOrder = keepOrder;
    }

    internal int Count => _items.Count;

    /// <summary>The entries; valid until the next registration change, so read it without adding or removing components.</summary>
    internal ReadOnlySpan<T> Span => CollectionsMarshal.AsSpan(_items);

    internal void Add(T item)
    {
        if (item.RenderIndex >= 0)
        {
            return;
        }

        item.RenderIndex = _items.Count;
        _items.Add(item);
    }

    internal void Remove(T item)
    {
        int i = item.RenderIndex;
        if (i < 0 || i >= _items.Count || _items[i] != item)
        {
            return;
        }

        item.RenderIndex = -1;
        int last = _items.Count - 1;
        if (_keepOrder)
        {
            _items.RemoveAt(i);
            for (int k = i; k < last; k++)
            {
                _items[k].RenderIndex = k;
            }
        }
        else
        {
            if (i != last)
            {
                T moved = _items[last];
                _items[i] = moved;
                moved.RenderIndex = i;
            }

            _items.RemoveAt(last);
        }
    }
}
