using System.Text;
using System.Text.Json;

namespace BoardEngine.Levels;

/// <summary>
/// One level in the level-file form, as the board engine's tools and tests hold it: the fields of
/// <see cref="LevelRecord{TTextMap, TGoalMap, TStarMap}"/> over <see cref="LevelMap{TKey, TValue}"/>.
/// </summary>
public sealed class LevelFile : LevelRecord<LevelMap<string, string>, LevelMap<string, int>, LevelMap<int, int>>
{
    /// <summary>Reads a level file strictly (<see cref="LevelReader"/>); a wrong type or malformed map is a <see cref="LevelFormatException"/>.</summary>
    public static LevelFile Parse(string json)
    {
        var level = new LevelFile();
        LevelReader.Read(level, json);
        return level;
    }

    /// <summary>
    /// The level's command lines in order (<see cref="LevelLines"/>), with the extra-moves offer the level fixes, else
    /// the one at the stored index <paramref name="savedEmtIndex"/> (the last offer when that is outside the list).
    /// </summary>
    public List<string> ToLines(int savedEmtIndex = 0)
    {
        int[] offers = semtmoveadd ?? [];
        int? offer = offers.Length == 0 ? null
            : LevelLines.FixedOffer(offers, emtindex) ?? offers[savedEmtIndex < 0 || savedEmtIndex >= offers.Length ? offers.Length - 1 : savedEmtIndex];
        return LevelLines.Write(this, offer);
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
            if (tutorials is null)
            {
                j.WriteNull("tutorials");
            }
            else
            {
                j.WriteStartArray("tutorials");
                foreach (var t in tutorials)
                    j.WriteStringValue(t);
                j.WriteEndArray();
            }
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
