using Engine.Assets;
using Game.Meta.Core;
using Game.Meta.Core.Records;

namespace Game.Meta.Restaurant;

/// <summary>
/// Reads each restaurant's extra assets from the client's room table (the optional "propertyExtraAssets" object of a
/// property's entry) and hands them to that entry. Every member is an optional catalogue key (a text);
/// "episodeIntroAudios" a list of them. A member of the wrong type fails with the file, record and field named.
/// </summary>
public static class RestaurantExtraAssetsReader
{
    public const string Member = "propertyExtraAssets";

    /// <summary>The asset sets by property name id; properties without one are left out.</summary>
    public static Dictionary<string, RestaurantExtraAssets> Read(string json, string file = MetaRecordReader.PropertyAssetsFile)
    {
        var sets = new Dictionary<string, RestaurantExtraAssets>(StringComparer.Ordinal);
        foreach (var r in RecordFields.Array(json, file, "propertyId"))
        {
            if (!r.Has(Member)) continue;
            sets[r.Text("propertyId")] = ReadSet(r.Object(Member));
        }
        return sets;
    }

    /// <summary>Gives each entry of <paramref name="table"/> its set from <paramref name="sets"/>, when there is one.</summary>
    public static void Attach(IEnumerable<PropertyAssets> table, IReadOnlyDictionary<string, RestaurantExtraAssets> sets)
    {
        foreach (var entry in table)
            if (sets.TryGetValue(entry.propertyId, out var set)) entry.propertyExtraAssets = set;
    }

    private static RestaurantExtraAssets ReadSet(RecordFields f) => new()
    {
        selectionPreviewSprite = Reference(f, "selectionPreviewSprite"),
        introOutrobackgroundSprite = Reference(f, "introOutrobackgroundSprite"),
        tvEpisodeBackground = Reference(f, "tvEpisodeBackground"),
        episodeIntro = Reference(f, "episodeIntro"),
        episodeIntroAudios = [.. f.Texts("episodeIntroAudios", required: false).Select(static k => new AssetReference(k))],
    };

    private static AssetReference Reference(RecordFields f, string name) => new(f.Has(name) ? f.Text(name, allowEmpty: true) : string.Empty);
}
