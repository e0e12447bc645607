namespace Keepworks.Engine;

/// <summary>An unordered list of drawables with O(1) add and remove; iteration order is not stable across removals.</summary>
internal sealed class RenderList<T> where T : class, IRenderItem
{
    private readonly List<T> items = new();

    public int Count => items.Count;

    public T this[int index] => items[index];

    public void Add(T item)
    {
        if (item.RenderIndex >= 0) return;
        item.RenderIndex = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var index = item.RenderIndex;
        if (index < 0 || index >= items.Count || items[index] != item) return;
        var last = items.Count - 1;
        if (index != last)
        {
            var moved = items[last];
            items[index] = moved;
            moved.RenderIndex = index;
        }
        items.RemoveAt(last);
        item.RenderIndex = -1;
    }
}
