namespace Game.Services.Records;

/// <summary>One alternative of a look-up: the field equals one of the values.</summary>
public sealed class FindQueryOrCriterias
{
    public string Key = string.Empty;
    public List<string> Values = [];
}
