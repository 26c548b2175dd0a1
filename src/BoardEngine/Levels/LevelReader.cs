/*
 * Fills a level record from level-file JSON in one pass. Read parses the text, walks the members
 * of the root object and hands each known one to a helper for its kind: Int, Text, Ints and Texts
 * (both through Array), or TextMap and Map. The helpers check the JSON kind before reading a value
 * and throw LevelFormatException naming the member. Only form is judged here; whether the level
 * makes sense, such as its board size or required tables, is what LevelRecord.FindProblem answers
 * afterwards.
 */
using System.Text.Json;

namespace BoardEngine.Levels;

/// <summary>
/// The one reader of the level-file form: members by name (unknown members are skipped, a missing one keeps the
/// record's default), maps as {"_keys":[…],"_values":[…],"_count":n} whose key order is kept. Strict about kinds:
/// a wrong type, a malformed map or a key that stands twice in a map is a <see cref="LevelFormatException"/>.
/// </summary>
public static class LevelReader
{
    /// <summary>Reads <paramref name="json"/> into <paramref name="level"/>, a new record whose defaults stand for missing members.</summary>
    public static void Read<TTextMap, TGoalMap, TStarMap>(LevelRecord<TTextMap, TGoalMap, TStarMap> level, string json)
        where TTextMap : class, ICollection<KeyValuePair<string, string>>, new()
        where TGoalMap : class, ICollection<KeyValuePair<string, int>>, new()
        where TStarMap : class, ICollection<KeyValuePair<int, int>>, new()
    {
        ArgumentNullException.ThrowIfNull(level);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"The level file is not JSON: {e.Message}");
        }
        // Elements read from the document are valid only until it is disposed, so everything kept
        // in the level must be copied out as strings, numbers or arrays inside this block.
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFormatException("A level file holds one JSON object.");
            // Fields are set as members come by, so an exception leaves the earlier ones already
            // written and the record should then be dropped. A member name that stands twice is
            // read twice and the later value wins.
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case "id": level.id = Int(v, m.Name); break;
                    // A JSON null keeps the default here and for "gameplay", whose fields are not
                    // nullable, while "levelPatch", "xf", the arrays and the maps take the null
                    // over.
                    case "levelType": level.levelType = Text(v, m.Name) ?? level.levelType; break;
                    case "gameplay": level.gameplay = Text(v, m.Name) ?? level.gameplay; break;
                    case "horizontalTileNum": level.horizontalTileNum = Int(v, m.Name); break;
                    case "verticalTileNum": level.verticalTileNum = Int(v, m.Name); break;
                    case "flags": level.flags = TextMap<TTextMap>(v, m.Name); break;
                    // The GetString result cannot be null because Map compares each entry's kind
                    // with the expected one before it calls these delegates. A count such as 2.5
                    // passes that kind check and is refused by Int.
                    case "goalOrders": level.goalOrders = Map<TGoalMap, string, int>(v, m.Name, e => e.GetString()!, JsonValueKind.String, e => Int(e, m.Name), JsonValueKind.Number); break;
                    case "semtOffset": level.semtOffset = Ints(v, m.Name); break;
                    case "semtmoveadd": level.semtmoveadd = Ints(v, m.Name); break;
                    case "semtmoveaddHard": level.semtmoveaddHard = Ints(v, m.Name); break;
                    case "tutorials": level.tutorials = Texts(v, m.Name); break;
                    case "semtfunnelstart": level.semtfunnelstart = Int(v, m.Name); break;
                    case "semtfunnelend": level.semtfunnelend = Int(v, m.Name); break;
                    case "semtbegin": level.semtbegin = Int(v, m.Name); break;
                    case "emtindex": level.emtindex = Int(v, m.Name); break;
                    case "levelPatch": level.levelPatch = Text(v, m.Name); break;
                    case "goalMoves": level.goalMoves = Int(v, m.Name); break;
                    case "starScores": level.starScores = Map<TStarMap, int, int>(v, m.Name, e => Int(e, m.Name), JsonValueKind.Number, e => Int(e, m.Name), JsonValueKind.Number); break;
                    case "colors": level.colors = Int(v, m.Name); break;
                    case "quorvin": level.quorvin = Int(v, m.Name); break;
                    case "l1": level.l1 = TextMap<TTextMap>(v, m.Name); break;
                    case "l2": level.l2 = TextMap<TTextMap>(v, m.Name); break;
                    case "l3": level.l3 = TextMap<TTextMap>(v, m.Name); break;
                    case "l4": level.l4 = TextMap<TTextMap>(v, m.Name); break;
                    case "xf": level.xf = Text(v, m.Name); break;
                    case "spec": level.spec = TextMap<TTextMap>(v, m.Name); break;
                    default: break;
                }
            }
        }
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws InvalidOperationException on anything
    /// but a number. It returns false for a fraction or a value beyond 32 bits, so 2.5 and
    /// 3000000000 both end in the exception.
    /// </summary>
    private static int Int(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i
            : throw new LevelFormatException($"\"{name}\" must be a whole number.");

    /// <summary>
    /// Null is passed on rather than refused, so that each caller decides: keep a default, store
    /// the null, or throw as Texts does for an item.
    /// </summary>
    private static string? Text(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw new LevelFormatException($"\"{name}\" must be text."),
    };

    private static int[]? Ints(JsonElement v, string name) => Array(v, name, "whole numbers", e => Int(e, name));

    /// <summary>
    /// A null in place of the whole array is accepted and replaces the record's default, but a null
    /// among the items is an error.
    /// </summary>
    private static string[]? Texts(JsonElement v, string name) =>
        Array(v, name, "texts", e => Text(e, name) ?? throw new LevelFormatException($"\"{name}\" holds a null."));

    /// <summary>
    /// Null and empty stay distinct: a JSON null gives null, while [] gives an array of length 0.
    /// </summary>
    private static T[]? Array<T>(JsonElement v, string name, string items, Func<JsonElement, T> item)
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Array)
            throw new LevelFormatException($"\"{name}\" must be an array of {items}.");
        var list = new List<T>();
        foreach (var e in v.EnumerateArray())
            list.Add(item(e));
        return [.. list];
    }

    private static TMap? TextMap<TMap>(JsonElement v, string name)
        where TMap : class, ICollection<KeyValuePair<string, string>>, new() =>
        Map<TMap, string, string>(v, name, e => e.GetString()!, JsonValueKind.String, e => e.GetString()!, JsonValueKind.String);

    /// <summary>
    /// Pairs _keys[i] with _values[i] for the first _count positions and adds them in that order,
    /// which the engine lines later follow. A JSON null gives a null map, and a _count of 0 gives
    /// an empty one.
    /// </summary>
    private static TMap? Map<TMap, TK, TV>(JsonElement v, string name, Func<JsonElement, TK> key, JsonValueKind keyKind,
        Func<JsonElement, TV> value, JsonValueKind valueKind)
        where TMap : class, ICollection<KeyValuePair<TK, TV>>, new()
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        // The object test must stay first, since TryGetProperty throws on other kinds and the
        // short circuit keeps it from running.
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("_keys", out var keys) || !v.TryGetProperty("_values", out var values)
            || !v.TryGetProperty("_count", out var count) || keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array)
            throw new LevelFormatException($"\"{name}\" must be a map {{\"_keys\":[…],\"_values\":[…],\"_count\":n}}.");
        int c = Int(count, name + "._count");
        // The count may be smaller than the arrays, and the surplus is then ignored: 3 keys, 3
        // values and a _count of 2 give two entries. A larger count would index past an array's
        // end.
        if (c < 0 || c > keys.GetArrayLength() || c > values.GetArrayLength())
            throw new LevelFormatException($"\"{name}._count\" is {c} but the map holds {keys.GetArrayLength()} keys and {values.GetArrayLength()} values.");
        var map = new TMap();
        for (int i = 0; i < c; i++)
        {
            // This check is what lets the delegates read without testing for null, as a JSON null
            // has a kind of its own and fails here.
            if (keys[i].ValueKind != keyKind || values[i].ValueKind != valueKind)
                throw new LevelFormatException($"\"{name}\" entry {i} has the wrong kind of key or value.");
            // Repeats are noticed by the map's own Add throwing ArgumentException, as Dictionary
            // does. A map type that accepts repeats lets them through, and FindProblem then
            // reports them.
            try
            {
                map.Add(new KeyValuePair<TK, TV>(key(keys[i]), value(values[i])));
            }
            catch (ArgumentException)
            {
                throw new LevelFormatException($"\"{name}\" entry {i} repeats a key.");
            }
        }
        return map;
    }
}
