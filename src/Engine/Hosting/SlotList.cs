namespace Engine.Hosting;

/// <summary>An ordered list with O(1) removal by slot: removal leaves a hole that the next iteration closes (keeping order). Items must know their slot; Add and Remove return the new slot.</summary>
internal sealed class SlotList<T> where T : class
{
    private T?[] items = new T?[16];
    private int holes;
    private int iterating;

    public int Count { get; private set; }

    public T?[] Items => items;

    public Action<T, int>? SlotMoved { get; set; }

    public int Add(T item, int currentSlot)
    {
        if (currentSlot >= 0) return currentSlot;
        if (Count == items.Length) Array.Resize(ref items, items.Length * 2);
        items[Count] = item;
        return Count++;
    }

    public int Remove(int slot)
    {
        if (slot < 0) return -1;
        items[slot] = null;
        holes++;
        return -1;
    }

    /// <summary>Closes holes (when no other iteration runs) and marks an iteration as running.</summary>
    public void BeginIteration()
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
    }

    public void EndIteration() => iterating--;

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < Count; r++)
        {
            var item = items[r];
            if (item is null) continue;
            if (w != r)
            {
                items[w] = item;
                SlotMoved?.Invoke(item, w);
            }
            w++;
        }
        Array.Clear(items, w, Count - w);
        Count = w;
        holes = 0;
    }
}
