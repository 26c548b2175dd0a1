using Game.Foundation.Collections;

namespace Game.Services.Records;

/// <summary>The body of "find": records of one type whose fields match, with only the projected fields returned.</summary>
public sealed class FindQuery
{
    /// <summary>The record type's endpoint name, as "player".</summary>
    public string Type = string.Empty;

    /// <summary>Field equals value, all of them.</summary>
    public StringStringDictionary Criterias = new();

    public List<FindQueryOrCriterias> OrCriterias = [];

    public List<string> Projection = [];

    public int Limit;

    public static FindQuery Build(string type, StringStringDictionary? criterias, List<FindQueryOrCriterias>? orCriterias,
        List<string>? projection, int limit) => new()
        {
            Type = type,
            Criterias = criterias ?? new StringStringDictionary(),
            OrCriterias = orCriterias ?? [],
            Projection = projection ?? [],
            Limit = limit,
        };
}
