using System.Text;
using System.Text.Json;

namespace BoardEngine.Levels;

/// <summary>
/// One level in the level-file form: public fields by name in declaration order, maps as
/// _keys/_values/_count objects whose key order is the order of the level lines.
/// </summary>
public sealed class LevelFile
{
    public int id;
    public string levelType = "Unnamed_0";
    public string gameplay = "Gameplay_0";
    public int horizontalTileNum;
    public int verticalTileNum;
    public LevelMap<string, string>? flags;
    public LevelMap<string, int>? goalOrders;
    public int[]? semtOffset;
    public int[]? semtmoveadd;
    public int[]? semtmoveaddHard;
    public string[] tutorials = ["no_tutorials"];
    public int semtfunnelstart;
    public int semtfunnelend;
    public int semtbegin;
    public int emtindex;
    public string? levelPatch;
    public int goalMoves;
    public LevelMap<int, int>? starScores;
    public int colors;
    public int quorvin;
    public LevelMap<string, string>? l1;
    public LevelMap<string, string>? l2;
    public LevelMap<string, string>? l3;
    public LevelMap<string, string>? l4;
    public string? xf;
    public LevelMap<string, string>? spec;

    /// <summary>Reads a level file strictly; a wrong type or malformed map is a <see cref="LevelFormatException"/>.</summary>
    public static LevelFile Parse(string json)
    {
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new LevelFormatException($"The level file is not JSON: {e.Message}");
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new LevelFormatException("A level file holds one JSON object.");
            var level = new LevelFile();
            foreach (var m in root.EnumerateObject())
            {
                var v = m.Value;
                switch (m.Name)
                {
                    case "id": level.id = Int(v, m.Name); break;
                    case "levelType": level.levelType = Text(v, m.Name) ?? level.levelType; break;
                    case "gameplay": level.gameplay = Text(v, m.Name) ?? level.gameplay; break;
                    case "horizontalTileNum": level.horizontalTileNum = Int(v, m.Name); break;
                    case "verticalTileNum": level.verticalTileNum = Int(v, m.Name); break;
                    case "flags": level.flags = TextMap(v, m.Name); break;
                    case "goalOrders": level.goalOrders = Map(v, m.Name, e => e.GetString()!, JsonValueKind.String, e => Int(e, m.Name), JsonValueKind.Number); break;
                    case "semtOffset": level.semtOffset = Ints(v, m.Name); break;
                    case "semtmoveadd": level.semtmoveadd = Ints(v, m.Name); break;
                    case "semtmoveaddHard": level.semtmoveaddHard = Ints(v, m.Name); break;
                    case "tutorials": level.tutorials = Texts(v, m.Name) ?? level.tutorials; break;
                    case "semtfunnelstart": level.semtfunnelstart = Int(v, m.Name); break;
                    case "semtfunnelend": level.semtfunnelend = Int(v, m.Name); break;
                    case "semtbegin": level.semtbegin = Int(v, m.Name); break;
                    case "emtindex": level.emtindex = Int(v, m.Name); break;
                    case "levelPatch": level.levelPatch = Text(v, m.Name); break;
                    case "goalMoves": level.goalMoves = Int(v, m.Name); break;
                    case "starScores": level.starScores = Map(v, m.Name, e => Int(e, m.Name), JsonValueKind.Number, e => Int(e, m.Name), JsonValueKind.Number); break;
                    case "colors": level.colors = Int(v, m.Name); break;
                    case "quorvin": level.quorvin = Int(v, m.Name); break;
                    case "l1": level.l1 = TextMap(v, m.Name); break;
                    case "l2": level.l2 = TextMap(v, m.Name); break;
                    case "l3": level.l3 = TextMap(v, m.Name); break;
                    case "l4": level.l4 = TextMap(v, m.Name); break;
                    case "xf": level.xf = Text(v, m.Name); break;
                    case "spec": level.spec = TextMap(v, m.Name); break;
                    default: break; // unknown members are skipped, as the record reader does
                }
            }
            return level;
        }
    }

    /// <summary>
    /// The level's command lines in order, with the extra-moves offer taken from the stored index
    /// (<paramref name="savedEmtIndex"/>) unless the level fixes one.
    /// </summary>
    public List<string> ToLines(int savedEmtIndex = 0)
    {
        if (semtOffset is null || semtOffset.Length == 0 || goalOrders is null || starScores is null || l1 is null)
            throw new LevelFormatException("A playable level needs semtOffset (not empty), goalOrders, starScores and l1.");
        var lines = new List<string> { $"init {horizontalTileNum} {verticalTileNum} 4" };
        if (flags is not null)
        {
            for (int i = 0; i < flags.Count; i++)
                lines.Add("flags" + SpacedWords(flags.Values[i]));
        }
        lines.Add($"goal moves {goalMoves}");
        lines.Add($"emtoffset {semtOffset[^1]}");
        var offers = semtmoveadd ?? [];
        if (offers.Length == 0)
            lines.Add("emtmoveadd ");
        else
        {
            int index = emtindex > 0 && emtindex < offers.Length ? emtindex
                : savedEmtIndex < 0 || savedEmtIndex >= offers.Length ? offers.Length - 1 : savedEmtIndex;
            lines.Add($"emtmoveadd {offers[index]}");
        }
        lines.Add($"emtfunnelstart {semtfunnelstart}");
        lines.Add($"emtfunnelend {semtfunnelend}");
        lines.Add($"emtbegin {semtbegin}");
        for (int i = 0; i < goalOrders.Count; i++)
        {
            string key = goalOrders.Keys[i];
            lines.Add(key switch
            {
                "gold" => $"goal gold {goalOrders.Values[i]}",
                "ghost" => "goal ghost auto",
                _ => $"goal order {key} {goalOrders.Values[i]}",
            });
        }
        for (int i = 0; i < starScores.Count; i++)
            lines.Add($"star{starScores.Keys[i]} {starScores.Values[i]}");
        lines.Add($"colors {colors}");
        lines.Add($"quorvin {quorvin}");
        AddLayer(lines, "l1", l1);
        AddLayer(lines, "l2", l2);
        AddLayer(lines, "l3", l3);
        AddLayer(lines, "l4", l4);
        lines.Add("xf " + (xf ?? ""));
        if (spec is not null)
        {
            for (int i = 0; i < spec.Count; i++)
                lines.Add($"spec {spec.Keys[i]} {spec.Values[i]}");
        }
        return lines;
    }

    /// <summary>Writes the record form: every field by name, in declaration order.</summary>
    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var j = new Utf8JsonWriter(stream))
        {
            j.WriteStartObject();
            j.WriteNumber("id", id);
            j.WriteString("levelType", levelType);
            j.WriteString("gameplay", gameplay);
            j.WriteNumber("horizontalTileNum", horizontalTileNum);
            j.WriteNumber("verticalTileNum", verticalTileNum);
            WriteMap(j, "flags", flags, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            WriteMap(j, "goalOrders", goalOrders, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteNumberValue(v));
            WriteInts(j, "semtOffset", semtOffset);
            WriteInts(j, "semtmoveadd", semtmoveadd);
            WriteInts(j, "semtmoveaddHard", semtmoveaddHard);
            j.WriteStartArray("tutorials");
            foreach (var t in tutorials)
                j.WriteStringValue(t);
            j.WriteEndArray();
            j.WriteNumber("semtfunnelstart", semtfunnelstart);
            j.WriteNumber("semtfunnelend", semtfunnelend);
            j.WriteNumber("semtbegin", semtbegin);
            j.WriteNumber("emtindex", emtindex);
            if (levelPatch is null) j.WriteNull("levelPatch"); else j.WriteString("levelPatch", levelPatch);
            j.WriteNumber("goalMoves", goalMoves);
            WriteMap(j, "starScores", starScores, (w, k) => w.WriteNumberValue(k), (w, v) => w.WriteNumberValue(v));
            j.WriteNumber("colors", colors);
            j.WriteNumber("quorvin", quorvin);
            WriteMap(j, "l1", l1, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            WriteMap(j, "l2", l2, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            WriteMap(j, "l3", l3, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            WriteMap(j, "l4", l4, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            if (xf is null) j.WriteNull("xf"); else j.WriteString("xf", xf);
            WriteMap(j, "spec", spec, (w, k) => w.WriteStringValue(k), (w, v) => w.WriteStringValue(v));
            j.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    private static string SpacedWords(string value)
    {
        var sb = new StringBuilder();
        foreach (var word in value.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            sb.Append(' ').Append(word);
        return sb.ToString();
    }

    private static void AddLayer(List<string> lines, string name, LevelMap<string, string>? layer)
    {
        if (layer is null)
            return;
        for (int i = 0; i < layer.Count; i++)
            lines.Add(name + " " + layer.Keys[i] + SpacedWords(layer.Values[i]));
    }

    private static int Int(JsonElement v, string name) =>
        v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int i) ? i
            : throw new LevelFormatException($"\"{name}\" must be a whole number.");

    private static string? Text(JsonElement v, string name) => v.ValueKind switch
    {
        JsonValueKind.String => v.GetString(),
        JsonValueKind.Null => null,
        _ => throw new LevelFormatException($"\"{name}\" must be text."),
    };

    private static int[]? Ints(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Array)
            throw new LevelFormatException($"\"{name}\" must be an array of whole numbers.");
        var list = new List<int>();
        foreach (var e in v.EnumerateArray())
            list.Add(Int(e, name));
        return [.. list];
    }

    private static string[]? Texts(JsonElement v, string name)
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Array)
            throw new LevelFormatException($"\"{name}\" must be an array of texts.");
        var list = new List<string>();
        foreach (var e in v.EnumerateArray())
            list.Add(Text(e, name) ?? throw new LevelFormatException($"\"{name}\" holds a null."));
        return [.. list];
    }

    private static LevelMap<string, string>? TextMap(JsonElement v, string name) =>
        Map(v, name, e => e.GetString()!, JsonValueKind.String, e => e.GetString()!, JsonValueKind.String);

    private static LevelMap<TK, TV>? Map<TK, TV>(JsonElement v, string name, Func<JsonElement, TK> key, JsonValueKind keyKind,
        Func<JsonElement, TV> value, JsonValueKind valueKind)
        where TK : notnull
    {
        if (v.ValueKind == JsonValueKind.Null)
            return null;
        if (v.ValueKind != JsonValueKind.Object || !v.TryGetProperty("_keys", out var keys) || !v.TryGetProperty("_values", out var values)
            || !v.TryGetProperty("_count", out var count) || keys.ValueKind != JsonValueKind.Array || values.ValueKind != JsonValueKind.Array)
            throw new LevelFormatException($"\"{name}\" must be a map {{\"_keys\":[…],\"_values\":[…],\"_count\":n}}.");
        int c = Int(count, name + "._count");
        if (c < 0 || c > keys.GetArrayLength() || c > values.GetArrayLength())
            throw new LevelFormatException($"\"{name}._count\" is {c} but the map holds {keys.GetArrayLength()} keys and {values.GetArrayLength()} values.");
        var map = new LevelMap<TK, TV>();
        for (int i = 0; i < c; i++)
        {
            if (keys[i].ValueKind != keyKind || values[i].ValueKind != valueKind)
                throw new LevelFormatException($"\"{name}\" entry {i} has the wrong kind of key or value.");
            map.Add(key(keys[i]), value(values[i]));
        }
        return map;
    }

    private static void WriteInts(Utf8JsonWriter j, string name, int[]? values)
    {
        if (values is null)
        {
            j.WriteNull(name);
            return;
        }
        j.WriteStartArray(name);
        foreach (int v in values)
            j.WriteNumberValue(v);
        j.WriteEndArray();
    }

    private static void WriteMap<TK, TV>(Utf8JsonWriter j, string name, LevelMap<TK, TV>? map, Action<Utf8JsonWriter, TK> key, Action<Utf8JsonWriter, TV> value)
        where TK : notnull
    {
        j.WriteStartObject(name);
        j.WriteStartArray("_keys");
        if (map is not null)
        {
            foreach (var k in map.Keys)
                key(j, k);
        }
        j.WriteEndArray();
        j.WriteStartArray("_values");
        if (map is not null)
        {
            foreach (var v in map.Values)
                value(j, v);
        }
        j.WriteEndArray();
        j.WriteNumber("_count", map?.Count ?? 0);
        j.WriteEndObject();
    }
}
