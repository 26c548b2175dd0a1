namespace Game.Foundation.Collections;

public static class CollectionsUtils
{
    /// <summary>
    /// A new list with the items of <paramref name="list"/> in order, without null items when
    /// <paramref name="removeNulls"/> is set and without every item equal to one of
    /// <paramref name="forbidenValues"/> (null entries there forbid nothing). A null list gives an empty list.
    /// </summary>
    public static List<T> Clean<T>(IEnumerable<T>? list, bool removeNulls, IEnumerable<T>? forbidenValues)
    {
        var result = new List<T>();
        if (list is null)
            return result;
        var forbidden = forbidenValues?.Where(v => v is not null).ToList() ?? [];
        foreach (T item in list)
        {
            if (item is null)
            {
                if (!removeNulls)
                    result.Add(item);
                continue;
            }
            if (!forbidden.Any(f => EqualityComparer<T>.Default.Equals(item, f)))
                result.Add(item);
        }
        return result;
    }
}
