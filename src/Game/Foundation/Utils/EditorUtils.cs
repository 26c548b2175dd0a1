namespace Game.Foundation.Utils;

/// <summary>List editing used by the developer tools.</summary>
public static class EditorUtils
{
    /// <summary>
    /// Moves <paramref name="item"/> by <paramref name="places"/> positions (negative: toward the front) when the
    /// target lies inside the list; otherwise, or when the item is not in the list, the list is unchanged.
    /// </summary>
    public static void MoveItemOnList<T>(T item, int places, List<T> itemsList)
    {
        int index = itemsList.IndexOf(item);
        int target = index + places;
        if (index < 0 || target < 0 || target >= itemsList.Count)
            return;
        itemsList.RemoveAt(index);
        itemsList.Insert(target, item);
    }

    /// <summary>Removes the first occurrence of <paramref name="item"/>.</summary>
    public static void DeleteItemOnList<T>(T item, List<T> itemsList) => itemsList.Remove(item);
}
