namespace Backend.Scripts;

/// <summary>One decoded and checked script post: the script's name, its IV and its parameters in the order sent.</summary>
public sealed class ScriptRequest
{
    public required string Script { get; init; }

    public required byte[] Iv { get; init; }

    public required IReadOnlyList<KeyValuePair<string, string>> Parameters { get; init; }

    /// <summary>The parameter's value, or null when the post has none of that name.</summary>
    public string? Get(string name)
    {
        foreach (var (key, value) in Parameters)
        {
            if (key == name)
                return value;
        }
        return null;
    }
}
