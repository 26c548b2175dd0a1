namespace BoardEngine;

/// <summary>
/// Specials asked for with "addbooster" while the board was busy, summed per kind, placed at the next "ready".
/// </summary>
internal sealed class BoosterQueue
{
    private readonly int[] counts = new int[4];

    public bool IsEmpty => counts[0] + counts[1] + counts[2] + counts[3] == 0;

    public void Add(ReadOnlySpan<int> more)
    {
        for (int k = 0; k < 4; k++)
            counts[k] = Math.Min(counts[k] + more[k], 80);
    }

    /// <summary>Copies the kept counts out and empties the queue.</summary>
    public void Take(Span<int> into)
    {
        counts.CopyTo(into);
        Clear();
    }

    public void Clear() => Array.Clear(counts);
}
