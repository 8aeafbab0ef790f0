using System.Runtime.InteropServices;

namespace Strata.Engine.Rendering;

/// <summary>A component that sits in one <see cref="RenderList{T}"/> while it is live.</summary>
internal interface IRenderListed
{
    /// <summary>Position in the list, -1 when not listed.</summary>
    int RenderIndex { get; set; }
}

/// <summary>
/// The live components of one kind, for the renderer to walk without searching the scenes. Adding and removing
/// are O(1): a removed entry is replaced by the last one, so the order is not the order of enabling.
/// </summary>
internal sealed class RenderList<T> where T : class, IRenderListed
{
    private readonly List<T> _items = [];

    public int Count => _items.Count;

    public ReadOnlySpan<T> Items => CollectionsMarshal.AsSpan(_items);

    public void Add(T item)
    {
        if (item.RenderIndex >= 0) return;
        item.RenderIndex = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        var i = item.RenderIndex;
        if (i < 0 || i >= _items.Count || !ReferenceEquals(_items[i], item)) return;
        var last = _items.Count - 1;
        if (i != last)
        {
            var moved = _items[last];
            _items[i] = moved;
            moved.RenderIndex = i;
        }
        _items.RemoveAt(last);
        item.RenderIndex = -1;
    }
}
