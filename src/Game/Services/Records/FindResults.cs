namespace Game.Services.Records;

/// <summary>The reply of "find".</summary>
public sealed class FindResults<T>
{
    public List<T> Items = [];
}
