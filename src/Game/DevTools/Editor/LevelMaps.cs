using System.Globalization;
using Game.Foundation.Collections;
using Game.Match3.Controller;

namespace Game.DevTools.Editor;

/// <summary>
/// The edited level's goal orders, flags and specs as the settings form's selectors show them (title, "ADD +",
/// then "&lt;key&gt; : &lt;value&gt;" per entry in map order), and the checks of the add dialogs.
/// </summary>
public static class LevelMaps
{
    public const string AddEntry = "ADD +";

    public static string Title(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => "Goal Orders",
        LevelMapKind.Flags => "Flags",
        _ => "Specs",
    };

    /// <summary>The object name of the selector, and of its dialog as created.</summary>
    public static string SelectorName(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => "GoalOrdersDropDown",
        LevelMapKind.Flags => "FlagsDropDown",
        _ => "SpecsDropDown",
    };

    public static string DialogName(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => "AddGoalOrderDialog(Clone)",
        LevelMapKind.Flags => "AddFlagDialog(Clone)",
        _ => "AddSpecDialog(Clone)",
    };

    /// <summary>What a refused dialog logs.</summary>
    public static string NotValid(LevelMapKind kind) => kind switch
    {
        LevelMapKind.GoalOrders => "Goal order not valid",
        LevelMapKind.Flags => "Flag not valid",
        _ => "Spec not valid",
    };

    /// <summary>What choosing an entry (which deletes it) logs.</summary>
    public static string Deleting(LevelMapKind kind, string key) => kind switch
    {
        LevelMapKind.GoalOrders => "Delete goal order " + key,
        LevelMapKind.Flags => "Delete flag " + key,
        _ => "Delete spec " + key,
    };

    /// <summary>The selector's entries for the level's map.</summary>
    public static List<string> Entries(LevelData level, LevelMapKind kind)
    {
        var entries = new List<string> { Title(kind), AddEntry };
        if (kind == LevelMapKind.GoalOrders)
        {
            if (level.goalOrders is { } goals)
                foreach (KeyValuePair<string, int> e in goals)
                    entries.Add(e.Key + " : " + e.Value.ToString(CultureInfo.InvariantCulture));
        }
        else if (TextMap(level, kind, create: false) is { } map)
            foreach (KeyValuePair<string, string> e in map)
                entries.Add(e.Key + " : " + e.Value);
        return entries;
    }

    /// <summary>The key of a selector entry: its text up to the first space.</summary>
    public static string KeyOf(string entry)
    {
        int space = entry.IndexOf(' ', StringComparison.Ordinal);
        return space < 0 ? entry : entry[..space];
    }

    /// <summary>Removes an entry; false when the map has no such key.</summary>
    public static bool Remove(LevelData level, LevelMapKind kind, string key) =>
        kind == LevelMapKind.GoalOrders ? level.goalOrders?.Remove(key) == true : TextMap(level, kind, create: false)?.Remove(key) == true;

    /// <summary>
    /// The add dialog's confirm: both inputs non-empty and, for a goal order, a count that is "auto" (stored as 0) or a
    /// whole number above 0. Answers null when added, else the reason to log; a key already in the map is refused.
    /// </summary>
    public static string? TryAdd(LevelData level, LevelMapKind kind, string key, string value)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(value))
            return NotValid(kind);
        if (kind == LevelMapKind.GoalOrders)
        {
            int count = 0;
            if (value != "auto" && (!int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out count) || count <= 0))
                return NotValid(kind);
            level.goalOrders ??= new StringIntDictionary();
            if (level.goalOrders.ContainsKey(key))
                return "The goal order \"" + key + "\" is already in the level.";
            level.goalOrders[key] = count;
            return null;
        }
        StringStringDictionary map = TextMap(level, kind, create: true)!;
        if (map.ContainsKey(key))
            return "The " + (kind == LevelMapKind.Flags ? "flag" : "spec") + " \"" + key + "\" is already in the level.";
        map[key] = value;
        return null;
    }

    private static StringStringDictionary? TextMap(LevelData level, LevelMapKind kind, bool create)
    {
        if (kind == LevelMapKind.Flags)
            return create ? level.flags ??= new StringStringDictionary() : level.flags;
        return create ? level.spec ??= new StringStringDictionary() : level.spec;
    }
}
