/*
 * Turns the bytes of a look-up request into a checked query, or refuses them with the 400
 * exception that JsonFields.Refuse builds. Parse reads the members in turn through JsonFields,
 * maps each key to a SocialProvider with ProviderOf, and builds the object only after the last
 * check, so a refused request leaves no half-filled query behind.
 */
namespace Backend.Records;

/// <summary>
/// A validated "find": only player records, only by their social ids, only the members a social look-up
/// projects. A record matches when every criterion holds and, when or-criteria are given, at least one
/// of them holds (its member equals one of its values).
/// </summary>
public sealed class FindQuery
{
    public const string PlayerType = "player";
    public const int MaxLimit = 50;
    /// <summary>
    /// Applied separately to the criteria, to the or-entries and to the values within one or-entry,
    /// so a query can carry up to 50 × 50 = 2500 or-values.
    /// </summary>
    public const int MaxValues = 50;

    public required IReadOnlyList<(SocialProvider Provider, string Value)> Criterias { get; init; }

    public required IReadOnlyList<(SocialProvider Provider, IReadOnlyList<string> Values)> OrCriterias { get; init; }

    /// <summary>Projected member names, each one of <see cref="PlayerRecordFields.Projectable"/> (never a request's own text).</summary>
    public required IReadOnlySet<string> Projection { get; init; }

    public required int Limit { get; init; }

    public static FindQuery Parse(byte[] json)
    {
        using var document = JsonFields.ParseObject(json, "FindQuery");
        var root = document.RootElement;

        if (JsonFields.ReadText(root, "Type") != PlayerType)
            throw JsonFields.Refuse("Only \"player\" records can be looked up.");

        var criterias = new List<(SocialProvider, string)>();
        foreach (var (key, value) in JsonFields.ReadTextMap(root, "Criterias", MaxValues))
        {
            if (value.Length == 0)
                throw JsonFields.Refuse("A criterion needs a non-empty social id.");
            criterias.Add((ProviderOf(key), value));
        }

        var orCriterias = new List<(SocialProvider, IReadOnlyList<string>)>();
        // Missing and null both mean no or-criteria, as in the JsonFields readers.
        if (root.TryGetProperty("OrCriterias", out var ors) && ors.ValueKind != System.Text.Json.JsonValueKind.Null)
        {
            if (ors.ValueKind != System.Text.Json.JsonValueKind.Array)
                throw JsonFields.Refuse("Member OrCriterias must be an array.");
            foreach (var or in ors.EnumerateArray())
            {
                // Checked before ReadText, because TryGetProperty throws InvalidOperationException
                // on anything but an object, and that would not be a refusal.
                if (or.ValueKind != System.Text.Json.JsonValueKind.Object)
                    throw JsonFields.Refuse("Each entry of OrCriterias must be an object with Key and Values.");
                if (orCriterias.Count == MaxValues)
                    throw JsonFields.Refuse($"OrCriterias holds more than {MaxValues} entries.");
                orCriterias.Add((ProviderOf(JsonFields.ReadText(or, "Key")), JsonFields.ReadTextList(or, "Values", MaxValues)));
            }
        }

        // All is true for an empty list, so without criteria this one test refuses absent
        // or-criteria, entries with no values and entries of empty texts alike.
        if (criterias.Count == 0 && orCriterias.All(o => o.Item2.All(v => v.Length == 0)))
            throw JsonFields.Refuse("A look-up needs a non-empty social id to look for.");

        var projection = new HashSet<string>(StringComparer.Ordinal);
        // The cap is the number of projectable names, and repeats count towards it although the
        // set folds them.
        foreach (var name in JsonFields.ReadTextList(root, "Projection", PlayerRecordFields.Projectable.Count))
        {
            var known = PlayerRecordFields.Projectable.FirstOrDefault(p => p == name)
                ?? throw JsonFields.Refuse("Projection names a member that look-ups do not return.");
            projection.Add(known);
        }

        // A missing Limit reads as 0 and so fails the range check, which makes the member
        // mandatory.
        var limit = JsonFields.ReadInt(root, "Limit");
        if (limit < 1 || limit > MaxLimit)
            throw JsonFields.Refuse($"Limit must be between 1 and {MaxLimit}.");

        return new FindQuery { Criterias = criterias, OrCriterias = orCriterias, Projection = projection, Limit = limit };
    }

    /// <summary>
    /// Matching is case-sensitive: "facebookid" is refused.
    /// </summary>
    private static SocialProvider ProviderOf(string member) => member switch
    {
        PlayerRecordFields.FacebookId => SocialProvider.Facebook,
        PlayerRecordFields.AppleId => SocialProvider.Apple,
        _ => throw JsonFields.Refuse("Look-ups match only FacebookId or AppleId."),
    };
}
