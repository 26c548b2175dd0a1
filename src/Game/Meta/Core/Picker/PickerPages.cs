namespace Game.Meta.Core.Picker;

/// <summary>The page arithmetic of the picker's list: how many whole items a page holds, how wide it is and which items are on it.</summary>
public static class PickerPages
{
    /// <summary>
    /// Whole items that fit a row of <paramref name="rowWidth"/> with <paramref name="spacing"/> between them and
    /// <paramref name="sidePadding"/> at each end (at least 1 so a page always holds something). The small slack
    /// keeps a row sized to exactly n items at n.
    /// </summary>
    public static int ObjectsPerPage(float rowWidth, float spacing, float sidePadding, float itemWidth)
    {
        if (itemWidth + spacing <= 0f) return 1;
        return Math.Max(1, (int)MathF.Floor((rowWidth + 0.05f + spacing - 2f * sidePadding) / (itemWidth + spacing)));
    }

    /// <summary>The page count, rounded up.</summary>
    public static int TotalPages(int totalObjects, int objectsPerPage) => (totalObjects + objectsPerPage - 1) / objectsPerPage;

    /// <summary>The width that shows exactly <paramref name="objectsPerPage"/> whole items with their spacing and side padding.</summary>
    public static float ViewportWidth(float itemWidth, float spacing, int objectsPerPage, float sidePadding) =>
        (itemWidth + spacing) * objectsPerPage - spacing + 2f * sidePadding;

    /// <summary>The page (1-based) clamped to 1..<paramref name="totalPages"/>; 1 when there are no pages.</summary>
    public static int Clamp(int page, int totalPages) => Math.Clamp(page, 1, Math.Max(1, totalPages));

    /// <summary>The 1-based page of the item at a 0-based position; a missing item (negative) is on page 1.</summary>
    public static int PageOf(int position, int objectsPerPage) => position < 0 ? 1 : position / objectsPerPage + 1;

    /// <summary>The positions (first inclusive, end exclusive) of the items on a page, the page clamped first.</summary>
    public static (int First, int End) Range(int page, int objectsPerPage, int totalObjects)
    {
        int p = Clamp(page, TotalPages(totalObjects, objectsPerPage));
        int first = (p - 1) * objectsPerPage;
        return (Math.Min(first, totalObjects), Math.Min(p * objectsPerPage, totalObjects));
    }
}
